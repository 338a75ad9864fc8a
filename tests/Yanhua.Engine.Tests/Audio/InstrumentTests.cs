/*
 * Plucks strings into a buffer with Instruments.Pluck and measures the result. One test finds the
 * pitch by autocorrelation, the other compares levels at different places in the buffer. Fixed
 * SynthRandom seeds keep the runs repeatable.
 */
using Yanhua.Engine.Audio;

namespace Yanhua.Engine.Tests.Audio;

/// <summary>The tunes' instruments: a pentatonic tune only sounds right when the strings are in tune.</summary>
public class InstrumentTests
{
    [Theory]
    [InlineData(110f)]
    [InlineData(293.66f)]
    [InlineData(440f)]
    [InlineData(659.26f)]
    [InlineData(1174.66f)]
    public void APluckedStringSoundsAtItsPitch(float hz)
    {
        var buffer = new float[44100];
        var rnd = new SynthRandom(7);
        Instruments.Pluck(buffer, 0, hz, 0.5f, 1.5f, 0.6f, ref rnd);
        // Skips the first 50 ms, where the attack could blur the pitch, and measures the next half
        // second.
        float measured = Pitch(buffer.AsSpan(2205, 22050), hz);
        // Within 5 cents.
        Assert.InRange(measured / hz, 0.9971f, 1.0029f);
    }

    [Fact]
    public void APluckedStringDiesAwayAndWrapsPastTheEndOfTheBuffer()
    {
        var buffer = new float[22050];
        var rnd = new SynthRandom(3);
        // Only 2050 samples are left after the start, so sound at the front of the buffer must
        // have wrapped round.
        Instruments.Pluck(buffer, 20000, 220f, 0.5f, 1f, 0.5f, ref rnd);
        Assert.True(ClipMeasure.Rms(buffer.AsSpan(0, 2000)) > 0.01f);
        Assert.True(ClipMeasure.Rms(buffer.AsSpan(20000, 2000)) > ClipMeasure.Rms(buffer.AsSpan(15000, 2000)) * 5f);
    }

    /// <summary>The fundamental from the autocorrelation peak near the expected period, refined between samples.</summary>
    private static float Pitch(ReadOnlySpan<float> x, float expected)
    {
        int period = (int)(44100f / expected);
        double Autocorrelation(ReadOnlySpan<float> s, int lag)
        {
            double sum = 0;
            for (int i = 0; i + lag < s.Length; i++) sum += s[i] * (double)s[i + lag];
            return sum;
        }
        int best = period;
        double bestValue = double.MinValue;
        // Searches about 10% either side of the expected period; for 440 Hz that is lags 90 to
        // 111.
        for (int lag = (int)(period * 0.9f); lag <= (int)(period * 1.1f) + 1; lag++)
        {
            double v = Autocorrelation(x, lag);
            if (v > bestValue)
            {
                bestValue = v;
                best = lag;
            }
        }
        double a = Autocorrelation(x, best - 1), b = bestValue, c = Autocorrelation(x, best + 1);
        // The top of a parabola through the three points around the peak. Whole lags are too
        // coarse: at 1174.66 Hz a period is 37.5 samples, so one sample is nearly 3%.
        double offset = 0.5 * (a - c) / (a - 2 * b + c);
        return (float)(44100.0 / (best + offset));
    }
}
