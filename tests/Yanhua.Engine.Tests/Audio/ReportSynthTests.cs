/*
 * Takes finished clips from SoundBank by name and measures length, peak and how the energy is
 * spread over time.
 */
using Yanhua.Engine.Audio;

namespace Yanhua.Engine.Tests.Audio;

/// <summary>The small kinds' reports measured: the bottle rocket's crack is short and dry, the double bang's second report outdoes its first.</summary>
public class ReportSynthTests
{
    private const int Fs = SoundSynth.SampleRate;

    private static float[] Samples(string name) => SoundBank.Get(name).Data.ToArray();

    // Share of the clip's energy in its first <paramref name="seconds"/>.
    private static float EarlyShare(float[] x, float seconds)
    {
        int n = (int)(seconds * Fs);
        double early = 0, all = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double e = (double)x[i] * x[i];
            all += e;
            if (i < n) early += e;
        }
        // A silent clip would give 0 / 0, which is NaN, and any greater-than test on it fails.
        return (float)(early / all);
    }

    [Theory]
    [InlineData("crack", 0.9f, 1.3f)]
    [InlineData("double_ground", 1.2f, 1.6f)]
    [InlineData("double_air", 2f, 2.4f)]
    public void TheReportsAreShortAndPeakAtOnce(string name, float shortest, float longest)
    {
        float[] x = Samples(name);
        Assert.InRange(x.Length / (float)Fs, shortest, longest);
        Assert.InRange(ClipMeasure.PeakIndex(x) / (float)Fs, 0f, 0.03f);
        Assert.InRange(ClipMeasure.Peak(x), 0.85f, 0.91f);
    }

    [Fact]
    public void TheCrackIsDrierThanAShellAndTheSecondBangLouderThanTheFirst()
    {
        // The margin is a tenth of the whole energy: if the shell has 0.6 of its energy in the
        // first 150 ms, the crack needs more than 0.7.
        Assert.True(EarlyShare(Samples("crack"), 0.15f) > EarlyShare(Samples("bang1"), 0.15f) + 0.1f);
        // Both clips peak at nearly the same level, so the RMS of the first half second decides
        // which is louder. The shortest allowed length, 1.2 s, leaves room for that slice.
        float ground = ClipMeasure.Rms(Samples("double_ground").AsSpan(0, Fs / 2));
        float air = ClipMeasure.Rms(Samples("double_air").AsSpan(0, Fs / 2));
        Assert.True(air > ground, $"air {air:F3}, ground {ground:F3}");
    }
}
