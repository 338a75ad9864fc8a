using System.Globalization;

namespace Yanhua.EndToEnd.Tests;

/// <summary>What the kill test saw over all its runs, for its one-line summary.</summary>
public sealed class KillTally
{
    private int kills;
    private int beforePlay;
    private int lagged;
    private int maxBehind;
    private int kept;
    private int misses;
    private double maxPlayed;

    /// <param name="played">Seconds into play; none for a kill before the first frame.</param>
    /// <param name="stored">Taps the stored stocks show.</param>
    /// <param name="done">Taps the game had had.</param>
    /// <param name="missed">Taps seen to have placed nothing.</param>
    public void Add(double? played, int stored, int done, int missed)
    {
        kills++;
        if (played is null)
        {
            beforePlay++;
            return;
        }
        maxPlayed = Math.Max(maxPlayed, played.Value);
        misses += missed;
        int behind = done - stored;
        if (behind > 0) lagged++;
        maxBehind = Math.Max(maxBehind, behind);
    }

    public void HungUp(int placed) => kept = placed;

    public string Summary(int asked, int seed) => string.Create(CultureInfo.InvariantCulture,
        $"kill test: {kills} of {asked} SIGKILLs (seed {seed}), {beforePlay} before the first frame, latest {maxPlayed:0.0} s into play; " +
        $"every prefs.json whole, none empty, no file set aside; stocks behind the taps made in {lagged} runs, by at most {maxBehind} " +
        $"(the write-behind's 2 s); {misses} taps seen to place nothing; SIGHUP at the end kept all {kept} placements, as the game held them");
}
