using Yanhua.Engine.Core;

namespace Yanhua.Engine.Tweening;

/// <summary>A coroutine wait on a tween: done once the tween has completed (or died), or once it has died.</summary>
public sealed class TweenWait : IAsyncWait
{
    private readonly Tween tween;
    private readonly Until until;

    internal TweenWait(Tween tween, Until until)
    {
        this.tween = tween;
        this.until = until;
    }

    internal enum Until
    {
        Complete,
        Killed,
    }

    public bool IsDone => tween is not { active: true } || (until == Until.Complete && tween.isComplete);
}
