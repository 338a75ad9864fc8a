namespace Yanhua.Engine.Tests.Audio;

/// <summary>Measurements a sound engineer would take of a clip: levels, where the peak is, how alike two clips are, how clean a loop point is.</summary>
public static class ClipMeasure
{
    public static float Peak(ReadOnlySpan<float> x)
    {
        float p = 0f;
        foreach (float v in x) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    public static int PeakIndex(ReadOnlySpan<float> x)
    {
        int at = 0;
        for (int i = 1; i < x.Length; i++) if (Math.Abs(x[i]) > Math.Abs(x[at])) at = i;
        return at;
    }

    public static float Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (float v in x) sum += v * (double)v;
        return x.Length == 0 ? 0f : (float)Math.Sqrt(sum / x.Length);
    }

    public static float Mean(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (float v in x) sum += v;
        return x.Length == 0 ? 0f : (float)(sum / x.Length);
    }

    /// <summary>Normalised correlation of two clips over their common length (1 = the same waveform).</summary>
    public static float Correlation(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        int n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < n; i++)
        {
            ab += a[i] * (double)b[i];
            aa += a[i] * (double)a[i];
            bb += b[i] * (double)b[i];
        }
        return (float)(ab / Math.Sqrt(aa * bb + 1e-30));
    }

    /// <summary>
    /// How much harder the waveform moves across the loop point than elsewhere: the mean squared sample-to-sample
    /// change in a short window around the seam of the clip played twice, over the median of the same measure
    /// everywhere else. A click or a jump at the seam gives a large value; a seamless loop about 1.
    /// </summary>
    public static float SeamRoughness(ReadOnlySpan<float> x, int window = 256)
    {
        var elsewhere = new List<double>();
        for (int c = window; c < x.Length - window; c += window) elsewhere.Add(Roughness(x, c, window));
        elsewhere.Sort();
        double median = elsewhere[elsewhere.Count / 2];
        return (float)(Roughness(x, 0, window) / Math.Max(median, 1e-12));
    }

    /// <summary>
    /// The level of the 20 ms across the loop point relative to the 180 ms around it, and the lowest and highest
    /// values the same measure takes anywhere inside the clip. A fade or gap at the seam drops below the range.
    /// </summary>
    public static (float seam, float lowest, float highest) SeamLevel(ReadOnlySpan<float> x)
    {
        const int near = 441, around = 4410;
        float lowest = float.MaxValue, highest = 0f;
        for (int c = around; c < x.Length - around; c += near * 5)
        {
            float v = LevelRatio(x, c, near, around);
            lowest = Math.Min(lowest, v);
            highest = Math.Max(highest, v);
        }
        return (LevelRatio(x, 0, near, around), lowest, highest);
    }

    private static float LevelRatio(ReadOnlySpan<float> x, int centre, int near, int around)
    {
        int n = x.Length;
        double inner = 0, outer = 0;
        for (int i = -around; i < around; i++)
        {
            float v = x[((centre + i) % n + n) % n];
            if (i >= -near && i < near) inner += v * (double)v;
            else outer += v * (double)v;
        }
        return (float)Math.Sqrt((inner / (2 * near)) / Math.Max(outer / (2 * (around - near)), 1e-20));
    }

    private static double Roughness(ReadOnlySpan<float> x, int centre, int window)
    {
        int n = x.Length;
        double sum = 0;
        for (int i = centre - window / 2; i < centre + window / 2; i++)
        {
            float d = x[((i + 1) % n + n) % n] - x[(i % n + n) % n];
            sum += d * d;
        }
        return sum / window;
    }
}
