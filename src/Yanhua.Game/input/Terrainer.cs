using System.Numerics;
using Nimbo.Util;
using VeskGame.Gamer;
using Yanhua.Engine.Platform;

namespace VeskGame.Util;

/// <summary>
/// The ground the player taps to place fireworks. It lies the stored ground height below its parent, the
/// AR origin; the settings panel moves it when the player changes the height.
/// </summary>
public class Terrainer : SceneSingleton<Terrainer>
{
    /// <summary>The trigger of the ground's collider; the placement panel listens to it. Set in the scene.</summary>
    public MouseEventTrigger trigger;

    protected override void Start()
    {
        SettingsCanvas settings = SettingsCanvas.Instance;
        if (settings == null)
        {
            EngineLog.LogError("Terrainer: no settings component in the scene, so the ground height is unknown.");
            return;
        }
        transform.localPosition = new Vector3(0f, -settings.SettingDatas.Data.height, 0f);
    }
}
