namespace Yanhua.Engine.Tweening;

/// <summary>
/// Controls and queries of one tween. Every one accepts a null or killed tween: controls then do
/// nothing and queries answer as for a tween that is not there.
/// </summary>
public static class TweenExtensions
{
    /// <summary>Plays (resumes) the tween; fires its play callback when it had started before.</summary>
    public static T Play<T>(this T t) where T : Tween
    {
        t?.DoPlay();
        return t;
    }

    public static T Pause<T>(this T t) where T : Tween
    {
        t?.DoPause();
        return t;
    }

    /// <summary>Plays towards the start; it stops at the start (firing rewind), not killed.</summary>
    public static void PlayBackwards(this Tween t) => t?.DoPlayBackwards();

    public static void PlayForward(this Tween t) => t?.DoPlayForward();

    public static void TogglePause(this Tween t) => t?.DoTogglePause();

    /// <summary>Goes back to the start and pauses; with <paramref name="includeDelay"/> the delay will run again.</summary>
    public static void Rewind(this Tween t, bool includeDelay = true) => t?.DoRewind(includeDelay);

    /// <summary>Rewinds and plays; <paramref name="changeDelayTo"/> ≥ 0 replaces the delay.</summary>
    public static void Restart(this Tween t, bool includeDelay = true, float changeDelayTo = -1f) => t?.DoRestart(includeDelay, changeDelayTo);

    /// <summary>Jumps to the end (auto-kill then kills it). An endless tween goes to the end of its current loop and pauses.</summary>
    public static void Complete(this Tween t) => t?.DoComplete();

    /// <summary>Jumps to <paramref name="to"/> seconds of loop time (delay excluded, loops included) and plays or pauses there.</summary>
    public static void Goto(this Tween t, float to, bool andPlay = false) => t?.DoGotoTime(to, andPlay);

    public static void GotoAndPlay(this Tween t, float to) => t?.DoGotoTime(to, true);

    public static void GotoAndPause(this Tween t, float to) => t?.DoGotoTime(to, false);

    public static void Kill(this Tween t, bool complete = false) => t?.DoKill(complete);

    public static bool IsActive(this Tween t) => t is { active: true };

    /// <summary>True while it plays, delay included.</summary>
    public static bool IsPlaying(this Tween t) => t is { active: true, isPlaying: true };

    public static bool IsComplete(this Tween t) => t is { active: true, isComplete: true };

    public static bool IsBackwards(this Tween t) => t is { active: true, isBackwards: true };

    /// <summary>True once the start value has been read.</summary>
    public static bool IsInitialized(this Tween t) => t is { active: true, startupDone: true };

    /// <summary>Seconds played, delay excluded; with <paramref name="includeLoops"/> the finished loops count too.</summary>
    public static float Elapsed(this Tween t, bool includeLoops = true)
    {
        if (t is not { active: true }) return 0f;
        return includeLoops ? t.LoopsElapsedBeforePosition * t.duration + t.position : t.position;
    }

    /// <summary>One loop's length, or all loops' (infinity when endless); the delay is not included.</summary>
    public static float Duration(this Tween t, bool includeLoops = true)
    {
        if (t is not { active: true }) return 0f;
        if (!includeLoops) return t.duration;
        return t.loops == -1 ? float.PositiveInfinity : t.duration * t.loops;
    }

    /// <summary>Played fraction, 0 to 1; for an endless tween, of the current loop.</summary>
    public static float ElapsedPercentage(this Tween t, bool includeLoops = true)
    {
        if (t is not { active: true }) return 0f;
        if (!includeLoops || t.loops == -1) return t.duration > 0f ? t.position / t.duration : (t.completedLoops > 0 ? 1f : 0f);
        float full = t.duration * t.loops;
        if (full <= 0f) return t.isComplete ? 1f : 0f;
        return (t.LoopsElapsedBeforePosition * t.duration + t.position) / full;
    }

    public static int CompletedLoops(this Tween t) => t is { active: true } ? t.completedLoops : 0;

    public static int Loops(this Tween t) => t is { active: true } ? t.loops : 0;

    public static float Delay(this Tween t) => t is { active: true } ? t.delay : 0f;

    public static float ElapsedDelay(this Tween t) => t is { active: true } ? t.elapsedDelay : 0f;

    /// <summary>Something a coroutine can yield on until the tween completes or dies.</summary>
    public static TweenWait WaitForCompletion(this Tween t) => new(t, TweenWait.Until.Complete);

    /// <summary>Something a coroutine can yield on until the tween dies.</summary>
    public static TweenWait WaitForKill(this Tween t) => new(t, TweenWait.Until.Killed);
}
