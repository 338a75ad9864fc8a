using Yanhua.Engine.Tweening;

namespace Nimbo.Util;

/// <summary>Tween settings kept in a scene or configuration asset, applied to a tween made elsewhere.</summary>
[Serializable]
public class TweenConf
{
    /// <summary>Kept for whoever makes the tween; <see cref="ApplyTween"/> does not read it.</summary>
    public float duration;

    public int loop = 1;

    public LoopType loopType = LoopType.Incremental;

    public float delay;

    public Ease ease = Ease.Linear;

    public bool killLast = true;

    public bool killComplete;

    /// <summary>Applies these settings and the callbacks to <paramref name="tween"/>, as <see cref="TweenMgr.ApplyTween"/> does.</summary>
    /// <exception cref="ArgumentNullException">No tween was given.</exception>
    public void ApplyTween(Tween tween, TweenCallback complete = null, TweenCallback kill = null)
        => TweenMgr.Instance.ApplyTween(tween, loop, loopType, ease, delay, complete, kill, killLast, killComplete);
}
