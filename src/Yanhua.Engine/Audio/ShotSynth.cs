/*
 * Builds each shot sample by sample as a sum of decaying sines and filtered noise, with time
 * constants in seconds. Both methods then add reverb in place, fade the end and pass the buffer to
 * Dsp.Finish. The seed fixes the noise, so equal arguments give equal samples.
 */
namespace Yanhua.Engine.Audio;

/// <summary>Short percussive sounds: mortar lifts and firecracker pops.</summary>
internal static class ShotSynth
{
    private const float Fs = SoundSynth.SampleRate;

    /// <summary>A mortar lift: a low thump from the tube, a burst of gas and the hiss of the shell leaving.</summary>
    public static float[] Lift(ulong seed, float length, float thumpHz, float tubeHz, float whoosh)
    {
        var rnd = new SynthRandom(seed);
        int n = Dsp.Samples(length);
        var x = new float[n];
        var gas = new StateVariableFilter(1200f, 0.7f);
        var air = new StateVariableFilter(1700f, 1.1f);
        double phase = 0, tube = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / Fs;
            // The pitch drops from thumpHz towards 55% of it: 115 Hz sinks to about 63 Hz. Because
            // f changes, phase is summed step by step rather than computed from t.
            float f = thumpHz * (0.55f + 0.45f * MathF.Exp(-t / 0.025f));
            phase += 2.0 * Math.PI * f / Fs;
            tube += 2.0 * Math.PI * tubeHz / Fs;
            float attack = 1f - MathF.Exp(-t / 0.0008f);
            float thump = MathF.Sin((float)phase) * MathF.Exp(-t / 0.06f);
            float ring = MathF.Sin((float)tube) * MathF.Exp(-t / 0.03f) * 0.3f;
            float white = rnd.Signed();
            gas.Process(white);
            air.Process(white);
            float burst = gas.LowPass * MathF.Exp(-t / 0.022f) * 1.3f;
            // The hiss has its own slower rise, so it stays outside attack. A larger whoosh makes
            // it both louder and longer: 0.35 decays over 0.098 s, and 0 silences it.
            float hiss = air.BandPass * (1f - MathF.Exp(-t / 0.006f)) * MathF.Exp(-t / (0.07f + 0.08f * whoosh)) * whoosh;
            x[i] = attack * (thump + ring + burst) + hiss;
        }
        new Reverb(0.45f, 0.7f, 0.4f).AddTo(x, 0.25f);
        Dsp.FadeOut(x, length * 0.35f);
        return Dsp.Finish(x, 1.8f);
    }

    /// <summary>A firecracker: a very short, very sharp crack with a small slap-back off the street.</summary>
    public static float[] Pop(ulong seed, float length, float crackMs, float brightness, float body)
    {
        var rnd = new SynthRandom(seed);
        int n = Dsp.Samples(length);
        var x = new float[n];
        // At 0.45 ms this is 19 samples; the floor of 3 keeps a tiny crackMs from losing the
        // pulse.
        int crack = Math.Max(3, (int)(crackMs * 0.001f * Fs));
        var high = new OnePole(900f);
        var low = new StateVariableFilter(2500f * brightness, 0.7f);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / Fs;
            // A straight ramp from 1 down to nearly -1, then silence.
            float nWave = i < crack ? 1f - 2f * i / crack : 0f;
            float white = rnd.Signed();
            low.Process(white);
            float snap = high.High(white) * MathF.Exp(-t / (0.0016f * brightness));
            float thud = low.LowPass * MathF.Exp(-t / 0.009f) * body;
            phase += 2.0 * Math.PI * (90f + 110f * MathF.Exp(-t / 0.006f)) / Fs;
            float thump = MathF.Sin((float)phase) * MathF.Exp(-t / 0.012f) * 0.35f * body;
            x[i] = nWave + 0.7f * snap + thud + thump;
        }
        // Reverb only fills the existing length, so the fade must follow it to cover the cut-off
        // tail.
        new Reverb(0.25f, 0.45f, 0.2f).AddTo(x, 0.3f);
        Dsp.FadeOut(x, length * 0.4f);
        return Dsp.Finish(x, 2f);
    }
}
