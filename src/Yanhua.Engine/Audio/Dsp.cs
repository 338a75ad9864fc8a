namespace Yanhua.Engine.Audio;

/// <summary>Whole-buffer steps of the synthesiser: measuring, fades, clean-up and loudness.</summary>
internal static class Dsp
{
    public static float Peak(ReadOnlySpan<float> x)
    {
        float p = 0f;
        foreach (float v in x) p = Math.Max(p, MathF.Abs(v));
        return p;
    }

    public static float Rms(ReadOnlySpan<float> x)
    {
        if (x.Length == 0) return 0f;
        double sum = 0;
        foreach (float v in x) sum += v * v;
        return (float)Math.Sqrt(sum / x.Length);
    }

    public static float Mean(ReadOnlySpan<float> x)
    {
        if (x.Length == 0) return 0f;
        double sum = 0;
        foreach (float v in x) sum += v;
        return (float)(sum / x.Length);
    }

    public static void Scale(float[] x, float gain)
    {
        for (int i = 0; i < x.Length; i++) x[i] *= gain;
    }

    public static void Normalize(float[] x, float peak)
    {
        float p = Peak(x);
        if (p > 1e-9f) Scale(x, peak / p);
    }

    /// <summary>tanh saturation that keeps ±1 at ±1: rounds off peaks, lifts the body.</summary>
    public static void SoftClip(float[] x, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < x.Length; i++) x[i] = MathF.Tanh(x[i] * drive) * norm;
    }

    /// <summary>Raised-cosine fade to silence over the last <paramref name="seconds"/>.</summary>
    public static void FadeOut(float[] x, float seconds)
    {
        int n = Math.Min(x.Length, (int)(seconds * SoundSynth.SampleRate));
        int start = x.Length - n;
        for (int i = 0; i < n; i++) x[start + i] *= 0.5f + 0.5f * MathF.Cos(MathF.PI * i / n);
    }

    public static void FadeIn(float[] x, float seconds)
    {
        int n = Math.Min(x.Length, (int)(seconds * SoundSynth.SampleRate));
        for (int i = 0; i < n; i++) x[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / n);
    }

    /// <summary>Removes DC and sub-audible drift from a one-off sound (high-pass near 20 Hz, then the mean).</summary>
    public static void RemoveDc(float[] x)
    {
        var hp = new OnePole(18f);
        for (int i = 0; i < x.Length; i++) x[i] = hp.High(x[i]);
        SubtractMean(x);
    }

    public static void SubtractMean(float[] x)
    {
        float m = Mean(x);
        for (int i = 0; i < x.Length; i++) x[i] -= m;
    }

    /// <summary>
    /// The last steps every sound takes: no DC, saturation by <paramref name="drive"/>, peak at 0.9.
    /// Loops skip the high-pass (it would not wrap) and only lose their mean, which keeps them seamless.
    /// </summary>
    public static float[] Finish(float[] x, float drive, bool loop = false)
    {
        if (loop) SubtractMean(x);
        else RemoveDc(x);
        Normalize(x, 1f);
        if (drive > 0f) SoftClip(x, drive);
        if (loop) SubtractMean(x);
        Normalize(x, SoundSynth.PeakLevel);
        return x;
    }

    /// <summary>Smooth periodic random curve over <paramref name="length"/> samples through <paramref name="points"/> values in [lo, hi].</summary>
    public static float[] PeriodicWobble(int length, int points, float lo, float hi, ref SynthRandom rnd)
    {
        var knots = new float[points];
        for (int i = 0; i < points; i++) knots[i] = rnd.Range(lo, hi);
        var curve = new float[length];
        for (int i = 0; i < length; i++)
        {
            float pos = (float)i * points / length;
            int k = (int)pos;
            float f = pos - k;
            float a = knots[k % points], b = knots[(k + 1) % points];
            float s = 0.5f - 0.5f * MathF.Cos(MathF.PI * f);
            curve[i] = a + (b - a) * s;
        }
        return curve;
    }

    /// <summary><paramref name="n"/> samples of white noise in [-1, 1].</summary>
    public static float[] Noise(int n, ref SynthRandom rnd)
    {
        var white = new float[n];
        for (int i = 0; i < n; i++) white[i] = rnd.Signed();
        return white;
    }

    public static int Samples(float seconds) => (int)MathF.Round(seconds * SoundSynth.SampleRate);
}
