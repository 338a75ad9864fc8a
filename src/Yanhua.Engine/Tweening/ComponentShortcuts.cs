using Yanhua.Engine.Core;

namespace Yanhua.Engine.Tweening;

/// <summary>
/// By-target controls for the tweens whose target is this component (its shortcut tweens: a
/// transform's moves, a rectangle's anchored moves, a graphic's fades…). Each returns how many tweens it reached.
/// </summary>
public static class ComponentShortcuts
{
    public static int DOKill(this Component target, bool complete = false) => DOTween.Kill(target, complete);

    public static int DOComplete(this Component target) => DOTween.Complete(target);

    public static int DOPause(this Component target) => DOTween.Pause(target);

    public static int DOPlay(this Component target) => DOTween.Play(target);

    public static int DOPlayBackwards(this Component target) => DOTween.PlayBackwards(target);

    public static int DOPlayForward(this Component target) => DOTween.PlayForward(target);

    public static int DORestart(this Component target) => DOTween.Restart(target);

    public static int DORewind(this Component target) => DOTween.Rewind(target);

    public static int DOTogglePause(this Component target) => DOTween.TogglePause(target);
}
