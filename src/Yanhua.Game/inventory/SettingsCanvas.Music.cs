using Nimbo.Util;

namespace VeskGame.Util;

/// <summary>The settings component's hold on the music player: the stored track starts with the settings.</summary>
public partial class SettingsCanvas
{
    /// <summary>
    /// Plays the stored track now when the music player exists, otherwise as soon as it registers.
    /// This is the music step of showing the settings, so it runs wherever the settings are shown.
    /// </summary>
    private static void StartMusic()
    {
        if (BGMPlayer.Instance != null) BGMPlayer.Instance.PlayBGM();
        else SceneSingleton<BGMPlayer>.InitComplte += () => BGMPlayer.Instance.PlayBGM();
    }
}
