namespace Yanhua.Engine.Audio;

/// <summary>
/// Ten short New Year tunes on the pentatonic scale: a plucked zither or bamboo flute over a plucked bass,
/// with drum, gong, cymbals and wood block. Each is a seamless loop of whole four-bar phrases.
/// </summary>
/// <remarks>
/// The tune is written phrase by phrase in the shape A A' B A'' (then C B' A A'' for longer tunes): a motif,
/// the motif with a new ending, a contrasting phrase, and the motif again closing on the tonic.
/// </remarks>
internal static class MusicSynth
{
    public const int TrackCount = 10;

    private const float Fs = SoundSynth.SampleRate;

    // The pentatonic steps from the gong note, and the bar rhythms (in eighth notes) tunes are built from.
    private static readonly int[] Pentatonic = { 0, 2, 4, 7, 9 };

    private static readonly int[][] Rhythms =
    {
        new[] { 2, 2, 2, 2 }, new[] { 3, 1, 2, 2 }, new[] { 1, 1, 2, 2, 2 }, new[] { 2, 1, 1, 4 },
        new[] { 4, 2, 2 }, new[] { 2, 2, 4 }, new[] { 1, 1, 1, 1, 2, 2 }, new[] { 3, 1, 4 }, new[] { 2, 1, 1, 2, 2 },
    };

    private static readonly int[][] Progressions =
    {
        new[] { 0, 3, 4, 0 }, new[] { 0, 4, 3, 0 }, new[] { 0, 1, 3, 0 }, new[] { 4, 3, 1, 0 }, new[] { 0, 3, 1, 3 },
    };

    private static readonly MusicStyle[] Styles =
    {
        new() { Seed = 11, Bpm = 126, Tonic = 62, Mode = 0, TargetSeconds = 38, Drums = 2, Cymbals = true, GongEvery = 4, Arpeggio = true, Brightness = 0.7f, Busyness = 2f },
        new() { Seed = 12, Bpm = 80, Tonic = 67, Mode = 0, TargetSeconds = 48, Drums = 0, GongEvery = 8, Brightness = 0.4f, Busyness = 1.2f },
        new() { Seed = 13, Bpm = 96, Tonic = 65, Mode = 3, TargetSeconds = 40, FluteLead = true, Arpeggio = true, Drums = 1, GongEvery = 8, Busyness = 1.4f },
        new() { Seed = 14, Bpm = 132, Tonic = 60, Mode = 0, TargetSeconds = 35, Drums = 2, Cymbals = true, GongEvery = 2, WoodBlock = true, Brightness = 0.8f, Busyness = 2f },
        new() { Seed = 15, Bpm = 88, Tonic = 69, Mode = 4, TargetSeconds = 44, Drums = 1, GongEvery = 4, Arpeggio = true, Brightness = 0.45f, Busyness = 1.3f },
        new() { Seed = 16, Bpm = 108, Tonic = 63, Mode = 1, TargetSeconds = 42, FluteLead = true, Drums = 1, WoodBlock = true, GongEvery = 8, Busyness = 1.6f },
        new() { Seed = 17, Bpm = 120, Tonic = 58, Mode = 0, TargetSeconds = 40, Drums = 2, Cymbals = true, GongEvery = 4, Arpeggio = true, Brightness = 0.6f, Busyness = 1.8f },
        new() { Seed = 18, Bpm = 72, Tonic = 64, Mode = 4, TargetSeconds = 54, Drums = 0, GongEvery = 4, Arpeggio = true, Brightness = 0.35f, Busyness = 1f },
        new() { Seed = 19, Bpm = 116, Tonic = 66, Mode = 1, TargetSeconds = 38, FluteLead = true, Arpeggio = true, Drums = 2, Cymbals = true, GongEvery = 8, Busyness = 1.7f },
        new() { Seed = 20, Bpm = 100, Tonic = 62, Mode = 3, TargetSeconds = 46, Drums = 2, Cymbals = true, WoodBlock = true, GongEvery = 4, Arpeggio = true, Brightness = 0.55f, Busyness = 1.5f },
    };

    public static float[] Render(int index)
    {
        if (index < 0 || index >= TrackCount) throw new ArgumentOutOfRangeException(nameof(index));
        MusicStyle style = Styles[index];
        var rnd = new SynthRandom(style.Seed * 7919);
        float beat = 60f / style.Bpm;
        int phrases = PhraseCount(style.TargetSeconds, 16f * beat);
        int bars = phrases * 4;
        int n = Dsp.Samples(bars * 4 * beat);
        var mix = new float[n];
        int[] scale = ModeSteps(style.Mode);

        WriteTune(mix, style, scale, phrases, beat, ref rnd);
        WritePercussion(mix, style, bars, beat, ref rnd);

        float[] output = new Reverb(1.6f, 1.2f, 0.4f).Loop(mix, 0.3f);
        Dsp.Finish(output, 1.2f, loop: true);
        // The file starts a moment before the first downbeat, so the loop point falls in the ringing of the last
        // bar rather than on an attack; the loop itself is unchanged.
        return Rotate(output, Dsp.Samples(0.03f));
    }

    private static float[] Rotate(float[] x, int by)
    {
        var rotated = new float[x.Length];
        for (int i = 0; i < x.Length; i++) rotated[(i + by) % x.Length] = x[i];
        return rotated;
    }

    /// <summary>Four, six or eight phrases: the count nearest <paramref name="target"/> seconds that keeps the loop within 30..60 s.</summary>
    private static int PhraseCount(float target, float phraseSeconds)
    {
        int best = 4;
        float bestError = float.MaxValue;
        foreach (int count in new[] { 4, 6, 8 })
        {
            float length = count * phraseSeconds;
            float error = MathF.Abs(length - target) + (length < 30f || length > 60f ? 1000f : 0f);
            if (error < bestError)
            {
                best = count;
                bestError = error;
            }
        }
        return best;
    }

    /// <summary>The mode's steps above its own tonic, e.g. yu = 0 3 5 7 10.</summary>
    private static int[] ModeSteps(int mode)
    {
        var steps = new int[5];
        for (int i = 0; i < 5; i++)
        {
            int k = (mode + i) % 5;
            steps[i] = Pentatonic[k] - Pentatonic[mode] + (k < mode ? 12 : 0);
        }
        return steps;
    }

    /// <summary>MIDI note of scale index <paramref name="index"/> (0 = the tonic, 5 = an octave up, negative below).</summary>
    private static int Note(int tonic, int[] scale, int index)
    {
        int octave = (int)Math.Floor(index / 5.0);
        return tonic + 12 * octave + scale[index - octave * 5];
    }

    private static void WriteTune(float[] mix, MusicStyle style, int[] scale, int phrases, float beat, ref SynthRandom rnd)
    {
        int[][] a = MakePhrase(ref rnd, style, closeOnTonic: false);
        int[][] aEnd = MakePhrase(ref rnd, style, closeOnTonic: true);
        int[][] b = MakePhrase(ref rnd, style, closeOnTonic: false);
        int[][] c = MakePhrase(ref rnd, style, closeOnTonic: false);
        int[][] b2 = MakePhrase(ref rnd, style, closeOnTonic: false);
        int[][] aAlt = MakePhrase(ref rnd, style, closeOnTonic: false);
        int[][][] form = phrases switch
        {
            4 => new[] { a, Splice(a, aAlt), b, Splice(a, aEnd) },
            6 => new[] { a, Splice(a, aAlt), b, Splice(a, aEnd), c, Splice(a, aEnd) },
            _ => new[] { a, Splice(a, aAlt), b, Splice(a, aEnd), c, b2, a, Splice(a, aEnd) },
        };

        int barSamples = Dsp.Samples(4 * beat);
        float eighth = beat / 2f;
        int[] progression = Progressions[rnd.Next(Progressions.Length)];
        int[] progressionB = Progressions[rnd.Next(Progressions.Length)];
        for (int p = 0; p < phrases; p++)
        {
            int[][] phrase = form[p % form.Length];
            int[] prog = p % 4 == 2 ? progressionB : progression;
            for (int bar = 0; bar < 4; bar++)
            {
                int barStart = (p * 4 + bar) * barSamples;
                int[] notes = phrase[bar];
                // Bars are stored as pairs: length in eighths, scale index.
                int pos = 0;
                for (int k = 0; k < notes.Length; k += 2)
                {
                    int len = notes[k];
                    int at = barStart + Dsp.Samples(pos * eighth);
                    float hz = Instruments.MidiToHz(Note(style.Tonic, scale, notes[k + 1]));
                    float accent = pos == 0 ? 1f : pos == 4 ? 0.9f : 0.75f;
                    if (style.FluteLead) Instruments.Flute(mix, at, hz, len * eighth * 0.95f, 0.3f * accent, ref rnd);
                    else Instruments.Pluck(mix, at, hz, 0.55f * accent, 0.9f + 0.25f * len, 0.35f + 0.5f * style.Brightness, ref rnd);
                    pos += len;
                }

                int root = prog[bar];
                float bassHz = Instruments.MidiToHz(Note(style.Tonic - 24, scale, root));
                float fifthHz = Instruments.MidiToHz(Note(style.Tonic - 24, scale, root + 3));
                Instruments.Pluck(mix, barStart, bassHz, 0.5f, 1.6f, 0.25f, ref rnd);
                Instruments.Pluck(mix, barStart + Dsp.Samples(2 * beat), rnd.Value() < 0.5f ? fifthHz : bassHz, 0.4f, 1.4f, 0.25f, ref rnd);
                if (style.Arpeggio)
                {
                    int[] shape = { 0, 2, 3, 5, 3, 2, 0, 2 };
                    for (int e = 0; e < 8; e++)
                    {
                        float hz = Instruments.MidiToHz(Note(style.Tonic - 12, scale, root + shape[e]));
                        Instruments.Pluck(mix, barStart + Dsp.Samples(e * eighth), hz, 0.16f, 0.7f, 0.3f + 0.4f * style.Brightness, ref rnd);
                    }
                }
            }
        }
    }

    /// <summary>The first three bars of <paramref name="head"/> with the last bar of <paramref name="tail"/>.</summary>
    private static int[][] Splice(int[][] head, int[][] tail) => new[] { head[0], head[1], head[2], tail[3] };

    /// <summary>
    /// Four bars of tune as (eighths, scale index) pairs: a walk of mostly small steps inside an octave and a half,
    /// a breath on the dominant in bar 2 and a long last note (the tonic when <paramref name="closeOnTonic"/>).
    /// </summary>
    private static int[][] MakePhrase(ref SynthRandom rnd, MusicStyle style, bool closeOnTonic)
    {
        var bars = new int[4][];
        int index = 5 + rnd.Next(4);
        for (int bar = 0; bar < 4; bar++)
        {
            int[] rhythm = PickRhythm(ref rnd, style, last: bar == 3);
            var notes = new int[rhythm.Length * 2];
            for (int k = 0; k < rhythm.Length; k++)
            {
                bool lastOfBar = k == rhythm.Length - 1;
                if (bar == 3 && lastOfBar) index = closeOnTonic ? 5 : (rnd.Value() < 0.5f ? 8 : 6);
                else if (bar == 1 && lastOfBar) index = rnd.Value() < 0.6f ? 8 : 7;
                else index = Math.Clamp(index + Step(ref rnd), 2, 11);
                notes[2 * k] = rhythm[k];
                notes[2 * k + 1] = index;
            }
            bars[bar] = notes;
        }
        return bars;
    }

    private static int[] PickRhythm(ref SynthRandom rnd, MusicStyle style, bool last)
    {
        if (last) return rnd.Value() < 0.5f ? new[] { 2, 2, 4 } : new[] { 2, 6 };
        // Busier styles draw more often from the rhythms with many short notes.
        for (int attempt = 0; ; attempt++)
        {
            int[] r = Rhythms[rnd.Next(Rhythms.Length)];
            float notesPerBeat = r.Length / 4f;
            if (attempt > 6 || MathF.Abs(notesPerBeat - style.Busyness * 0.75f) < 0.55f) return r;
        }
    }

    private static int Step(ref SynthRandom rnd)
    {
        float u = rnd.Value();
        return u < 0.3f ? 1 : u < 0.6f ? -1 : u < 0.72f ? 2 : u < 0.84f ? -2 : u < 0.92f ? 0 : u < 0.96f ? 3 : -3;
    }

    private static void WritePercussion(float[] mix, MusicStyle style, int bars, float beat, ref SynthRandom rnd)
    {
        int beatSamples = Dsp.Samples(beat);
        int barSamples = Dsp.Samples(4 * beat);
        // Drums and gongs are tuned to each tune's key, so no two tunes share the same downbeat.
        float drumHz = 52f + 24f * rnd.Value();
        float[] drum = style.Drums > 0 ? Instruments.Drum(drumHz, style.Seed + 1) : null;
        float[] drumHigh = style.Drums > 1 ? Instruments.Drum(drumHz * 1.55f, style.Seed + 2) : null;
        float[] gong = style.GongEvery > 0 ? Instruments.Gong(Instruments.MidiToHz(style.Tonic - 17), 4f, -0.025f, style.Seed + 3) : null;
        float[] smallGong = style.Drums > 1 ? Instruments.Gong(Instruments.MidiToHz(style.Tonic + 14), 0.7f, 0.12f, style.Seed + 4) : null;
        float[] cymbal = style.Cymbals ? Instruments.Cymbal(style.Seed + 5) : null;
        float[] block = style.WoodBlock ? Instruments.WoodBlock(880f, style.Seed + 6) : null;

        for (int bar = 0; bar < bars; bar++)
        {
            int at = bar * barSamples;
            if (gong is not null && bar % style.GongEvery == 0) Instruments.Add(mix, gong, at, 0.3f);
            if (drum is not null)
            {
                Instruments.Add(mix, drum, at, 0.55f);
                if (style.Drums > 1)
                {
                    // Festival drumming: "dong - dong-dong qiang" over the bar.
                    Instruments.Add(mix, drumHigh, at + beatSamples * 3 / 2, 0.35f);
                    Instruments.Add(mix, drum, at + 2 * beatSamples, 0.45f);
                    Instruments.Add(mix, drumHigh, at + beatSamples * 5 / 2, 0.3f);
                    Instruments.Add(mix, smallGong, at + beatSamples, 0.12f);
                    Instruments.Add(mix, smallGong, at + 3 * beatSamples, 0.12f);
                }
                else if (bar % 2 == 1) Instruments.Add(mix, drum, at + 2 * beatSamples, 0.35f);
            }
            if (cymbal is not null)
            {
                Instruments.Add(mix, cymbal, at + beatSamples, 0.22f);
                Instruments.Add(mix, cymbal, at + 3 * beatSamples, 0.26f);
            }
            if (block is not null)
                for (int b = 0; b < 4; b++) Instruments.Add(mix, block, at + b * beatSamples + beatSamples / 2, 0.14f * rnd.Range(0.8f, 1.1f));
        }
    }
}
