using System.Globalization;
using System.Text;

namespace Yanhua.EndToEnd.Tests;

/// <summary>
/// A fixed session of placements for the kill test: five kinds in turn, a tap on the ground every 0.3 s,
/// each on its own spot so no tap lands on a firework still standing. Stocks start full, so the stored
/// stocks say how many of the placements, in order, the file has seen.
/// </summary>
public static class PlacementSchedule
{
    private const double Step = 0.3;

    /// <summary>Stock caps of the shipped kinds, in list order.</summary>
    private static readonly int[] Caps = { 10, 5, 8, 6, 6, 4, 6, 5, 3, 10, 2, 4 };

    // kind, its row in the list (window pixels from the top), placements
    private static readonly (int Kind, int Row, int Count)[] Groups = { (0, 154, 6), (2, 294, 5), (3, 364, 4), (4, 434, 4), (6, 574, 4) };

    static PlacementSchedule()
    {
        var script = new StringBuilder("# the kill test's session: pick a kind, tap the ground, on and on\n");
        var placements = new List<(int, double)>();
        double t = 0.4;
        int spot = 0;
        foreach ((int kind, int row, int count) in Groups)
        {
            script.AppendLine(Line(t, 1142, row));
            t += Step;
            for (int i = 0; i < count; i++, spot++)
            {
                script.AppendLine(Line(t, 420 + spot * 97 % 460, 400 + spot % 3 * 50));
                placements.Add((kind, t));
                t += Step;
            }
        }
        Script = script.ToString();
        Placements = placements;
        End = t;
    }

    /// <summary>The input script.</summary>
    public static string Script { get; }

    /// <summary>Every placement's kind and script time, in order.</summary>
    public static IReadOnlyList<(int Kind, double Time)> Placements { get; }

    /// <summary>Script time after the last placement.</summary>
    public static double End { get; }

    /// <summary>Placements whose time has come <paramref name="seconds"/> into play.</summary>
    public static int DueBy(double seconds) => Placements.Count(p => p.Time <= seconds);

    /// <summary>
    /// How many placements the stored <paramref name="stocks"/> show; they must be exactly the first that many
    /// of the schedule, as the game held them at some moment: anything else is a torn or mixed record.
    /// </summary>
    public static int PlacedCount(int[] stocks, int run)
    {
        Assert.True(stocks.Length == Caps.Length, $"run {run}: {stocks.Length} stock entries, not {Caps.Length}");
        int placed = 0;
        for (int k = 0; k < Caps.Length; k++) placed += Caps[k] - stocks[k];
        var expected = (int[])Caps.Clone();
        for (int i = 0; i < placed && i < Placements.Count; i++) expected[Placements[i].Kind]--;
        Assert.True(expected.SequenceEqual(stocks), $"run {run}: stocks [{string.Join(",", stocks)}] are not the state after {placed} placements [{string.Join(",", expected)}]");
        return placed;
    }

    private static string Line(double t, int x, int y) => string.Create(CultureInfo.InvariantCulture, $"{t:0.00} click {x} {y}");
}
