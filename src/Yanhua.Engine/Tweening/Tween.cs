using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Tweening;

/// <summary>
/// A running animation: the shared clock, loop and callback machinery of tweeners and sequences.
/// Settings are the <c>Set…</c>/<c>On…</c> extension methods, controls and queries the
/// <see cref="TweenExtensions"/>; both accept a null or killed tween and then do nothing.
/// </summary>
/// <remarks>
/// Time model: <c>position</c> is the time inside the current loop and <c>completedLoops</c> the
/// loops already finished. At the exact end of a loop the position is the duration and the loop is
/// already counted — that is how a finished tween rests, and how yoyo and incremental tweens know
/// where they are. A frame that lands exactly on a loop boundary therefore shows the end of the
/// loop just finished; the next loop takes over from the next frame. The delay runs before the
/// first loop only (and again after a rewind or restart that includes it). A tween moves only while
/// it is playing, so a paused tween's delay waits too.
/// </remarks>
public abstract partial class Tween
{
    /// <summary>Anything that identifies the tween for the by-id controls; not touched by the tween.</summary>
    public object id;

    /// <summary>The object the tween animates, for kill-by-target; a destroyed engine object kills its tweens.</summary>
    public object target;

    /// <summary>This tween's own speed factor on top of the clock's.</summary>
    public float timeScale = 1f;

    /// <summary>Fired the first time the tween starts, after its delay.</summary>
    public TweenCallback onStart;

    /// <summary>Fired whenever the tween starts playing: with the start, and on every resume from a pause.</summary>
    public TweenCallback onPlay;

    public TweenCallback onPause;

    /// <summary>Fired every time the tween moves (each frame while it plays, and on jumps).</summary>
    public TweenCallback onUpdate;

    /// <summary>Fired at the end of every loop (while the tween plays; not on jumps).</summary>
    public TweenCallback onStepComplete;

    /// <summary>Fired when all loops are done; never for an endless tween.</summary>
    public TweenCallback onComplete;

    /// <summary>Fired once when the tween dies: killed, auto-killed after completion, or its target destroyed.</summary>
    public TweenCallback onKill;

    /// <summary>Fired when the tween goes back to its very beginning from somewhere else.</summary>
    public TweenCallback onRewind;

    internal readonly TweenManager manager;
    internal bool active = true;
    internal bool isPlaying = true;
    internal bool isBackwards;
    internal bool isComplete;
    internal bool startupDone;
    internal bool playedOnce;
    internal bool delayComplete = true;
    internal bool creationLocked;
    internal bool autoKill;
    internal bool isIndependentUpdate;
    internal bool isRelative;
    internal bool isFrom;
    internal float duration;
    internal float delay;
    internal float elapsedDelay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease easeType;
    internal AnimationCurve customEase;
    internal float easeOvershoot = EaseFunctions.DefaultOvershoot;
    internal float easeAmplitude = EaseFunctions.DefaultAmplitude;
    internal float easePeriod;
    internal float position;
    internal int completedLoops;

    // Set while the tween belongs to a sequence: the sequence moves it, the manager and controls leave it alone.
    internal Sequence sequenceParent;

    // Where the tween was before the move being applied, and why it moves (read by sequences).
    private protected float previousPosition;
    private protected int previousCompletedLoops;
    private protected UpdateMode applyMode;

    private protected Tween(TweenManager manager)
    {
        this.manager = manager;
        easeType = manager.DefaultEaseType;
        autoKill = manager.DefaultAutoKill;
        loopType = manager.DefaultLoopType;
    }

    internal bool HasLoops => loops == -1 || loops > 1;

    /// <summary>Captures the start (and so the change) of the animated value; false when the value cannot be read.</summary>
    private protected abstract bool Startup();

    /// <summary>Writes the value for the current position; false when writing failed and the tween must die.</summary>
    private protected abstract bool ApplyTween(bool useInversePosition);

    /// <summary>The eased fraction of the way through one loop at <paramref name="time"/> seconds into it.</summary>
    private protected float EasedFraction(float time)
    {
        float t = duration > 0f ? time / duration : 1f;
        if (easeType == Ease.Custom && customEase is not null) return EaseFunctions.Evaluate(customEase, t);
        return EaseFunctions.Evaluate(easeType, t, easeOvershoot, easeAmplitude, easePeriod);
    }

    /// <summary>One frame's advance by the manager, <paramref name="dt"/> already scaled.</summary>
    internal void Tick(float dt)
    {
        creationLocked = true;
        if (!delayComplete)
        {
            elapsedDelay += dt;
            if (elapsedDelay < delay) return;
            dt = elapsedDelay - delay;
            elapsedDelay = delay;
            delayComplete = true;
            // A restart that included the delay plays again when the delay is over.
            if (playedOnce && onPlay is not null && !Fire(onPlay)) return;
        }

        if (!startupDone && !DoStartup())
        {
            DoKill();
            return;
        }

        float toPosition = position;
        bool wasEndPosition = toPosition >= duration;
        int toCompletedLoops = completedLoops;
        if (duration <= 0f)
        {
            toPosition = 0f;
            toCompletedLoops = loops == -1 ? completedLoops + 1 : loops;
        }
        else
        {
            if (isBackwards)
            {
                toPosition -= dt;
                while (toPosition < 0f && toCompletedLoops > -1)
                {
                    toPosition += duration;
                    toCompletedLoops--;
                }
                if (toCompletedLoops < 0 || (wasEndPosition && toCompletedLoops < 1))
                {
                    toPosition = 0f;
                    toCompletedLoops = wasEndPosition ? 1 : 0;
                }
            }
            else
            {
                toPosition += dt;
                while (toPosition >= duration && (loops == -1 || toCompletedLoops < loops))
                {
                    toPosition -= duration;
                    toCompletedLoops++;
                }
            }
            if (wasEndPosition) toCompletedLoops--;
            if (loops != -1 && toCompletedLoops >= loops) toPosition = duration;
        }

        if (DoGoto(toPosition, toCompletedLoops, UpdateMode.Update)) DoKill();
    }

    private bool DoStartup()
    {
        startupDone = true;
        return Startup();
    }

    /// <summary>
    /// Moves to a position in a loop, applies the value and fires what the move crossed. True when the
    /// tween must now be killed (completed with auto-kill, or failed); a tween killed by one of its own
    /// callbacks returns false, being dead already.
    /// </summary>
    internal bool DoGoto(float toPosition, int toCompletedLoops, UpdateMode mode)
    {
        if (!startupDone && !DoStartup()) return true;
        if (!playedOnce && mode == UpdateMode.Update)
        {
            playedOnce = true;
            if (onStart is not null && !Fire(onStart)) return false;
            if (onPlay is not null && !Fire(onPlay)) return false;
        }

        int prevCompletedLoops = completedLoops;
        previousPosition = position;
        previousCompletedLoops = prevCompletedLoops;
        applyMode = mode;
        bool wasRewound = position <= 0f && prevCompletedLoops <= 0;
        bool wasComplete = isComplete;
        completedLoops = toCompletedLoops;
        if (loops != -1) isComplete = completedLoops == loops;

        int newCompletedSteps = 0;
        if (mode == UpdateMode.Update)
        {
            if (isBackwards)
            {
                newCompletedSteps = completedLoops < prevCompletedLoops
                    ? prevCompletedLoops - completedLoops
                    : (toPosition <= 0f && !wasRewound ? 1 : 0);
                if (wasComplete) newCompletedSteps--;
            }
            else if (completedLoops > prevCompletedLoops)
            {
                newCompletedSteps = completedLoops - prevCompletedLoops;
            }
        }

        position = toPosition;
        if (position > duration) position = duration;
        else if (position <= 0f) position = completedLoops > 0 || isComplete ? duration : 0f;

        bool wasPlaying = isPlaying;
        if (isPlaying) isPlaying = isBackwards ? !(completedLoops == 0 && position <= 0f) : !isComplete;

        // Odd loops of a yoyo run on reversed time, which also mirrors the ease.
        bool useInversePosition = HasLoops && loopType == LoopType.Yoyo
            && (position < duration ? completedLoops % 2 != 0 : completedLoops % 2 == 0);

        if (!ApplyTween(useInversePosition)) return true;
        if (!active) return false;

        if (onUpdate is not null && !Fire(onUpdate)) return false;
        if (position <= 0f && completedLoops <= 0 && !wasRewound && onRewind is not null && !Fire(onRewind)) return false;
        if (newCompletedSteps > 0 && onStepComplete is not null)
        {
            for (int i = 0; i < newCompletedSteps; i++)
            {
                if (!Fire(onStepComplete)) return false;
            }
        }
        if (isComplete && !wasComplete && onComplete is not null && !Fire(onComplete)) return false;
        if (!isPlaying && wasPlaying && (!isComplete || !autoKill) && onPause is not null && !Fire(onPause)) return false;
        return autoKill && isComplete;
    }

    /// <summary>Runs a callback, logging what it throws; false when the callback killed the tween.</summary>
    internal bool Fire(TweenCallback callback)
    {
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            EngineLog.LogException(ex);
        }
        return active;
    }

    internal bool Matches(object targetOrId)
        => ReferenceEquals(target, targetOrId) || (id is not null && (ReferenceEquals(id, targetOrId) || id.Equals(targetOrId)));

    internal bool TargetIsDestroyed => target is EngineObject o && !EngineObject.Alive(o);

    internal int LoopsElapsedBeforePosition => position >= duration && completedLoops > 0 ? completedLoops - 1 : completedLoops;
}
