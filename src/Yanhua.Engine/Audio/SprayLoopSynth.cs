namespace Yanhua.Engine.Audio;

/// <summary>
/// Seamless loops of fireworks that spray instead of bursting: the hiss of a fountain, the roar of a big
/// tree fountain and the fizz of a hand-held sparkler, and the sparkler's single snap. The loops are made
/// periodic the same way as <see cref="LoopSynth"/>'s: filters run over the buffer twice and keep the
/// second pass, modulations close on themselves and pops past the end go on at the start.
/// </summary>
/// <remarks>
/// The fountains' swell and fade is not in the clip: the spray's component turns the loop's volume and
/// pitch with the spray's strength while it plays, so one loop serves every moment of the burn.
/// </remarks>
internal static class SprayLoopSynth
{
    /// <summary>
    /// A fountain: a steady rush of gas from the tube (band noise at <paramref name="hissHz"/>), a low
    /// <paramref name="roar"/> under it and the spit of <paramref name="crackleRate"/> sparks a second.
    /// </summary>
    public static float[] Spray(ulong seed, float length, float hissHz, float roar, float crackleRate, float crackleLevel)
    {
        var rnd = new SynthRandom(seed);
        int n = Dsp.Samples(length);
        float[] white = Dsp.Noise(n, ref rnd);
        // The gas never rushes quite evenly: a slow flutter of its loudness.
        float[] flutter = Dsp.PeriodicWobble(n, 30, 0.7f, 1f, ref rnd);
        var hiss = new StateVariableFilter(hissHz, 0.6f);
        var body = new StateVariableFilter(380f, 0.8f);
        var x = new float[n];
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                hiss.Process(white[i]);
                body.Process(white[i]);
                if (pass == 1) x[i] = flutter[i] * (hiss.BandPass * 0.5f + body.LowPass * roar);
            }
        }
        if (crackleRate > 0f) Crackle.AddStream(x, 0f, length, crackleRate, crackleLevel, 1.1f, ref rnd, wrap: true, shape: static _ => 1f);
        return Dsp.Finish(x, 1.2f, loop: true);
    }

    /// <summary>A sparkler: a thin fizz under a dense, bright crackle of tiny snaps.</summary>
    public static float[] Sparkler(ulong seed, float length)
    {
        var rnd = new SynthRandom(seed);
        int n = Dsp.Samples(length);
        float[] white = Dsp.Noise(n, ref rnd);
        var fizz = new StateVariableFilter(6500f, 0.9f);
        var x = new float[n];
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                fizz.Process(white[i]);
                if (pass == 1) x[i] = fizz.BandPass * 0.08f;
            }
        }
        Crackle.AddStream(x, 0f, length, 70f, 0.7f, 1.6f, ref rnd, wrap: true, shape: static _ => 1f);
        Crackle.AddStream(x, 0f, length, 160f, 0.25f, 1.9f, ref rnd, wrap: true, shape: static _ => 1f);
        return Dsp.Finish(x, 1.4f, loop: true);
    }

    /// <summary>One branching spark of a sparkler snapping: a tight cluster of sharp pops, over in a tenth of a second.</summary>
    public static float[] Snap(ulong seed, float length)
    {
        var rnd = new SynthRandom(seed);
        var x = new float[Dsp.Samples(length)];
        Crackle.AddPop(x, 0, 1f, 1.7f, ref rnd, wrap: false);
        Crackle.AddStream(x, 0.003f, length * 0.6f, 260f, 0.55f, 1.8f, ref rnd, wrap: false, shape: static u => 1f - u);
        Dsp.FadeOut(x, length * 0.3f);
        return Dsp.Finish(x, 1.3f);
    }
}
