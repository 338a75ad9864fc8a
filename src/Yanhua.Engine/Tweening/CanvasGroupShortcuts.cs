using Yanhua.Engine.UI;

namespace Yanhua.Engine.Tweening;

/// <summary>Opacity tween of a UI group; the tween's target is the group.</summary>
public static class CanvasGroupShortcuts
{
    public static Tweener<float> DOFade(this CanvasGroup g, float endValue, float duration)
        => DOTween.To(() => g.alpha, a => g.alpha = a, endValue, duration).SetTarget(g);
}
