/*
 * Renders each sound in one pass over the samples, drawing noise from a seeded generator and
 * shaping it with filters and envelopes. Reverb is added to the finished buffer, and Dsp.Finish
 * produces the returned clip. The generator is shared by all steps, so adding or reordering a draw
 * changes the sound that a seed gives.
 */
namespace Yanhua.Engine.Audio;

/// <summary>Whistling rockets and the molten-iron splash: pitched or sizzling sounds that are not bursts.</summary>
internal static class WhistleSynth
{
    private const float Fs = SoundSynth.SampleRate;

    /// <summary>A whistle climbing in pitch, breathy and a little unsteady, as a whistle composition burns.</summary>
    public static float[] Whistle(ulong seed, float length, float fromHz, float toHz)
    {
        var rnd = new SynthRandom(seed);
        int n = Dsp.Samples(length);
        var x = new float[n];
        var breath = new StateVariableFilter(fromHz, 6f);
        var air = new OnePole(5000f);
        var jitter = new OnePole(12f);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / Fs;
            float u = t / length;
            // The glide is even in pitch ratio, not in hertz, and the 0.85 power makes it climb
            // sooner: from 500 to 2000 Hz the midpoint is about 1079 Hz instead of 1000. Both ends
            // must be positive.
            float f = fromHz * MathF.Pow(toHz / fromHz, MathF.Pow(u, 0.85f));
            f *= 1f + 0.012f * MathF.Sin(2f * MathF.PI * 7.3f * t) + 0.35f * jitter.Low(rnd.Signed());
            // Phase is summed per sample because f keeps changing; computing it as f * t would
            // make the pitch jump.
            phase += 2.0 * Math.PI * f / Fs;
            float p = (float)phase;
            float tone = MathF.Sin(p) + 0.22f * MathF.Sin(2f * p) + 0.08f * MathF.Sin(3f * p);
            // Retuning needs a tangent, so it runs on every eighth sample only; the filter keeps
            // its state across the change.
            if ((i & 7) == 0) breath.Set(f, 6f);
            float white = rnd.Signed();
            breath.Process(white);
            // Rises over 0.05 s, swells from 0.75 to 1 along the clip and falls to zero over the
            // last 0.12 s.
            float env = Math.Min(1f, t / 0.05f) * (0.75f + 0.25f * u) * Math.Min(1f, (length - t) / 0.12f);
            x[i] = env * (0.8f * tone + 1.1f * breath.BandPass + 0.12f * air.High(white));
        }
        new Reverb(0.8f, 1f, 0.3f).AddTo(x, 0.2f);
        return Dsp.Finish(x, 1.3f);
    }

    /// <summary>Molten iron thrown against a wall: a wet strike, a splash, then a sizzling shower of sparks.</summary>
    public static float[] IronSplash(ulong seed, float length)
    {
        var rnd = new SynthRandom(seed);
        int n = Dsp.Samples(length);
        var x = new float[n];
        var strike = new StateVariableFilter(600f, 0.8f);
        var splash = new StateVariableFilter(800f, 1.2f);
        var fizz = new StateVariableFilter(3800f, 0.6f);
        var flutter = new OnePole(30f);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / Fs;
            float white = rnd.Signed();
            strike.Process(white);
            // The cutoff sweeps from 800 Hz towards 3400 Hz, reaching about 2440 Hz after 0.09 s.
            if ((i & 7) == 0) splash.Set(800f + 2600f * (1f - MathF.Exp(-t / 0.09f)), 1.2f);
            splash.Process(white);
            fizz.Process(white);
            // The thump's pitch drops from 120 Hz towards 70 Hz.
            phase += 2.0 * Math.PI * (70f + 50f * MathF.Exp(-t / 0.02f)) / Fs;
            float attack = 1f - MathF.Exp(-t / 0.0012f);
            float hit = attack * (strike.LowPass * MathF.Exp(-t / 0.025f) * 1.4f + MathF.Sin((float)phase) * MathF.Exp(-t / 0.05f) * 0.6f);
            float wash = splash.BandPass * (1f - MathF.Exp(-t / 0.01f)) * MathF.Exp(-t / 0.09f) * 1.1f;
            float rough = 0.5f + 2.5f * MathF.Abs(flutter.Low(rnd.Signed()));
            float sizzle = fizz.BandPass * rough * (1f - MathF.Exp(-t / 0.04f)) * MathF.Exp(-t / 0.55f) * 0.3f;
            x[i] = hit + wash + sizzle;
        }
        // The pops go in before the reverb so that they get its tail too; the fade comes after it
        // to cover that tail.
        Crackle.AddStream(x, 0.03f, length * 0.85f, 260f, 0.35f, 1f, ref rnd, wrap: false,
            shape: static u => Math.Min(1f, u * 12f) * MathF.Exp(-3.2f * u));
        new Reverb(1.1f, 1f, 0.3f).AddTo(x, 0.3f);
        Dsp.FadeOut(x, length * 0.25f);
        return Dsp.Finish(x, 1.6f);
    }
}
