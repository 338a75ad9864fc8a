using System.Runtime.CompilerServices;

namespace Yanhua.Engine.Audio;

/// <summary>
/// How far-away sounds reach the ears: late by the speed of sound, and duller, because air absorbs the high
/// frequencies of a sound more the further it travels.
/// </summary>
/// <remarks>
/// The dullness follows measured air absorption closely enough for the ear: the frequency lowered by about
/// 3 dB is near 8 kHz at 30 m, 4 kHz at 100 m and 2 kHz at 300 m. A voice keeps the filtering it started
/// with; the filtered copies are made once per clip and band (half an octave wide) and shared, like clips
/// themselves, by every engine in the process.
/// </remarks>
public static class AirAbsorption
{
    /// <summary>Metres per second in air at about 20 °C.</summary>
    public const float SpeedOfSound = 343f;

    /// <summary>Nearer than this nothing audible is lost to the air and the clip plays as made.</summary>
    public const float ClearDistance = 15f;

    // Half-octave bands from 11.3 kHz down to 707 Hz; band 0 is the unfiltered clip.
    private const int Bands = 10;
    private const float TopBandCutoff = 11314f;

    private static readonly ConditionalWeakTable<AudioClip, AudioClip[]> muffled = new();

    /// <summary>Seconds a sound needs to travel <paramref name="distance"/> metres.</summary>
    public static double TravelTime(float distance) => Math.Max(0f, distance) / (double)SpeedOfSound;

    /// <summary>The frequency (Hz) that air lowers by about 3 dB over <paramref name="distance"/> metres; infinity when nearer than <see cref="ClearDistance"/>.</summary>
    public static float Cutoff(float distance)
        => distance <= ClearDistance ? float.PositiveInfinity : 4000f * MathF.Pow(100f / distance, 0.6f);

    /// <summary>The band of <paramref name="distance"/>: 0 unfiltered, then one band per half octave lower.</summary>
    public static int Band(float distance)
    {
        float cutoff = Cutoff(distance);
        if (float.IsPositiveInfinity(cutoff)) return 0;
        int band = 1 + (int)MathF.Round(2f * MathF.Log2(TopBandCutoff / cutoff));
        return Math.Clamp(band, 1, Bands - 1);
    }

    /// <summary>The cutoff (Hz) that <paramref name="band"/> filters at.</summary>
    public static float BandCutoff(int band) => TopBandCutoff / MathF.Pow(2f, (band - 1) / 2f);

    /// <summary><paramref name="clip"/> as heard from <paramref name="distance"/> metres away (the clip itself when near).</summary>
    public static AudioClip Heard(AudioClip clip, float distance)
    {
        int band = Band(distance);
        if (band == 0 || clip is null) return clip;
        AudioClip[] copies = muffled.GetValue(clip, static _ => new AudioClip[Bands]);
        lock (copies)
        {
            return copies[band] ??= Filter(clip, band);
        }
    }

    // Two one-pole stages (12 dB per octave) per channel: dull, with no ringing on a bang's attack. Each stage
    // sits higher than the band's cutoff by 1 / sqrt(sqrt(2) - 1), so that the pair, not each stage, is 3 dB
    // down there.
    private const float StageOverCutoff = 1.5538f;

    private static AudioClip Filter(AudioClip clip, int band)
    {
        ReadOnlySpan<float> source = clip.Data;
        var samples = new float[source.Length];
        int channels = clip.channels;
        float cutoff = BandCutoff(band);
        for (int c = 0; c < channels; c++)
        {
            var first = new OnePole(cutoff * StageOverCutoff, clip.frequency);
            var second = new OnePole(cutoff * StageOverCutoff, clip.frequency);
            for (int i = c; i < source.Length; i += channels) samples[i] = second.Low(first.Low(source[i]));
        }
        return AudioClip.Wrap($"{clip.name} ({(int)cutoff} Hz)", samples, clip.frequency, channels);
    }
}
