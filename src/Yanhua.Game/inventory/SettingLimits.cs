using System.Globalization;
using Yanhua.Engine.Platform;

namespace VeskGame.Util;

/// <summary>
/// The ranges the settings panel's controls cover, and the repair of stored settings that fall outside them
/// (a hand edit, a file from another tool, a NaN from an old bug) so no reader ever meets such a value.
/// </summary>
/// <remarks>
/// Quantities go to the nearest end of their range; a value that is no number at all gets its default.
/// Each repair is logged once, when the settings are read; the repaired record reaches the store with its
/// next ordinary write. The panel's sliders are built on these ranges (SettingsPanelBuilder).
/// </remarks>
public static class SettingLimits
{
    /// <summary>Ground height range in metres (the slider shows ten times the value).</summary>
    public const float MinHeight = 0.5f, MaxHeight = 3f;

    /// <summary>Range of the music and effect volumes.</summary>
    public const float MinVolume = 0f, MaxVolume = 1f;

    /// <summary>Range of the background-light level.</summary>
    public const float MinLight = 0f, MaxLight = 2f;

    /// <summary>Brings every field of <paramref name="data"/> that has a range known without the scene into it.</summary>
    /// <remarks>The track and the camera size are choices among what the scene holds; their upper ends are checked where those are known.</remarks>
    public static void Repair(SettingData data)
    {
        var defaults = new SettingData();
        data.height = Clamp("ground height", data.height, MinHeight, MaxHeight, defaults.height);
        data.bgVolume = Clamp("music volume", data.bgVolume, MinVolume, MaxVolume, defaults.bgVolume);
        data.effectVolume = Clamp("effect volume", data.effectVolume, MinVolume, MaxVolume, defaults.effectVolume);
        data.light = Clamp("background light", data.light, MinLight, MaxLight, defaults.light);
        data.music = Choice("music track", data.music, int.MaxValue, defaults.music);
        data.cameraSize = Choice("camera size", data.cameraSize, int.MaxValue, defaults.cameraSize);
        if (!UsableId(data.userId))
        {
            EngineLog.LogWarning($"Settings: the stored player id \"{LogText.Cut(data.userId, 40)}\" cannot go into a share link; a new one is given.");
            data.userId = "";
        }
    }

    /// <summary>The longest player id kept: far past the 36 characters of the ids the game makes.</summary>
    public const int MaxIdLength = 64;

    /// <summary>
    /// Whether <paramref name="id"/> can travel in a share link as it is (the link's values are not escaped,
    /// and a link has 512 characters at most): letters, digits, '-', '_' and '.', at most <see cref="MaxIdLength"/>.
    /// An empty id is left to the caller, which gives one.
    /// </summary>
    public static bool UsableId(string id)
    {
        if (string.IsNullOrEmpty(id)) return true;
        if (id.Length > MaxIdLength) return false;
        foreach (char c in id)
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('-' or '_' or '.')) return false;
        return true;
    }

    /// <summary>
    /// <paramref name="value"/> when it is one of the <paramref name="count"/> choices (0 to count − 1),
    /// otherwise <paramref name="fallback"/>, with a warning naming the <paramref name="what"/>.
    /// </summary>
    public static int Choice(string what, int value, int count, int fallback)
    {
        if (value >= 0 && value < count) return value;
        string range = count == int.MaxValue ? "below 0" : $"outside 0–{count - 1}";
        EngineLog.LogWarning($"Settings: the stored {what} {value} is {range}; {fallback} is used.");
        return fallback;
    }

    private static float Clamp(string what, float value, float min, float max, float fallback)
    {
        if (value >= min && value <= max) return value;
        float repaired = float.IsNaN(value) ? fallback : Math.Clamp(value, min, max);
        EngineLog.LogWarning(string.Create(CultureInfo.InvariantCulture,
            $"Settings: the stored {what} {value} is outside {min}–{max}; {repaired} is used."));
        return repaired;
    }
}
