namespace Yanhua.Engine.Audio;

/// <summary>
/// The iron-flower show's own sounds: the ladle flinging a drop of molten iron, the stick striking it into a
/// shower of sparks, and a drop that nobody struck spattering on the ground.
/// </summary>
internal static class IronSynth
{
    private const float Fs = SoundSynth.SampleRate;

    /// <summary>The fling: a scrape of iron on the ladle's rim and a low whoosh as the drop leaves.</summary>
    public static float[] Throw(ulong seed, float length)
    {
        var rnd = new SynthRandom(seed);
        int n = Dsp.Samples(length);
        var x = new float[n];
        var scrape = new StateVariableFilter(2400f, 3f);
        var whoosh = new StateVariableFilter(500f, 0.9f);
        double ring = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / Fs;
            float white = rnd.Signed();
            if ((i & 7) == 0) whoosh.Set(350f + 900f * MathF.Exp(-t / 0.18f), 0.9f);
            scrape.Process(white);
            whoosh.Process(white);
            ring += 2.0 * Math.PI * 1320f / Fs;
            float attack = 1f - MathF.Exp(-t / 0.003f);
            float rim = scrape.BandPass * MathF.Exp(-t / 0.045f) * 0.9f + MathF.Sin((float)ring) * MathF.Exp(-t / 0.09f) * 0.18f;
            float air = whoosh.BandPass * MathF.Sin(MathF.PI * Math.Min(1f, t / (length * 0.8f))) * 1.2f;
            x[i] = attack * (rim + air);
        }
        new Reverb(0.7f, 1f, 0.35f).AddTo(x, 0.25f);
        Dsp.FadeOut(x, length * 0.3f);
        return Dsp.Finish(x, 1.4f);
    }

    /// <summary>
    /// The strike: the crack of the wooden stick on the drop, a hot wet burst, then the shower of sparks
    /// crackling as it falls and burns out, about as long as the sparks live.
    /// </summary>
    public static float[] Strike(ulong seed, float length)
    {
        var rnd = new SynthRandom(seed);
        int n = Dsp.Samples(length);
        var x = new float[n];
        var wood = new StateVariableFilter(1800f, 1.4f);
        var burst = new StateVariableFilter(700f, 0.8f);
        var fizz = new StateVariableFilter(5200f, 0.7f);
        var flutter = new OnePole(22f);
        double body = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / Fs;
            float white = rnd.Signed();
            wood.Process(white);
            if ((i & 7) == 0) burst.Set(700f + 2200f * (1f - MathF.Exp(-t / 0.12f)), 0.8f);
            burst.Process(white);
            fizz.Process(white);
            body += 2.0 * Math.PI * (180f + 140f * MathF.Exp(-t / 0.01f)) / Fs;
            float attack = 1f - MathF.Exp(-t / 0.0006f);
            float crack = attack * (wood.BandPass * MathF.Exp(-t / 0.012f) * 2.2f + MathF.Sin((float)body) * MathF.Exp(-t / 0.03f) * 0.7f);
            float whump = burst.LowPass * (1f - MathF.Exp(-t / 0.004f)) * MathF.Exp(-t / 0.16f) * 1.3f;
            float rough = 0.4f + 2.6f * MathF.Abs(flutter.Low(rnd.Signed()));
            float sizzle = fizz.BandPass * rough * (1f - MathF.Exp(-t / 0.08f)) * MathF.Exp(-t / (length * 0.4f)) * 0.35f;
            x[i] = crack + whump + sizzle;
        }
        // The sparks' own crackle: dense at first, thinning out as they burn out on the way down.
        Crackle.AddStream(x, 0.02f, length * 0.9f, 420f, 0.4f, 1.15f, ref rnd, wrap: false,
            shape: static u => Math.Min(1f, u * 20f) * MathF.Exp(-2.6f * u));
        new Reverb(1.4f, 1.1f, 0.3f).AddTo(x, 0.3f);
        Dsp.FadeOut(x, length * 0.3f);
        return Dsp.Finish(x, 1.7f);
    }

    /// <summary>A missed drop: the falling hiss of the hot iron, then its splat and sizzle on the stones.</summary>
    /// <param name="fall">Seconds of hiss before the splat (the drop is heard before it lands).</param>
    public static float[] Land(ulong seed, float length, float fall)
    {
        var rnd = new SynthRandom(seed);
        int n = Dsp.Samples(length);
        var x = new float[n];
        var hiss = new StateVariableFilter(3000f, 1.2f);
        var splat = new StateVariableFilter(400f, 0.9f);
        var steam = new StateVariableFilter(6000f, 0.6f);
        for (int i = 0; i < n; i++)
        {
            float t = i / Fs;
            float white = rnd.Signed();
            hiss.Process(white);
            splat.Process(white);
            steam.Process(white);
            float falling = t < fall ? hiss.BandPass * (t / fall) * 0.35f : 0f;
            float after = t - fall;
            float hit = after >= 0f ? (1f - MathF.Exp(-after / 0.001f)) * splat.LowPass * MathF.Exp(-after / 0.04f) * 1.6f : 0f;
            float sizzle = after >= 0f ? steam.BandPass * (1f - MathF.Exp(-after / 0.02f)) * MathF.Exp(-after / 0.35f) * 0.5f : 0f;
            x[i] = falling + hit + sizzle;
        }
        Crackle.AddStream(x, fall, length * 0.8f, 160f, 0.25f, 0.9f, ref rnd, wrap: false,
            shape: static u => MathF.Exp(-4f * u));
        new Reverb(0.6f, 0.8f, 0.4f).AddTo(x, 0.2f);
        Dsp.FadeOut(x, length * 0.25f);
        return Dsp.Finish(x, 1.5f);
    }
}
