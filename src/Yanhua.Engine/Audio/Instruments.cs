namespace Yanhua.Engine.Audio;

/// <summary>
/// The music's instruments, each written into a buffer at a sample offset; what runs past the end
/// continues at the start, so a tune loops without a seam.
/// </summary>
internal static class Instruments
{
    private const float Fs = SoundSynth.SampleRate;

    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>A plucked string (Karplus-Strong with a tuning all-pass), like a guzheng or pipa.</summary>
    /// <param name="ringSeconds">Time for the note to die away by 60 dB.</param>
    /// <param name="brightness">0..1: how bright the pluck starts.</param>
    public static void Pluck(float[] buffer, int at, float hz, float amplitude, float ringSeconds, float brightness, ref SynthRandom rnd)
    {
        float period = Fs / hz;
        // The feedback averages the samples L and L-1 behind, a loop of L - 1/2; the all-pass adds the fraction left.
        int length = Math.Max(2, (int)MathF.Floor(period + 0.5f));
        float fraction = period + 0.5f - length;
        if (fraction < 0.1f && length > 2)
        {
            length--;
            fraction += 1f;
        }
        float c = (1f - fraction) / (1f + fraction);
        float loss = MathF.Pow(10f, -3f / (hz * ringSeconds));
        var line = new float[length];
        var soften = new OnePole(600f + 7000f * brightness);
        float mean = 0f;
        for (int i = 0; i < length; i++)
        {
            line[i] = soften.Low(rnd.Signed());
            mean += line[i];
        }
        mean /= length;
        for (int i = 0; i < length; i++) line[i] -= mean;

        int total = Math.Min(Dsp.Samples(Math.Min(ringSeconds, 3f)), buffer.Length);
        int fade = Math.Min(total / 4, Dsp.Samples(0.05f));
        int n = buffer.Length;
        int idx = 0;
        float apIn = 0f, apOut = 0f;
        float body = 0f;
        for (int i = 0; i < total; i++)
        {
            float cur = line[idx];
            int next = idx + 1 == length ? 0 : idx + 1;
            float avg = 0.5f * (cur + line[next]);
            float ap = c * (avg - apOut) + apIn;
            apIn = avg;
            apOut = ap;
            line[idx] = ap * loss;
            idx = next;
            // A touch of low-passed output gives the wooden body of the instrument.
            body += (cur - body) * 0.08f;
            float g = i >= total - fade ? (float)(total - i) / fade : 1f;
            buffer[(at + i) % n] += amplitude * g * (cur * 0.8f + body * 0.6f);
        }
    }

    /// <summary>A bamboo flute (dizi) note: breathy, with vibrato that grows after the attack.</summary>
    public static void Flute(float[] buffer, int at, float hz, float seconds, float amplitude, ref SynthRandom rnd)
    {
        int total = Dsp.Samples(seconds + 0.08f);
        int n = buffer.Length;
        var breath = new StateVariableFilter(hz * 2f, 3f);
        double phase = rnd.Value();
        for (int i = 0; i < total; i++)
        {
            float t = i / Fs;
            float vib = 1f + 0.006f * Math.Min(1f, t / 0.25f) * MathF.Sin(2f * MathF.PI * 5.4f * t);
            phase += 2.0 * Math.PI * hz * vib / Fs;
            float p = (float)phase;
            float tone = MathF.Sin(p) + 0.3f * MathF.Sin(2f * p) + 0.12f * MathF.Sin(3f * p) + 0.05f * MathF.Sin(4f * p);
            breath.Process(rnd.Signed());
            float env = Math.Min(1f, t / 0.045f) * (t > seconds ? Math.Max(0f, 1f - (t - seconds) / 0.08f) : 1f);
            env *= 1f - 0.15f * (t / Math.Max(0.1f, seconds));
            buffer[(at + i) % n] += amplitude * env * (tone * 0.7f + breath.BandPass * 0.5f);
        }
    }

    /// <summary>A gong: inharmonic partials that bloom and die slowly; the pitch sags (large) or climbs (small).</summary>
    public static float[] Gong(float hz, float seconds, float glide, ulong seed)
    {
        float[] ratios = { 1f, 1.48f, 1.97f, 2.46f, 2.93f, 3.55f, 4.21f, 5.06f };
        float[] levels = { 1f, 0.7f, 0.55f, 0.45f, 0.35f, 0.3f, 0.22f, 0.15f };
        var rnd = new SynthRandom(seed);
        int total = Dsp.Samples(seconds);
        var x = new float[total];
        for (int k = 0; k < ratios.Length; k++)
        {
            float f0 = hz * ratios[k] * rnd.Range(0.99f, 1.01f);
            float decay = seconds * 0.35f / (1f + 0.45f * k);
            float bloom = 0.002f + 0.03f * k;
            double phase = rnd.Value() * Math.PI * 2;
            for (int i = 0; i < total; i++)
            {
                float t = i / Fs;
                float f = f0 * (1f + glide * (1f - MathF.Exp(-t / 0.4f)));
                phase += 2.0 * Math.PI * f / Fs;
                float env = (1f - MathF.Exp(-t / bloom)) * MathF.Exp(-t / decay);
                x[i] += levels[k] * env * MathF.Sin((float)phase);
            }
        }
        var mallet = new OnePole(900f);
        for (int i = 0; i < Math.Min(total, Dsp.Samples(0.05f)); i++)
            x[i] += 0.6f * mallet.Low(rnd.Signed()) * MathF.Exp(-i / (0.008f * Fs));
        Dsp.FadeOut(x, Math.Min(0.3f, seconds * 0.2f));
        return x;
    }

    /// <summary>A barrel drum (tanggu): a falling low thump and the slap of the skin.</summary>
    public static float[] Drum(float hz, ulong seed)
    {
        var rnd = new SynthRandom(seed);
        int total = Dsp.Samples(0.6f);
        var x = new float[total];
        var skin = new StateVariableFilter(1100f, 0.9f);
        double phase = 0, upper = 0;
        for (int i = 0; i < total; i++)
        {
            float t = i / Fs;
            float f = hz * (1f + 0.5f * MathF.Exp(-t / 0.03f));
            phase += 2.0 * Math.PI * f / Fs;
            upper += 2.0 * Math.PI * f * 1.59f / Fs;
            skin.Process(rnd.Signed());
            float attack = 1f - MathF.Exp(-t / 0.001f);
            x[i] = attack * (MathF.Sin((float)phase) * MathF.Exp(-t / 0.18f)
                + 0.3f * MathF.Sin((float)upper) * MathF.Exp(-t / 0.07f)
                + 0.7f * skin.LowPass * MathF.Exp(-t / 0.018f));
        }
        Dsp.FadeOut(x, 0.1f);
        return x;
    }

    /// <summary>Hand cymbals (bo): a bright metallic clash with a sizzling decay.</summary>
    public static float[] Cymbal(ulong seed)
    {
        float[] partials = { 531f, 797f, 1223f, 1709f, 2347f, 3203f, 4111f, 5347f };
        var rnd = new SynthRandom(seed);
        int total = Dsp.Samples(0.9f);
        var x = new float[total];
        var sizzle = new StateVariableFilter(5000f, 0.7f);
        var phases = new double[partials.Length];
        for (int k = 0; k < phases.Length; k++) phases[k] = rnd.Value() * Math.PI * 2;
        for (int i = 0; i < total; i++)
        {
            float t = i / Fs;
            float metal = 0f;
            for (int k = 0; k < partials.Length; k++)
            {
                phases[k] += 2.0 * Math.PI * partials[k] / Fs;
                metal += MathF.Sin((float)phases[k]) * MathF.Exp(-t / (0.3f - 0.025f * k));
            }
            sizzle.Process(rnd.Signed());
            float attack = 1f - MathF.Exp(-t / 0.0015f);
            x[i] = attack * (0.08f * metal + 0.9f * sizzle.BandPass * MathF.Exp(-t / 0.22f));
        }
        Dsp.FadeOut(x, 0.15f);
        return x;
    }

    /// <summary>A wooden fish (muyu): a short hollow knock.</summary>
    public static float[] WoodBlock(float hz, ulong seed)
    {
        var rnd = new SynthRandom(seed);
        int total = Dsp.Samples(0.15f);
        var x = new float[total];
        var click = new OnePole(3000f);
        double phase = 0;
        for (int i = 0; i < total; i++)
        {
            float t = i / Fs;
            phase += 2.0 * Math.PI * hz * (1f + 0.05f * MathF.Exp(-t / 0.004f)) / Fs;
            x[i] = MathF.Sin((float)phase) * MathF.Exp(-t / 0.022f) + 0.5f * click.Low(rnd.Signed()) * MathF.Exp(-t / 0.002f);
        }
        Dsp.FadeOut(x, 0.03f);
        return x;
    }

    /// <summary>Adds a pre-rendered hit at <paramref name="at"/>, wrapping past the end.</summary>
    public static void Add(float[] buffer, float[] hit, int at, float amplitude)
    {
        int n = buffer.Length;
        int count = Math.Min(hit.Length, n);
        for (int i = 0; i < count; i++) buffer[(at + i) % n] += amplitude * hit[i];
    }
}
