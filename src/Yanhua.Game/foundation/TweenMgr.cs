using Yanhua.Engine.Tweening;

namespace Nimbo.Util;

/// <summary>Applies loop, ease and delay settings and completion and kill callbacks to a tween made elsewhere.</summary>
public class TweenMgr : BaseSingleton<TweenMgr>
{
    /// <summary>
    /// Sets up <paramref name="tween"/>. With <paramref name="killLast"/> the tween given is itself killed
    /// first (completed first with <paramref name="killComplete"/>), and the settings then find a dead tween.
    /// </summary>
    /// <exception cref="ArgumentNullException">No tween was given.</exception>
    public void ApplyTween(Tween tween, int loop = 1, LoopType loopType = LoopType.Incremental, Ease ease = Ease.Linear,
        float delay = 0f, TweenCallback complete = null, TweenCallback kill = null, bool killLast = false, bool killComplete = false)
    {
        if (tween == null) throw new ArgumentNullException(null, " Tween is null");
        if (killLast) tween.Kill(killComplete);
        tween.SetLoops(loop, loopType);
        tween.SetEase(ease);
        if (delay > 0f) tween.SetDelay(delay);
        if (complete != null) tween.onComplete += complete;
        if (kill != null) tween.onKill += kill;
    }
}
