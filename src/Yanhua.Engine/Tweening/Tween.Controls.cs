/*
 * Turns play, pause, jump and kill requests into changes of a tween's playback state. Controls
 * that jump work out a position and loop count and hand them to DoGoto, which writes the value and
 * fires callbacks. When DoGoto returns true the caller must follow with DoKill; a callback may
 * also have killed the tween, so active is tested again before further work. Tweens inside a
 * sequence are placed through GotoNested instead.
 */
namespace Yanhua.Engine.Tweening;

// The controls behind TweenExtensions and the by-target calls. Each returns whether it acted on the tween.
public abstract partial class Tween
{
    internal bool DoPlay()
    {
        if (!active || isPlaying || IsNested) return false;
        // Refuses when nothing is left to play: backwards at the very start, or forwards when
        // complete.
        if (isBackwards ? completedLoops > 0 || position > 0f : !isComplete)
        {
            isPlaying = true;
            // Before the first start or during a delay onPlay is held back, because DoGoto or Tick
            // fires it when movement begins.
            if (playedOnce && delayComplete && onPlay is not null) Fire(onPlay);
            return true;
        }
        return false;
    }

    internal bool DoPause()
    {
        if (!active || !isPlaying || IsNested) return false;
        isPlaying = false;
        if (onPause is not null) Fire(onPause);
        return true;
    }

    internal bool DoPlayBackwards()
    {
        if (!active || IsNested) return false;
        if (completedLoops == 0 && position <= 0f)
        {
            isBackwards = true;
            isPlaying = false;
            return false;
        }
        if (!isBackwards)
        {
            isBackwards = true;
            // The result is ignored because DoPlay returns false for a tween already playing, yet
            // the change of direction counts as acting.
            DoPlay();
            return true;
        }
        return DoPlay();
    }

    internal bool DoPlayForward()
    {
        if (!active || IsNested) return false;
        if (isComplete)
        {
            isBackwards = false;
            isPlaying = false;
            return false;
        }
        if (isBackwards)
        {
            isBackwards = false;
            DoPlay();
            return true;
        }
        return DoPlay();
    }

    internal bool DoTogglePause() => isPlaying ? DoPause() : DoPlay();

    internal bool DoRewind(bool includeDelay)
    {
        if (!active || IsNested) return false;
        bool wasPlaying = isPlaying;
        isPlaying = false;
        if (delay > 0f)
        {
            // Leaving the delay out marks it as fully spent, so the next Tick moves the tween at
            // once.
            elapsedDelay = includeDelay ? 0f : delay;
            delayComplete = !includeDelay;
        }
        // A tween that has not started also goes through DoGoto, which captures its start value.
        if (position > 0f || completedLoops > 0 || !startupDone)
        {
            if (DoGoto(0f, 0, UpdateMode.Goto))
            {
                DoKill();
                return true;
            }
            // DoGoto saw isPlaying already false and so fired no onPause; it is fired here
            // instead.
            if (active && wasPlaying && onPause is not null) Fire(onPause);
        }
        return true;
    }

    internal bool DoRestart(bool includeDelay, float changeDelayTo)
    {
        if (!active || IsNested) return false;
        bool wasPaused = !isPlaying;
        isBackwards = false;
        // Must come before DoRewind, which reads delay to reset the delay state.
        if (changeDelayTo >= 0f) delay = changeDelayTo;
        DoRewind(includeDelay);
        if (!active) return true;
        isPlaying = true;
        if (wasPaused && playedOnce && delayComplete && onPlay is not null) Fire(onPlay);
        return true;
    }

    /// <summary>
    /// Jumps to the end. An endless tween cannot end, so it goes to the end of its current loop,
    /// fires the loop's step-complete and pauses there; it is not killed.
    /// </summary>
    internal bool DoComplete()
    {
        if (!active || IsNested) return false;
        delayComplete = true;
        elapsedDelay = delay;
        if (loops == -1)
        {
            // An endless tween already resting at a loop's end stays there, so completing it twice
            // does not advance another loop.
            bool atEnd = startupDone && position >= duration && completedLoops > 0;
            if (!atEnd)
            {
                if (DoGoto(duration, completedLoops + 1, UpdateMode.Goto))
                {
                    DoKill();
                    return true;
                }
                if (!active) return true;
                // DoGoto counts finished steps only in Update mode, so this jump has to fire the
                // callback itself.
                if (onStepComplete is not null && !Fire(onStepComplete)) return true;
            }
            isPlaying = false;
            return true;
        }
        if (isComplete) return false;
        bool needsKilling = DoGoto(duration, loops, UpdateMode.Goto);
        // A backwards tween still counts as playing after DoGoto puts it at the end, so it is
        // stopped here.
        isPlaying = false;
        if (needsKilling || autoKill) DoKill();
        return true;
    }

    internal bool DoGotoTime(float to, bool andPlay)
    {
        if (!active || IsNested) return false;
        if (to < 0f || float.IsNaN(to)) to = 0f;
        bool wasPlaying = isPlaying;
        isPlaying = andPlay;
        delayComplete = true;
        elapsedDelay = delay;
        int toCompletedLoops;
        float toPosition;
        if (duration <= 0f)
        {
            toCompletedLoops = 1;
            toPosition = 0f;
        }
        else
        {
            // With a duration of 2 and 3 loops, 5 seconds gives 2 finished loops and position 1; 7
            // seconds gives 3, which the check below pins to the end.
            toCompletedLoops = (int)MathF.Floor(to / duration);
            toPosition = to - toCompletedLoops * duration;
        }
        if (loops != -1 && toCompletedLoops >= loops)
        {
            toCompletedLoops = loops;
            toPosition = duration;
        }
        else if (toPosition >= duration)
        {
            toPosition = 0f;
        }
        if (DoGoto(toPosition, toCompletedLoops, UpdateMode.Goto))
        {
            DoKill();
            return true;
        }
        if (active && !andPlay && wasPlaying && onPause is not null) Fire(onPause);
        return true;
    }

    /// <summary>Kills the tween (completing it first if asked); its kill callback fires once.</summary>
    internal void DoKill(bool complete = false)
    {
        // Has no IsNested check, unlike the controls above, since GotoNested needs it to kill
        // tweens inside a sequence.
        if (!active) return;
        if (complete)
        {
            DoComplete();
            // With auto-kill, DoComplete has already killed the tween and fired onKill.
            if (!active) return;
        }
        // Cleared before any callback runs, so a kill from inside onKill returns at once and
        // onKill cannot fire twice.
        active = false;
        isPlaying = false;
        // Tells the manager that its array holds a dead tween; Compact drops it once no pass is
        // running.
        manager.NoteKilled();
        KillNested();
        if (onKill is not null) Fire(onKill);
    }

    /// <summary>Kills what the tween drives (a sequence's tweens) as it dies itself.</summary>
    private protected virtual void KillNested()
    {
    }

    /// <summary>
    /// Puts a tween that belongs to a sequence at <paramref name="local"/> seconds of its own time
    /// (loops included); <paramref name="asFrame"/> fires start and loop callbacks as a played frame would.
    /// </summary>
    internal void GotoNested(float local, bool asFrame)
    {
        if (!active) return;
        // Relies on a finite loop count, as -1 would make this negative.
        float full = duration * loops;
        int toCompletedLoops;
        float toPosition;
        if (local >= full)
        {
            toCompletedLoops = loops;
            toPosition = duration;
        }
        else if (local <= 0f)
        {
            toCompletedLoops = 0;
            toPosition = 0f;
        }
        else
        {
            // Reached only when local lies strictly between 0 and full, so duration cannot be zero
            // in this division.
            toCompletedLoops = (int)MathF.Floor(local / duration);
            toPosition = local - toCompletedLoops * duration;
            if (toPosition >= duration) toPosition = 0f;
        }
        if (DoGoto(toPosition, toCompletedLoops, asFrame ? UpdateMode.Update : UpdateMode.Goto)) DoKill();
    }

    internal bool IsNested => sequenceParent is not null;
}
