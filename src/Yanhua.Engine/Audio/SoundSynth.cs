namespace Yanhua.Engine.Audio;

/// <summary>
/// Makes every sound of the game from code, so no sound file ships: fireworks, fuses, pops and music.
/// Each sound has a fixed seed; the same name gives the same samples on every run and machine.
/// </summary>
/// <remarks>
/// To hear a change, dump the clips (<see cref="SoundBank.WriteAll"/>) and measure them with
/// <c>sox file.wav -n stat</c>; the Audio synthesiser tests pin lengths, peaks, attacks, decays and loops.
/// </remarks>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>Every sound is normalised to this peak, leaving a little headroom for the mix.</summary>
    public const float PeakLevel = 0.9f;

    /// <summary>The sound effects, in a stable order.</summary>
    public static IReadOnlyList<string> EffectNames { get; } = new[]
    {
        "bang1", "bang2", "bang3", "bang4", "bang5", "final_bang",
        "shot1", "shot2", "whistle", "fuse_loop", "crackle_loop", "spinner_loop",
        "pop1", "pop2", "pop3", "iron_splash",
        "fountain_loop", "tree_fountain_loop", "sparkler_loop", "sparkler_snap", "star_burst",
        "crack", "double_ground", "double_air", "cracker_run",
        "iron_throw", "iron_strike", "iron_land",
    };

    /// <summary>The ten New Year music loops.</summary>
    public static IReadOnlyList<string> MusicNames { get; } = Enumerable.Range(0, MusicSynth.TrackCount).Select(i => "bgm" + i).ToArray();

    /// <summary>The loops among the effects (made to repeat without a seam).</summary>
    public static IReadOnlyList<string> LoopNames { get; } = new[] { "fuse_loop", "crackle_loop", "spinner_loop", "fountain_loop", "tree_fountain_loop", "sparkler_loop", "cracker_run" };

    public static bool Knows(string name) => EffectNames.Contains(name) || MusicNames.Contains(name);

    /// <summary>Makes a new clip of the named sound; null for an unknown name.</summary>
    public static AudioClip Make(string name)
    {
        float[] samples = Render(name);
        return samples is null ? null : AudioClip.Wrap(name, samples, SampleRate);
    }

    /// <summary>The samples of the named sound, freshly made; null for an unknown name.</summary>
    internal static float[] Render(string name) => name switch
    {
        // A medium shell, the everyday burst.
        "bang1" => BangSynth.Render(new BangRecipe { Seed = 101, Length = 2.2f }),
        // A large shell: longer crack, deeper boom, darker and longer tail.
        "bang2" => BangSynth.Render(new BangRecipe
        {
            Seed = 202, Length = 2.8f, Crack = 1.2f, CrackMs = 2f, BoomStartHz = 115f, BoomEndHz = 45f, BoomDecay = 0.32f, Boom = 0.85f,
            BodyBrightHz = 4500f, BodyDarkHz = 420f, SweepTime = 0.3f, BodyDecay = 0.13f, Body = 0.9f, Rumble = 0.4f, RumbleDecay = 0.9f,
            ReverbTime = 2.8f, ReverbSize = 1.5f, ReverbMix = 0.5f, Echo = 0.35f, Drive = 1.6f,
        }),
        // A small, near, bright shell with glittering crackle.
        "bang3" => BangSynth.Render(new BangRecipe
        {
            Seed = 303, Length = 1.8f, Crack = 1.2f, CrackMs = 0.7f, BoomStartHz = 180f, BoomEndHz = 75f, BoomDecay = 0.12f, Boom = 0.45f,
            BodyBrightHz = 10000f, BodyDarkHz = 900f, SweepTime = 0.15f, BodyDecay = 0.06f, Body = 1f, Rumble = 0.15f, RumbleDecay = 0.4f,
            ReverbTime = 1.6f, ReverbSize = 1.1f, Echo = 0.25f, Drive = 1.9f, CrackleRate = 35f, CrackleLevel = 0.18f, CrackleStart = 0.25f, CrackleEnd = 1.1f,
        }),
        // A chrysanthemum whose stars crackle as they fall.
        "bang4" => BangSynth.Render(new BangRecipe
        {
            Seed = 404, Length = 2.6f, CrackMs = 1.4f, BoomStartHz = 130f, BoomEndHz = 52f, BoomDecay = 0.22f,
            BodyBrightHz = 6000f, BodyDarkHz = 550f, SweepTime = 0.22f, BodyDecay = 0.1f,
            ReverbTime = 2.4f, Echo = 0.28f, CrackleRate = 140f, CrackleLevel = 0.3f, CrackleStart = 0.35f, CrackleEnd = 1.9f,
        }),
        // A salute: a sharp burst and two quick reports after it.
        "bang5" => BangSynth.Render(new BangRecipe
        {
            Seed = 505, Length = 2.4f, CrackMs = 1.6f, BoomStartHz = 150f, BoomEndHz = 60f, BoomDecay = 0.18f, Boom = 0.7f,
            BodyBrightHz = 8000f, BodyDarkHz = 700f, SweepTime = 0.2f, BodyDecay = 0.08f,
            ReverbTime = 2.2f, ReverbSize = 1.4f, Echo = 0.3f, Followers = new[] { 0.14f, 0.31f }, FollowerLevel = 0.5f,
        }),
        // The finale: the biggest shell, a chain of bursts after it and a long crackling tail.
        "final_bang" => BangSynth.Render(new BangRecipe
        {
            Seed = 606, Length = 4.2f, Crack = 1.3f, CrackMs = 2.4f, BoomStartHz = 105f, BoomEndHz = 40f, BoomDecay = 0.45f, Boom = 1f,
            BodyBrightHz = 6500f, BodyDarkHz = 420f, SweepTime = 0.35f, BodyDecay = 0.16f, Body = 1f, Rumble = 0.5f, RumbleDecay = 1.2f,
            ReverbTime = 3.3f, ReverbSize = 1.7f, ReverbMix = 0.55f, Echo = 0.4f,
            Followers = new[] { 0.32f, 0.61f, 0.93f, 1.3f }, FollowerLevel = 0.42f,
            CrackleRate = 180f, CrackleLevel = 0.3f, CrackleStart = 0.5f, CrackleEnd = 2.9f, Drive = 1.7f,
        }),
        "shot1" => ShotSynth.Lift(701, 0.35f, 115f, 230f, 0.35f),
        "shot2" => ShotSynth.Lift(702, 0.45f, 88f, 175f, 0.6f),
        "pop1" => ShotSynth.Pop(801, 0.09f, 0.45f, 1.3f, 0.6f),
        "pop2" => ShotSynth.Pop(802, 0.12f, 0.65f, 1f, 0.9f),
        "pop3" => ShotSynth.Pop(803, 0.15f, 0.9f, 0.8f, 1.2f),
        "whistle" => WhistleSynth.Whistle(901, 1.6f, 950f, 2700f),
        "iron_splash" => WhistleSynth.IronSplash(902, 1.8f),
        // The iron-flower show: the fling of a drop, the stick's strike into sparks, a missed drop landing.
        "iron_throw" => IronSynth.Throw(1101, 0.7f),
        "iron_strike" => IronSynth.Strike(1102, 2.6f),
        "iron_land" => IronSynth.Land(1103, 1.2f, 0.4f),
        "fuse_loop" => LoopSynth.Fuse(1001, 2f),
        "crackle_loop" => LoopSynth.Crackles(1002, 2f),
        "spinner_loop" => LoopSynth.Spinner(1003, 2f, 13),
        // A cone fountain: a bright rush with a few spits.
        "fountain_loop" => SprayLoopSynth.Spray(1101, 2f, 3200f, 0.25f, 18f, 0.35f),
        // The big tree fountain: deeper, fuller roar and a busy crackle of its silver sparks.
        "tree_fountain_loop" => SprayLoopSynth.Spray(1102, 2f, 2100f, 0.7f, 55f, 0.5f),
        "sparkler_loop" => SprayLoopSynth.Sparkler(1103, 2f),
        "sparkler_snap" => SprayLoopSynth.Snap(1104, 0.12f),
        // A small shell of twinkling stars: a light burst, then the stars' glittering crackle.
        "star_burst" => BangSynth.Render(new BangRecipe
        {
            Seed = 1105, Length = 1.9f, Crack = 1.1f, CrackMs = 0.8f, BoomStartHz = 170f, BoomEndHz = 70f, BoomDecay = 0.1f, Boom = 0.4f,
            BodyBrightHz = 9000f, BodyDarkHz = 1000f, SweepTime = 0.12f, BodyDecay = 0.05f, Body = 0.9f, Rumble = 0.1f, RumbleDecay = 0.3f,
            ReverbTime = 1.5f, ReverbSize = 1.1f, Echo = 0.2f, Drive = 1.7f, CrackleRate = 90f, CrackleLevel = 0.28f, CrackleStart = 0.2f, CrackleEnd = 1.3f,
        }),
        "crack" => ReportSynth.Crack(),
        "double_ground" => ReportSynth.GroundReport(),
        "double_air" => ReportSynth.AirReport(),
        // A firecracker string's run: about one report per segment interval.
        "cracker_run" => LoopSynth.CrackerRun(1004, 2f, 13f),
        _ => MusicNames.Contains(name) ? MusicSynth.Render(int.Parse(name.AsSpan(3))) : null,
    };
}
