namespace Nimbo.Util;

/// <summary>
/// When to write a record that changed: a fixed delay after the first change not yet written. Changes
/// that follow before the write ride along with it, so a burst of placements is one write, and a record
/// that keeps changing is still written every <see cref="Delay"/> seconds, never later.
/// </summary>
/// <remarks>One pending time, no timer per change: marking is a compare and a store.</remarks>
public sealed class SaveSchedule
{
    private double dueAt = double.NaN;

    public SaveSchedule(double delay)
    {
        if (!(delay >= 0)) throw new ArgumentOutOfRangeException(nameof(delay), "A save cannot be due before the change.");
        Delay = delay;
    }

    /// <summary>Seconds from the first unwritten change to the write.</summary>
    public double Delay { get; }

    /// <summary>A change waits to be written.</summary>
    public bool Pending => !double.IsNaN(dueAt);

    /// <summary>Something changed at <paramref name="now"/>; a write already due keeps its time.</summary>
    public void Mark(double now)
    {
        if (!Pending) dueAt = now + Delay;
    }

    /// <summary>True once, when the pending write has come due at <paramref name="now"/>; the caller then writes.</summary>
    public bool TakeDue(double now)
    {
        if (!Pending || now < dueAt) return false;
        dueAt = double.NaN;
        return true;
    }

    /// <summary>The record was just written by someone else (a save point): nothing waits any more.</summary>
    public void Clear() => dueAt = double.NaN;
}
