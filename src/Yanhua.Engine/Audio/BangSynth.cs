namespace Yanhua.Engine.Audio;

/// <summary>Aerial shell bursts: crack, boom, a noise body that darkens, rumble, echoes and a long tail.</summary>
internal static class BangSynth
{
    private const float Fs = SoundSynth.SampleRate;

    public static float[] Render(BangRecipe r)
    {
        var rnd = new SynthRandom(r.Seed);
        int n = Dsp.Samples(r.Length);
        var dry = new float[n];
        AddBurst(dry, 0, r, 1f, 1f, ref rnd);
        foreach (float delay in r.Followers)
        {
            // Followers are smaller shells a little further off: duller, with less boom.
            AddBurst(dry, Dsp.Samples(delay), r, r.FollowerLevel * rnd.Range(0.8f, 1.1f), rnd.Range(0.6f, 0.85f), ref rnd);
        }
        if (r.CrackleRate > 0f)
            Crackle.AddStream(dry, r.CrackleStart, r.CrackleEnd, r.CrackleRate, r.CrackleLevel, 1f, ref rnd, wrap: false);
        float[] wet = AddSpace(dry, r, ref rnd);
        Dsp.FadeOut(wet, r.Length * 0.2f);
        return Dsp.Finish(wet, r.Drive);
    }

    /// <summary>One burst starting at sample <paramref name="at"/>, scaled by <paramref name="level"/>; <paramref name="size"/> below 1 is smaller and duller.</summary>
    private static void AddBurst(float[] buffer, int at, BangRecipe r, float level, float size, ref SynthRandom rnd)
    {
        int n = buffer.Length - at;
        if (n <= 0) return;

        // The crack: an N-shaped pressure wave (sudden rise, linear fall through zero, sudden return), softened a touch.
        int crack = Math.Max(4, (int)(r.CrackMs * size * 0.001f * Fs));
        var soften = new OnePole(9000f);
        var hiss = new OnePole(1200f);
        for (int i = 0; i < Math.Min(n, crack * 8); i++)
        {
            float nWave = i < crack ? 1f - 2f * i / crack : 0f;
            float burst = hiss.High(rnd.Signed()) * MathF.Exp(-i / (0.0018f * Fs));
            buffer[at + i] += level * r.Crack * (soften.Low(nWave) + 0.45f * burst);
        }

        // The boom: a falling sine thump with a little second harmonic for body.
        float startHz = r.BoomStartHz / MathF.Sqrt(size), endHz = r.BoomEndHz / MathF.Sqrt(size);
        float boomDecay = r.BoomDecay * size;
        double phase = 0;
        int boomLength = Math.Min(n, (int)(boomDecay * 8f * Fs));
        for (int i = 0; i < boomLength; i++)
        {
            float t = i / Fs;
            float f = endHz + (startHz - endHz) * MathF.Exp(-t / 0.06f);
            phase += 2.0 * Math.PI * f / Fs;
            float env = (1f - MathF.Exp(-t / 0.0015f)) * MathF.Exp(-t / boomDecay);
            float p = (float)phase;
            buffer[at + i] += level * r.Boom * env * (MathF.Sin(p) + 0.25f * MathF.Sin(2f * p + 0.7f));
        }

        // The body: noise through a low-pass that sweeps from bright to dark, with a rough, rolling envelope.
        var body = new StateVariableFilter(r.BodyBrightHz, 0.8f);
        var roughFilter = new OnePole(22f);
        var rumbleA = new OnePole(120f);
        var rumbleB = new OnePole(120f);
        float bright = r.BodyBrightHz * size, dark = r.BodyDarkHz;
        float bodyDecay = r.BodyDecay * (0.6f + 0.4f * size);
        for (int i = 0; i < n; i++)
        {
            float t = i / Fs;
            if ((i & 7) == 0) body.Set(dark + (bright - dark) * MathF.Exp(-t / r.SweepTime), 0.8f);
            float white = rnd.Signed();
            body.Process(white);
            float rough = 0.55f + 2.2f * MathF.Abs(roughFilter.Low(rnd.Signed()));
            float attack = 1f - MathF.Exp(-t / 0.001f);
            float env = attack * (0.65f * MathF.Exp(-t / bodyDecay) + 0.35f * MathF.Exp(-t / (bodyDecay * 4f)));
            float rumble = rumbleB.Low(rumbleA.Low(rnd.Signed())) * 6f;
            float rumbleEnv = (1f - MathF.Exp(-t / 0.015f)) * MathF.Exp(-t / (r.RumbleDecay * size));
            buffer[at + i] += level * (r.Body * env * rough * body.LowPass + r.Rumble * rumbleEnv * rumble);
        }
    }

    /// <summary>Echoes off distant buildings (late, dull copies) and the diffuse tail.</summary>
    private static float[] AddSpace(float[] dry, BangRecipe r, ref SynthRandom rnd)
    {
        int n = dry.Length;
        var withEchoes = (float[])dry.Clone();
        float echoLevel = r.Echo;
        float delay = rnd.Range(0.18f, 0.28f);
        for (int k = 0; k < 3 && r.Echo > 0f; k++)
        {
            int d = Dsp.Samples(delay);
            var dull = new OnePole(2200f / (k + 1));
            for (int i = d; i < n; i++) withEchoes[i] += echoLevel * dull.Low(dry[i - d]);
            echoLevel *= 0.55f;
            delay += rnd.Range(0.22f, 0.4f);
        }
        var reverb = new Reverb(r.ReverbTime, r.ReverbSize, 0.35f);
        var output = new float[n];
        for (int i = 0; i < n; i++) output[i] = withEchoes[i] + r.ReverbMix * reverb.Process(withEchoes[i]);
        return output;
    }
}
