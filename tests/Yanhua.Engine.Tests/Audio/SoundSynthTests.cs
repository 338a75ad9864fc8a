/*
 * Checks the synthesised sounds by measurement: a test fetches clips by name from SoundBank, takes
 * their samples and holds ClipMeasure figures such as peak, RMS, mean and correlation against
 * bounds. Name lists feed the theories, so the lists a sound stands in decide whether it is tested
 * for attack and decay, for body and tail, or for a clean loop seam. The determinism and timing
 * tests call SoundSynth.Render directly, because the bank shares one clip per name and would hide
 * a second render. Sample counts in the tests assume 44100 Hz mono, which the length test asserts.
 */
using System.Diagnostics;
using Yanhua.Engine.Audio;

namespace Yanhua.Engine.Tests.Audio;

/// <summary>The synthesised sounds measured as one would measure recordings: length, level, attack, decay, loops.</summary>
public class SoundSynthTests
{
    /// <summary>
    /// These names stand in Hits too, so a bang must pass both the attack and decay test and the
    /// body and tail test.
    /// </summary>
    public static readonly TheoryData<string> Bangs = new() { "bang1", "bang2", "bang3", "bang4", "bang5", "final_bang" };

    /// <summary>Everything that should hit at once and die away.</summary>
    public static readonly TheoryData<string> Hits = new()
    {
        "bang1", "bang2", "bang3", "bang4", "bang5", "final_bang", "shot1", "shot2", "pop1", "pop2", "pop3", "iron_splash", "sparkler_snap", "star_burst",
        "iron_strike", "crack", "double_ground", "double_air",
    };

    /// <summary>
    /// Names here must survive being repeated end to end. The loop test adds two tunes of its own
    /// through InlineData.
    /// </summary>
    public static readonly TheoryData<string> Loops = new()
    {
        "fuse_loop", "crackle_loop", "spinner_loop", "fountain_loop", "tree_fountain_loop", "sparkler_loop",
    };

    /// <summary>
    /// The bank returns null for an unknown name, so a misspelt name fails here with a null
    /// reference and not with an assertion message.
    /// </summary>
    private static ReadOnlySpan<float> Samples(string name) => SoundBank.Get(name).Data;

    [Theory]
    [InlineData("bang1", 1.5f, 3f)]
    [InlineData("bang2", 1.5f, 3f)]
    [InlineData("bang3", 1.5f, 3f)]
    [InlineData("bang4", 1.5f, 3f)]
    [InlineData("bang5", 1.5f, 3f)]
    [InlineData("final_bang", 3f, 5f)]
    [InlineData("shot1", 0.2f, 0.5f)]
    [InlineData("shot2", 0.2f, 0.5f)]
    [InlineData("whistle", 1f, 2f)]
    [InlineData("fuse_loop", 1.9f, 2.1f)]
    [InlineData("crackle_loop", 1.9f, 2.1f)]
    [InlineData("spinner_loop", 1.5f, 2.5f)]
    [InlineData("pop1", 0.05f, 0.2f)]
    [InlineData("pop2", 0.05f, 0.2f)]
    [InlineData("pop3", 0.05f, 0.2f)]
    [InlineData("iron_splash", 1f, 2.5f)]
    [InlineData("fountain_loop", 1.9f, 2.1f)]
    [InlineData("tree_fountain_loop", 1.9f, 2.1f)]
    [InlineData("sparkler_loop", 1.9f, 2.1f)]
    [InlineData("sparkler_snap", 0.08f, 0.2f)]
    [InlineData("star_burst", 1.5f, 2.5f)]
    [InlineData("iron_throw", 0.4f, 1f)]
    [InlineData("iron_strike", 2f, 3f)]
    [InlineData("iron_land", 0.8f, 1.5f)]
    public void EachEffectHasItsLengthAndPeakAndASensibleLoudness(string name, float shortest, float longest)
    {
        AudioClip clip = SoundBank.Get(name);
        Assert.Equal(name, clip.name);
        Assert.Equal(44100, clip.frequency);
        Assert.Equal(1, clip.channels);
        Assert.InRange(clip.length, shortest, longest);
        // The narrow window pins each effect to nearly the same peak, just under full scale, so a
        // clip that reaches 1.0 fails as surely as a faint one.
        Assert.InRange(ClipMeasure.Peak(clip.Data), 0.88f, 0.901f);
        // RMS catches what the peak can't: a lone spike in silence falls below the floor, while a
        // steady sine with a 0.9 peak would measure about 0.64 and break the ceiling.
        Assert.InRange(ClipMeasure.Rms(clip.Data), 0.03f, 0.45f);
        // A mean away from zero is a constant offset, which wastes headroom and clicks when the
        // sound starts or stops.
        Assert.InRange(ClipMeasure.Mean(clip.Data), -0.005f, 0.005f);
    }

    [Fact]
    public void TheIronShowsDropIsHeardFallingThenSplatsAtItsLandingAndTheStrikeOutlastsTheFling()
    {
        // The show starts the landing sound 0.4 s before the drop's life ends: the splat must sit there.
        ReadOnlySpan<float> land = Samples("iron_land");
        // In samples the window runs from about 17,200 to 20,286, so the loudest moment must fall
        // between 0.39 s and 0.46 s.
        Assert.InRange(ClipMeasure.PeakIndex(land), (int)(0.39f * 44100), (int)(0.46f * 44100));
        // The first 4410 samples are 0.1 s, well before the splat, so any level found here comes
        // from the fall.
        Assert.True(ClipMeasure.Rms(land[..4410]) > 0.002f, "the falling hiss is silent");
        // The strike's crackle goes on while the sparks fall; the fling is a short scrape and whoosh.
        ReadOnlySpan<float> strike = Samples("iron_strike");
        // This slice covers 1.0 s to 1.5 s. It fits because the length test requires at least 2 s
        // of iron_strike.
        Assert.True(ClipMeasure.Rms(strike.Slice(44100, 22050)) > 0.005f, "the shower is silent after a second");
        Assert.True(SoundBank.Get("iron_strike").length > 2f * SoundBank.Get("iron_throw").length);
    }

    [Fact]
    public void TheFinalBangIsTheBiggestAndLongest()
    {
        AudioClip final = SoundBank.Get("final_bang");
        foreach (string bang in new[] { "bang1", "bang2", "bang3", "bang4", "bang5" })
        {
            AudioClip other = SoundBank.Get(bang);
            Assert.True(final.length > other.length, bang);
            // RMS averages over the whole clip, so a long quiet tail pulls it down; the final bang
            // has to be louder on average even though it is also longer.
            Assert.True(ClipMeasure.Rms(final.Data) > ClipMeasure.Rms(other.Data), bang);
        }
    }

    [Theory]
    [MemberData(nameof(Hits))]
    public void HitsPeakAtOnceAndDieAway(string name)
    {
        ReadOnlySpan<float> x = Samples(name);
        // 20 * 44100 / 1000 is 882 samples, so the peak must come within the first 20 ms.
        Assert.InRange(ClipMeasure.PeakIndex(x), 0, 20 * 44100 / 1000);
        int tenth = x.Length / 10;
        float first = ClipMeasure.Rms(x[..tenth]);
        float last = ClipMeasure.Rms(x[^tenth..]);
        // The limit is relative to the clip's own start: a factor of 0.05 is a fall of about 26
        // dB, whatever the overall level.
        Assert.True(last < 0.05f * first, $"{name}: last tenth {last:0.0000} vs first {first:0.0000}");
        // The last sample must be close to zero, or the sound would end in a click.
        Assert.InRange(x[^1], -0.01f, 0.01f);
    }

    [Theory]
    [MemberData(nameof(Bangs))]
    public void BangsAreLouderThanTheFuseHissAndHaveALongTail(string name)
    {
        ReadOnlySpan<float> bang = Samples(name);
        float hiss = ClipMeasure.Rms(Samples("fuse_loop"));
        // The first 22050 samples are the half second that holds the body; twice the RMS of the
        // hiss is about 6 dB above it.
        Assert.True(ClipMeasure.Rms(bang[..22050]) > 2f * hiss, $"{name} body vs hiss {hiss:0.000}");
        Assert.True(ClipMeasure.Rms(bang) > hiss, name);
        // Still well audible (above -45 dB) at 60% of its length: the rolling echo of a burst over a town.
        Assert.True(ClipMeasure.Rms(bang.Slice(bang.Length * 6 / 10, 4410)) > 0.0056f, name);
    }

    [Fact]
    public void TheBangsSoundDifferentFromEachOther()
    {
        string[] bangs = { "bang1", "bang2", "bang3", "bang4", "bang5", "final_bang" };
        for (int i = 0; i < bangs.Length; i++)
        for (int j = i + 1; j < bangs.Length; j++)
        {
            // Starting j at i + 1 compares each pair once and no clip with itself. The absolute
            // value matters because an inverted copy sounds the same yet correlates at -1.
            float c = ClipMeasure.Correlation(Samples(bangs[i]), Samples(bangs[j]));
            Assert.True(Math.Abs(c) < 0.3f, $"{bangs[i]} and {bangs[j]} correlate {c:0.00}");
        }
    }

    [Theory]
    [MemberData(nameof(Loops))]
    [InlineData("bgm0")]
    [InlineData("bgm7")]
    public void LoopsJoinWithoutAClickOrDrift(string name)
    {
        ReadOnlySpan<float> x = Samples(name);
        float roughness = ClipMeasure.SeamRoughness(x);
        Assert.True(roughness < 3f, $"{name}: the seam is {roughness:0.00} times rougher than the rest");
        float typicalStep = ClipMeasure.Rms(Differences(x));
        // On repeat the last sample is followed by the first, so their gap should look like an
        // ordinary step. With a typical step of 0.02 the limit is 0.09; the added 0.01 keeps very
        // smooth loops from failing on a tiny gap.
        Assert.True(Math.Abs(x[0] - x[^1]) < 4f * typicalStep + 0.01f, $"{name}: jump {x[0] - x[^1]:0.000} at the seam");
        // This offset limit is five times tighter than the one for effects.
        Assert.InRange(ClipMeasure.Mean(x), -0.001f, 0.001f);
        (float seam, float lowest, float highest) = ClipMeasure.SeamLevel(x);
        // The level around the seam may leave the range found in the rest of the loop by no more
        // than 10 percent.
        Assert.InRange(seam, lowest * 0.9f, highest * 1.1f);
        // Loops hold their level: no half of the loop is much quieter than the other.
        float a = ClipMeasure.Rms(x[..(x.Length / 2)]), b = ClipMeasure.Rms(x[(x.Length / 2)..]);
        Assert.InRange(a / b, 0.5f, 2f);
    }

    [Fact]
    public void TheMusicIsTenLoopsOfHalfAMinuteToAMinute()
    {
        Assert.Equal(10, SoundSynth.MusicNames.Count);
        SoundBank.Preload(includeMusic: true);
        var firstSeconds = new List<float[]>();
        foreach (string name in SoundSynth.MusicNames)
        {
            AudioClip clip = SoundBank.Get(name);
            Assert.InRange(clip.length, 30f, 60f);
            Assert.InRange(ClipMeasure.Peak(clip.Data), 0.88f, 0.901f);
            Assert.InRange(ClipMeasure.Rms(clip.Data), 0.05f, 0.4f);
            // A span can't be stored in a list, so the first second of each tune is copied to an
            // array.
            firstSeconds.Add(clip.Data[..44100].ToArray());
        }
        for (int i = 0; i < firstSeconds.Count; i++)
        for (int j = i + 1; j < firstSeconds.Count; j++)
            Assert.True(Math.Abs(ClipMeasure.Correlation(firstSeconds[i], firstSeconds[j])) < 0.5f, $"bgm{i} and bgm{j} start alike");
    }

    [Fact]
    public void TheSameNameAlwaysGivesTheSameSamples()
    {
        // Render runs twice for each name, since two calls to the bank would return one clip that
        // trivially equals itself. One tune stands for the music.
        foreach (string name in SoundSynth.EffectNames.Append("bgm3"))
            Assert.True(SoundSynth.Render(name).AsSpan().SequenceEqual(SoundSynth.Render(name)), name);
    }

    [Fact]
    public void TheBankSharesOneClipPerNameAndRemakesADestroyedOne()
    {
        // The engine is not kept, so only the effects of its constructor count here. The Guid
        // gives each run its own data folder.
        new Yanhua.Engine.Core.GameEngine(new Yanhua.Engine.Core.EngineOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "yanhua-tests", Guid.NewGuid().ToString("N")),
        });
        AudioClip a = SoundBank.Get("pop2");
        Assert.Same(a, SoundBank.Get("pop2"));
        Yanhua.Engine.Core.EngineObject.DestroyImmediate(a);
        AudioClip b = SoundBank.Get("pop2");
        Assert.NotSame(a, b);
        Assert.True(b.IsAlive);
        // The samples of the destroyed clip are still read here, so destroying a clip must leave
        // its Data readable.
        Assert.True(a.Data.SequenceEqual(b.Data));
        Assert.Null(SoundBank.Get("no such sound"));
    }

    [Fact]
    public void MakingEverySoundTakesWellUnderTheStartUpBudget()
    {
        // All effects and all ten tunes, made from scratch in parallel. The budget at start-up is 1.5 s on the
        // development machine; the bound here leaves room for a slower, busier test machine.
        var watch = Stopwatch.StartNew();
        // ForEach returns once all renders are done, so the watch shows elapsed time, which
        // depends on the number of cores, and not summed work.
        Parallel.ForEach(SoundSynth.MusicNames.Concat(SoundSynth.EffectNames), name => SoundSynth.Render(name));
        Assert.True(watch.Elapsed.TotalSeconds < 6, $"took {watch.Elapsed.TotalSeconds:0.00} s");
    }

    private static float[] Differences(ReadOnlySpan<float> x)
    {
        // Needs at least one sample, since an empty span would ask for a negative length. The
        // result is one shorter than the input: 0, 0.2, 0.1 gives 0.2, -0.1.
        var d = new float[x.Length - 1];
        for (int i = 0; i < d.Length; i++) d[i] = x[i + 1] - x[i];
        return d;
    }
}
