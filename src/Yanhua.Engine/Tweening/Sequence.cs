using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one time line and played as one tween: it has its own delay,
/// loops (restart or yoyo; incremental plays as restart), ease (linear unless set), callbacks and
/// controls. Build it before its first frame; a tween added to it leaves the manager's care (its
/// own delay becomes its offset, endless loops become one, it is never auto-killed) and dies with
/// the sequence.
/// </summary>
/// <remarks>
/// Each frame the play head sweeps from where it was to where it is: every tween whose span the
/// sweep touches is moved to its matching time (forwards in time order, backwards in reverse, so a
/// later tween of the same value reads the value the earlier one left), and callbacks the sweep
/// passes fire. Tweens read their start values when the play head first reaches them. Jumps (go-to,
/// rewind, complete) move the tweens but fire no sequence callbacks.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> items = new();
    private float lastInsertStart;
    private float headTime;
    private bool headPlaced;

    internal Sequence(TweenManager manager) : base(manager)
    {
        easeType = Ease.Linear;
    }

    /// <summary>Adds <paramref name="t"/> at the end of the sequence.</summary>
    public Sequence Append(Tween t) => Insert(duration, t);

    /// <summary>Adds <paramref name="t"/> at the start of the last tween added, so the two run together.</summary>
    public Sequence Join(Tween t) => Insert(lastInsertStart, t);

    /// <summary>Adds <paramref name="t"/> at the start, pushing everything else later by its length.</summary>
    public Sequence Prepend(Tween t)
    {
        if (!CanAdd(t)) return this;
        float length = t.delay + NestedLength(t);
        Shift(length);
        return Insert(0f, t);
    }

    /// <summary>Adds <paramref name="t"/> at <paramref name="atPosition"/> seconds, which may overlap others.</summary>
    public Sequence Insert(float atPosition, Tween t)
    {
        if (!CanAdd(t)) return this;
        if (atPosition < 0f) atPosition = 0f;
        float start = atPosition + t.delay;
        float length = NestedLength(t);
        t.sequenceParent = this;
        t.creationLocked = true;
        t.isPlaying = false;
        t.autoKill = false;
        t.delay = 0f;
        t.elapsedDelay = 0f;
        t.delayComplete = true;
        if (t.loops == -1) t.loops = 1;
        items.Add(new SequenceItem(start, length, t, null));
        lastInsertStart = atPosition;
        if (start + length > duration) duration = start + length;
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        if (Editable && interval > 0f) duration += interval;
        return this;
    }

    public Sequence PrependInterval(float interval)
    {
        if (Editable && interval > 0f) Shift(interval);
        return this;
    }

    public Sequence AppendCallback(TweenCallback callback) => InsertCallback(duration, callback);

    public Sequence PrependCallback(TweenCallback callback) => InsertCallback(0f, callback);

    /// <summary>Calls <paramref name="callback"/> when the play head passes <paramref name="atPosition"/> seconds, in either direction.</summary>
    public Sequence InsertCallback(float atPosition, TweenCallback callback)
    {
        if (!Editable || callback is null) return this;
        if (atPosition < 0f) atPosition = 0f;
        items.Add(new SequenceItem(atPosition, 0f, null, callback));
        if (atPosition > duration) duration = atPosition;
        return this;
    }

    private bool Editable => active && !creationLocked && !startupDone;

    private bool CanAdd(Tween t)
    {
        if (!Editable || t is null || !t.active || t == this || t.IsNested || t.creationLocked || t.startupDone) return false;
        if (t.manager != manager)
        {
            EngineLog.LogWarning("A tween of another engine cannot join this sequence.");
            return false;
        }
        return true;
    }

    private static float NestedLength(Tween t) => t.duration * (t.loops == -1 ? 1 : t.loops);

    private void Shift(float offset)
    {
        for (int i = 0; i < items.Count; i++) items[i] = items[i].ShiftedBy(offset);
        lastInsertStart += offset;
        duration += offset;
    }

    private protected override bool Startup()
    {
        // Stable by start time: a forward sweep meets tweens in time order, then in the order they were added.
        SequenceItem[] sorted = items.ToArray();
        int[] order = new int[sorted.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) =>
        {
            int c = sorted[a].start.CompareTo(sorted[b].start);
            return c != 0 ? c : a.CompareTo(b);
        });
        for (int i = 0; i < order.Length; i++) items[i] = sorted[order[i]];
        return true;
    }

    private protected override bool ApplyTween(bool useInversePosition)
    {
        float target = HeadTime(useInversePosition ? duration - position : position);
        bool asFrame = applyMode == UpdateMode.Update;
        float from = headPlaced ? headTime : -1f;

        int previousLoop = LoopIndex(previousPosition, previousCompletedLoops);
        int currentLoop = LoopIndex(position, completedLoops);
        if (headPlaced && currentLoop != previousLoop && duration > 0f)
        {
            // Finish the loop the head was in, in that loop's direction, then enter the new loop at its edge.
            bool forwards = currentLoop > previousLoop;
            float leaving = forwards ? EdgeOf(previousLoop, end: true) : EdgeOf(previousLoop, end: false);
            float entering = forwards ? EdgeOf(currentLoop, end: false) : EdgeOf(currentLoop, end: true);
            Sweep(from, leaving, asFrame);
            if (!active) return true;
            from = leaving;
            if (entering != leaving)
            {
                Sweep(leaving, entering, false);
                if (!active) return true;
                // Stand just outside the time line, so callbacks on the entering edge fire in the new loop.
                from = entering <= 0f ? -1f : duration + 1f;
            }
        }
        Sweep(from, target, asFrame);
        headTime = target;
        // Back at the very beginning from later on (rewind, or played backwards to the start): the next
        // forward run fires the callbacks at time 0 again.
        headPlaced = !(from > 0f && target <= 0f && position <= 0f && completedLoops == 0);
        return true;
    }

    private float HeadTime(float time)
    {
        if (duration <= 0f) return 0f;
        if (easeType == Ease.Linear) return time;
        return EasedFraction(time) * duration;
    }

    private int LoopIndex(float pos, int done) => pos >= duration && done > 0 ? done - 1 : done;

    // The head time at the start or end of loop i: yoyo's odd loops run from the end back to 0.
    private float EdgeOf(int loop, bool end)
    {
        bool reversed = loopType == LoopType.Yoyo && loop % 2 != 0;
        return end != reversed ? duration : 0f;
    }

    private void Sweep(float from, float to, bool asFrame)
    {
        if (from == to) return;
        if (from < to)
        {
            for (int i = 0; i < items.Count && active; i++) Visit(items[i], from, to, true, asFrame);
        }
        else
        {
            for (int i = items.Count - 1; i >= 0 && active; i--) Visit(items[i], from, to, false, asFrame);
        }
    }

    private void Visit(in SequenceItem item, float from, float to, bool forwards, bool asFrame)
    {
        if (item.tween is null)
        {
            bool passed = forwards ? item.start > from && item.start <= to : item.start < from && item.start >= to;
            if (passed && asFrame) Fire(item.callback);
            return;
        }
        Tween t = item.tween;
        if (!t.active) return;
        bool touched = forwards ? item.start <= to && item.End > from : item.start < from && item.End >= to;
        if (!touched) return;
        if (t.TargetIsDestroyed)
        {
            t.DoKill();
            return;
        }
        t.GotoNested(to - item.start, asFrame);
    }

    private protected override void KillNested()
    {
        for (int i = 0; i < items.Count; i++)
        {
            Tween t = items[i].tween;
            if (t is { active: true }) t.DoKill();
        }
    }
}
