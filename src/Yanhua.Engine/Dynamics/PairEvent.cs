namespace Yanhua.Engine.Dynamics;

/// <summary>One callback to make: a pair, its phase, and its slot in this step's (or, on exit, the previous step's) table.</summary>
internal readonly struct PairEvent
{
    public PairEvent(ulong key, PairPhase phase, int index)
    {
        Key = key;
        Phase = phase;
        Index = index;
    }

    public ulong Key { get; }

    public PairPhase Phase { get; }

    public int Index { get; }

    /// <summary>Callbacks go out in pair order, which does not depend on hash sets inside Jitter.</summary>
    public static readonly Comparison<PairEvent> ByKey = static (x, y) => x.Key.CompareTo(y.Key);
}
