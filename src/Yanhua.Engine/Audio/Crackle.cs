namespace Yanhua.Engine.Audio;

/// <summary>Tiny explosive pops: the crackle of stars, fuses and molten iron.</summary>
internal static class Crackle
{
    /// <summary>One pop at sample <paramref name="at"/>: a fraction of a millisecond of bright noise and a short ring.</summary>
    /// <param name="brightness">Scales the ring's pitch: below 1 duller, above 1 sharper.</param>
    /// <param name="wrap">Past the end goes on at the start (for loops).</param>
    public static void AddPop(float[] buffer, int at, float amplitude, float brightness, ref SynthRandom rnd, bool wrap)
    {
        const float fs = SoundSynth.SampleRate;
        float noiseTau = rnd.Range(0.12f, 0.5f) * 0.001f * fs;
        float ringTau = rnd.Range(0.3f, 1.2f) * 0.001f * fs;
        float ring = rnd.Range(1400f, 4800f) * brightness;
        float step = 2f * MathF.PI * ring / fs;
        float phase = rnd.Value() * MathF.PI * 2f;
        int length = (int)(Math.Max(noiseTau, ringTau) * 7f) + 1;
        float noiseDecay = MathF.Exp(-1f / noiseTau), ringDecay = MathF.Exp(-1f / ringTau);
        float noiseEnv = 1f, ringEnv = 1f;
        float last = 0f;
        var tame = new OnePole(6000f * brightness);
        var tame2 = new OnePole(6000f * brightness);
        int n = buffer.Length;
        for (int i = 0; i < length; i++)
        {
            int idx = at + i;
            if (idx >= n)
            {
                if (!wrap) break;
                idx %= n;
            }
            float noise = rnd.Signed();
            // A slight difference tilts the noise bright, as a crack is; the low-pass keeps it from hissing like a tape.
            float v = tame2.Low(tame.Low((noise - 0.3f * last) * noiseEnv * 1.5f)) + MathF.Sin(phase) * ringEnv * 0.6f;
            last = noise;
            buffer[idx] += amplitude * v;
            phase += step;
            noiseEnv *= noiseDecay;
            ringEnv *= ringDecay;
        }
    }

    /// <summary>
    /// A stream of pops between <paramref name="start"/> and <paramref name="end"/> seconds whose rate and strength
    /// follow <paramref name="shape"/> (of the fraction of the span gone, 0..1; a sine bell when null); each event is a
    /// cluster of one to four pops a few milliseconds apart.
    /// </summary>
    public static void AddStream(float[] buffer, float start, float end, float peakRate, float amplitude,
        float brightness, ref SynthRandom rnd, bool wrap, Func<float, float> shape = null)
    {
        const float fs = SoundSynth.SampleRate;
        float span = Math.Max(1e-3f, end - start);
        float t = start;
        while (true)
        {
            t += rnd.Exponential(peakRate);
            if (t >= end) break;
            float u = (t - start) / span;
            float strength = shape is null ? MathF.Sin(MathF.PI * u) : Math.Clamp(shape(u), 0f, 1f);
            if (rnd.Value() > strength) continue;
            int cluster = 1 + rnd.Next(4);
            float ct = t;
            for (int c = 0; c < cluster; c++)
            {
                float a = amplitude * MathF.Sqrt(strength) * (0.25f + 0.75f * rnd.Value() * rnd.Value());
                AddPop(buffer, (int)(ct * fs), a, brightness * rnd.Range(0.8f, 1.25f), ref rnd, wrap);
                ct += rnd.Range(0.002f, 0.012f);
            }
        }
    }
}
