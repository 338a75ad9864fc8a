namespace Yanhua.Engine.Audio;

/// <summary>
/// Seamless loops: fuse hiss, crackle and spinner whirr. Everything is made periodic in the loop length:
/// filters and the reverb run over the buffer twice and keep the second pass (so their state at the start
/// is the one they reach at the end), modulations have whole cycles per loop, and pops that run past the
/// end continue at the start.
/// </summary>
internal static class LoopSynth
{
    private const float Fs = SoundSynth.SampleRate;

    /// <summary>A burning fuse: bright, fluttering hiss that spits small crackles.</summary>
    public static float[] Fuse(ulong seed, float length)
    {
        var rnd = new SynthRandom(seed);
        int n = Dsp.Samples(length);
        float[] white = Dsp.Noise(n, ref rnd);
        float[] wobble = Dsp.PeriodicWobble(n, 48, 0.45f, 1f, ref rnd);
        var band = new StateVariableFilter(4300f, 0.9f);
        var edge = new OnePole(7000f);
        var x = new float[n];
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                band.Process(white[i]);
                float top = white[i] - edge.Low(white[i]);
                if (pass == 0) continue;
                float t = (float)i / n;
                float flutter = 1f + 0.18f * MathF.Sin(2f * MathF.PI * 23f * t) + 0.1f * MathF.Sin(2f * MathF.PI * 37f * t + 1f);
                x[i] = wobble[i] * flutter * (band.BandPass + 0.2f * top) * 0.35f;
            }
        }
        Crackle.AddStream(x, 0f, length, 22f, 0.9f, 1.2f, ref rnd, wrap: true, shape: static _ => 1f);
        // No saturation: a fuse should stay a quiet hiss under the spits, well below a burst.
        return Dsp.Finish(x, 0f, loop: true);
    }

    /// <summary>Crackling stars: sharp pops in irregular clusters over a faint fizz, with a short outdoor tail.</summary>
    public static float[] Crackles(ulong seed, float length)
    {
        var rnd = new SynthRandom(seed);
        int n = Dsp.Samples(length);
        float[] white = Dsp.Noise(n, ref rnd);
        float[] density = Dsp.PeriodicWobble(n, 14, 0.05f, 1f, ref rnd);
        var dry = new float[n];
        var fizz = new StateVariableFilter(4500f, 0.7f);
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                fizz.Process(white[i]);
                if (pass == 1) dry[i] = fizz.BandPass * 0.04f * (0.5f + density[i]);
            }
        }
        // Louder, sparser pops, and a denser undergrowth of small ones; the rate swells and thins with the density curve.
        float[] curve = density;
        Crackle.AddStream(dry, 0f, length, 38f, 0.8f, 1f, ref rnd, wrap: true, shape: u => curve[Math.Min(curve.Length - 1, (int)(u * curve.Length))]);
        Crackle.AddStream(dry, 0f, length, 90f, 0.3f, 1.3f, ref rnd, wrap: true, shape: u => 0.3f + 0.7f * curve[Math.Min(curve.Length - 1, (int)(u * curve.Length))]);
        float[] x = new Reverb(0.35f, 0.8f, 0.3f).Loop(dry, 0.35f);
        return Dsp.Finish(x, 1.6f, loop: true);
    }

    /// <summary>A ground spinner: hiss whose colour and loudness whirl several times a second, with a thin whistle.</summary>
    public static float[] Spinner(ulong seed, float length, int turnsPerLoop)
    {
        var rnd = new SynthRandom(seed);
        int n = Dsp.Samples(length);
        float[] white = Dsp.Noise(n, ref rnd);
        float[] wobble = Dsp.PeriodicWobble(n, 24, 0.7f, 1f, ref rnd);

        // The whistle's phase has to close on itself: scale its frequency so the loop holds whole cycles.
        var step = new double[n];
        double total = 0;
        for (int i = 0; i < n; i++)
        {
            double turn = 2.0 * Math.PI * turnsPerLoop * i / n;
            step[i] = 2.0 * Math.PI * 1900.0 * Math.Pow(2.0, 0.12 * Math.Sin(turn)) / Fs;
            total += step[i];
        }
        double fix = Math.Round(total / (2.0 * Math.PI)) * 2.0 * Math.PI / total;

        var band = new StateVariableFilter(2500f, 1.4f);
        var x = new float[n];
        for (int pass = 0; pass < 2; pass++)
        {
            double phase = 0;
            for (int i = 0; i < n; i++)
            {
                float turn = 2f * MathF.PI * turnsPerLoop * i / n;
                if ((i & 7) == 0) band.Set(2600f * MathF.Pow(2f, 0.75f * MathF.Sin(turn)), 1.4f);
                band.Process(white[i]);
                phase += step[i] * fix;
                if (pass == 0) continue;
                float level = 0.6f + 0.4f * MathF.Sin(turn - 0.6f);
                x[i] = wobble[i] * level * (band.BandPass * 0.9f + 0.08f * MathF.Sin((float)phase) + 0.05f * white[i]);
            }
        }
        Crackle.AddStream(x, 0f, length, 12f, 0.3f, 1f, ref rnd, wrap: true, shape: static _ => 1f);
        return Dsp.Finish(x, 1.4f, loop: true);
    }

    /// <summary>
    /// A firecracker string going off: loud, dry reports about as fast as a string burns, uneven in strength
    /// and spacing, some doubled, over the rattle of their echoes off the street.
    /// </summary>
    public static float[] CrackerRun(ulong seed, float length, float reportsPerSecond)
    {
        var rnd = new SynthRandom(seed);
        int n = Dsp.Samples(length);
        var dry = new float[n];
        float t = 0f;
        while (true)
        {
            t += rnd.Exponential(reportsPerSecond);
            if (t >= length) break;
            float level = rnd.Range(0.45f, 1f);
            AddReport(dry, Dsp.Samples(t), level, ref rnd);
            // Two crackers braided side by side often go within a few milliseconds of each other.
            if (rnd.Value() < 0.3f) AddReport(dry, Dsp.Samples(t + rnd.Range(0.004f, 0.018f)), level * rnd.Range(0.5f, 0.9f), ref rnd);
        }
        float[] x = new Reverb(0.6f, 0.9f, 0.35f).Loop(dry, 0.4f);
        // Driven hard: a string's reports are the loudest thing in the street, far over its fuse's hiss.
        return Dsp.Finish(x, 3f, loop: true);
    }

    // One report: a sub-millisecond crack, a bright slap of noise and a short low thud; wraps past the end.
    private static void AddReport(float[] buffer, int at, float level, ref SynthRandom rnd)
    {
        int n = buffer.Length;
        int crack = Math.Max(3, (int)(rnd.Range(0.3f, 0.7f) * 0.001f * Fs));
        int length = Dsp.Samples(0.05f);
        float thudHz = rnd.Range(80f, 140f);
        var high = new OnePole(1100f);
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            float time = i / Fs;
            float wave = i < crack ? 1f - 2f * i / crack : 0f;
            float snap = high.High(rnd.Signed()) * MathF.Exp(-time / 0.004f);
            phase += 2.0 * Math.PI * thudHz / Fs;
            float thud = MathF.Sin((float)phase) * MathF.Exp(-time / 0.018f) * 0.5f;
            buffer[(at + i) % n] += level * (wave + 0.8f * snap + thud);
        }
    }
}
