using Yanhua.Content.Fireworks;

namespace Yanhua.Game.Tests.content;

/// <summary>One row per kind of the kinds file; a kind's row is added once the kind plays its own show.</summary>
public static class KindExpectations
{
    public static readonly KindExpectation[] All =
    {
        new(0, 60, new[] { "whistle", "crack" }, 3f + BottleRocketFittings.BurstDelay + 1f),
        new(1, 600, new[] { "shot2", "fuse_loop", "bang" }, 3f + PeonyRocketFittings.BurstDelay + 1f),
        new(2, 80, new[] { "fuse_loop", "double_ground", "double_air" }, 3f + DoubleBangFittings.FuseTime + DoubleBangFittings.AirDelay + 1f),
        new(3, 600, new[] { "fuse_loop", "bang3" }, 3f + GroundBombFittings.FuseTime + GroundBombFittings.SprayTime + GroundBombFittings.AfterPop + 1f),
        new(4, 300, new[] { "fountain_loop" }, 3f + FountainFittings.FountainBurn + 2.2f + 1f),
        new(5, 800, new[] { "tree_fountain_loop" }, 3f + FountainFittings.TreeBurn + 3.2f + 1f),
        new(6, 100, new[] { "spinner_loop" }, 3f + 8f),
        new(7, 20, System.Array.Empty<string>(), 3f + MotionFittings.LanternFlight + 1f),
        new(8, 300, new[] { "fuse_loop", "pop", "bang" }, 3f + FirecrackerRollFittings.ShowTime + 1f)
        {
            // Taken back while its string is blowing, not while its fuse still burns.
            RecycleAfterLit = 2f,
        },
        new(9, 300, new[] { "sparkler_loop", "sparkler_snap" }, 3f + SparklerFittings.BurnTime + 1.2f + 1f),
        new(11, 9 * 40, new[] { "shot", "star_burst" }, 3f + CakeFittings.FirstDelay + 8 * CakeFittings.TubeInterval + CakeFittings.SpentTime + 1f),
    };

    /// <summary>The kinds that have a row, as xunit theory data (plain ints, so every row is its own test case).</summary>
    public static TheoryData<int> Kinds()
    {
        var data = new TheoryData<int>();
        foreach (KindExpectation row in All) data.Add(row.Kind);
        return data;
    }

    public static KindExpectation For(int kind) => System.Array.Find(All, r => r.Kind == kind);
}
