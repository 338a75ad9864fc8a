using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Vesk.Game;

/// <summary>
/// The one line a new player needs: how to place a firework and how to look up at the bursts. Shown on the
/// notice line in the first game of a data folder, then never again (the store remembers it).
/// </summary>
public sealed class FirstRunGuide : MonoBehaviour
{
    /// <summary>The store key that remembers the guide was shown.</summary>
    public const string ShownKey = "firstRunGuide";

    public const string GuideText = "选好烟花点地面放下，按住右键拖动抬头看";

    /// <summary>Seconds the guide stays on the notice line.</summary>
    public float showSeconds = 10f;

    /// <summary>Whether this run showed the guide.</summary>
    public bool Shown { get; private set; }

    // After the first frame's own notices, so nothing replaces it at once.
    protected override void Start()
    {
        if (PlayerPrefs.GetInt(ShownKey, 0) != 0) return;
        SettingsCanvas settings = SettingsCanvas.Instance;
        if (settings == null) return;
        settings.ShowTips(GuideText, showSeconds);
        PlayerPrefs.SetInt(ShownKey, 1);
        Shown = true;
    }
}
