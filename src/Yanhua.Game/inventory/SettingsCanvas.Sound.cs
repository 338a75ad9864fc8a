using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Engine.UI;

namespace VeskGame.Util;

/// <summary>The settings panel's switch for sound that travels: far bursts heard late and duller, or at once.</summary>
/// <remarks>
/// Kept under a preference key of its own rather than in the settings record, so the record's stored form
/// stays exactly what earlier versions wrote and read.
/// </remarks>
public partial class SettingsCanvas
{
    /// <summary>Preference key of the switch: 1 on (the default), 0 off.</summary>
    public const string SoundDelayKey = "soundDelay";

    /// <summary>Far sounds come late by the speed of sound. Set in the scene.</summary>
    public Toggle soundDelayToggle;

    /// <summary>Whether far sounds are heard late, as stored.</summary>
    public static bool SoundDelay => PlayerPrefs.GetInt(SoundDelayKey, 1) != 0;

    /// <summary>Turns the travel time of far sounds on or off, now and in the store.</summary>
    public void SetSoundDelay(bool on)
    {
        if (on != SoundDelay) PlayerPrefs.SetInt(SoundDelayKey, on ? 1 : 0);
        ApplySoundDelay(on);
    }

    private static void ApplySoundDelay(bool on)
    {
        GameEngine engine = GameEngine.Current;
        if (engine != null) AudioMixer.For(engine).SoundTravel = on;
    }

    private void ShowSoundDelay()
    {
        bool on = SoundDelay;
        if (soundDelayToggle != null) soundDelayToggle.isOn = on;
        ApplySoundDelay(on);
    }
}
