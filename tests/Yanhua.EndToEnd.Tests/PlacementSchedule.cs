using System.Globalization;
using System.Text;

namespace Yanhua.EndToEnd.Tests;

/// <summary>
/// A fixed session of placements for the kill test: three kinds in turn (the rockets and 二踢脚, which leave
/// their spot soon), a tap on the ground every 0.3 s, spread over fifteen spots so a spot comes round again
/// only after 4.5 s. Stocks start full, so the stored stocks say how far into the session the file is.
/// </summary>
/// <remarks>
/// A tap can still place nothing now and then (it met a firework standing or thrown there, which takes the
/// tap instead of the ground). So the stored stocks are read as "the taps up to some point, each placed or
/// not", never as more than the taps that came.
/// </remarks>
public static class PlacementSchedule
{
    private const double Step = 0.3;

    /// <summary>Stock caps of the shipped kinds, in list order.</summary>
    private static readonly int[] Caps = { 10, 5, 8, 6, 6, 4, 6, 5, 3, 10, 2, 4 };

    // kind, its row in the list (window pixels from the top), taps; the counts are the kinds' caps
    private static readonly (int Kind, int Row, int Count)[] Groups = { (0, 154, 10), (1, 224, 5), (2, 294, 8) };

    static PlacementSchedule()
    {
        var script = new StringBuilder("# the kill test's session: pick a kind, tap the ground, on and on\n");
        var taps = new List<(int, double)>();
        double t = 0.4;
        int spot = 0;
        foreach ((int kind, int row, int count) in Groups)
        {
            script.AppendLine(Line(t, 1142, row));
            t += Step;
            for (int i = 0; i < count; i++, spot++)
            {
                // Three staggered rows of five, clear of both panels and of the placement margin.
                int line = spot / 5 % 3;
                script.AppendLine(Line(t, 290 + spot % 5 * 150 + line * 50, 400 + line * 50));
                taps.Add((kind, t));
                t += Step;
            }
        }
        Script = script.ToString();
        Taps = taps;
        End = t;
    }

    /// <summary>The input script.</summary>
    public static string Script { get; }

    /// <summary>Every ground tap's kind and script time, in order.</summary>
    public static IReadOnlyList<(int Kind, double Time)> Taps { get; }

    /// <summary>Script time after the last tap.</summary>
    public static double End { get; }

    /// <summary>Taps whose time has come <paramref name="seconds"/> into play.</summary>
    public static int DueBy(double seconds) => Taps.Count(p => p.Time <= seconds);

    /// <summary>
    /// What stored <paramref name="stocks"/> say: the fireworks placed, and the fewest taps that must have come
    /// to place them. Stocks no run of the session can leave (a kind out of turn, an untouched kind changed,
    /// more placed than tapped) fail.
    /// </summary>
    public static (int Placed, int TapsAtLeast) Read(int[] stocks, int run)
    {
        Assert.True(stocks.Length == Caps.Length, $"run {run}: {stocks.Length} stock entries, not {Caps.Length}");
        string state = $"run {run}: stocks [{string.Join(",", stocks)}]";
        int placed = 0;
        int tapsBefore = 0;
        int tapsAtLeast = 0;
        var inSession = new HashSet<int>();
        foreach ((int kind, _, int count) in Groups)
        {
            inSession.Add(kind);
            int used = Caps[kind] - stocks[kind];
            Assert.True(used >= 0 && used <= count, $"{state}: kind {kind} used {used} of its {count} taps");
            placed += used;
            if (used > 0) tapsAtLeast = tapsBefore + used;
            tapsBefore += count;
        }
        for (int k = 0; k < Caps.Length; k++)
            if (!inSession.Contains(k)) Assert.True(stocks[k] == Caps[k], $"{state}: kind {k} is never placed, yet changed");
        return (placed, tapsAtLeast);
    }

    private static string Line(double t, int x, int y) => string.Create(CultureInfo.InvariantCulture, $"{t:0.00} click {x} {y}");
}
