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
    private double maxPlayed;

    public void Add(double killedAt, double? played, int stored, int done, int least)
    {
        kills++;
        if (played is null)
        {
            beforePlay++;
            return;
        }
        maxPlayed = Math.Max(maxPlayed, played.Value);
        int behind = done - stored;
        if (behind > 0) lagged++;
        maxBehind = Math.Max(maxBehind, behind);
    }

    public void HungUp(int placed) => kept = placed;

    public string Summary(int asked, int seed) => string.Create(CultureInfo.InvariantCulture,
        $"kill test: {kills} of {asked} SIGKILLs (seed {seed}), {beforePlay} before the first frame, latest {maxPlayed:0.0} s into play; " +
        $"every prefs.json whole, none empty, no file set aside; stocks behind the placements made in {lagged} runs, by at most {maxBehind} " +
        $"(the write-behind's 2 s); SIGHUP at the end kept all {kept} placements");
}
