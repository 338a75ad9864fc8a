using Nimbo.Util;
using VeskGame.Util;
using Yanhua.Engine.UI;
using Yanhua.Game.Tests.foundation;

namespace Yanhua.Game.Tests.inventory;

/// <summary>The settings component of a game scene with its two labels, and the timer service it needs.</summary>
public abstract class SettingsFixture : FoundationFixture
{
    /// <summary>The canonical text of a random (version 4) UUID.</summary>
    protected const string UuidV4 = "^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$";

    protected const string DefaultsWithoutId =
        "{\"userId\":\"\",\"height\":1.5,\"music\":0,\"bgVolume\":0.5,\"effectVolume\":1,\"right\":true,\"shake\":true,"
        + "\"autoHide\":false,\"cameraSize\":0,\"light\":1,\"closeAR\":false}";

    protected SettingsFixture()
    {
        TimerMgr.ForceInstance();
    }

    /// <summary>A settings component as the scene gives it: the notice line hidden, the log label empty.</summary>
    protected static SettingsCanvas CreateCanvas()
    {
        Canvas canvas = DefaultControls.CreateCanvas("SettingsCanvas");
        SettingsCanvas settings = canvas.gameObject.AddComponent<SettingsCanvas>();
        settings.tipsLabel = DefaultControls.CreateText(canvas.transform, "", 28, "Tips");
        settings.tipsLabel.gameObject.SetActive(false);
        settings.logLabel = DefaultControls.CreateText(canvas.transform, "", 18, "Log");
        return settings;
    }
}
