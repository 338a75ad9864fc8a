/*
 * Each method hands DOTween.To a getter and a setter that close over the rectangle, then makes the
 * rectangle the tween's target. Snapping affects just the value being written, through
 * Snapping.Round; the end value is passed on unrounded.
 */
using System.Numerics;
using Yanhua.Engine.UI;

namespace Yanhua.Engine.Tweening;

/// <summary>Tweens of a UI rectangle's anchored position and size; each tween's target is the rectangle.</summary>
public static class RectTransformShortcuts
{
    /// <summary>
    /// The snapping flag is tested once, here, to pick one of two setters, so it cannot change for
    /// a tween already built.
    /// </summary>
    public static Tweener<Vector2> DOAnchorPos(this RectTransform t, Vector2 endValue, float duration, bool snapping = false)
        => DOTween.To(() => t.anchoredPosition, snapping ? v => t.anchoredPosition = Snapping.Round(v) : v => t.anchoredPosition = v, endValue, duration).SetTarget(t);

    /// <summary>
    /// The setter reads the current position again on each write and replaces X alone, so a
    /// DOAnchorPosY tween can run on the same rectangle without either undoing the other.
    /// </summary>
    public static Tweener<float> DOAnchorPosX(this RectTransform t, float endValue, float duration, bool snapping = false)
        => DOTween.To(() => t.anchoredPosition.X, x => t.anchoredPosition = t.anchoredPosition with { X = snapping ? Snapping.Round(x) : x }, endValue, duration).SetTarget(t);

    public static Tweener<float> DOAnchorPosY(this RectTransform t, float endValue, float duration, bool snapping = false)
        => DOTween.To(() => t.anchoredPosition.Y, y => t.anchoredPosition = t.anchoredPosition with { Y = snapping ? Snapping.Round(y) : y }, endValue, duration).SetTarget(t);

    /// <summary>Tweens the anchored position including its depth.</summary>
    public static Tweener<Vector3> DOAnchorPos3D(this RectTransform t, Vector3 endValue, float duration, bool snapping = false)
        => DOTween.To(() => t.anchoredPosition3D, snapping ? v => t.anchoredPosition3D = Snapping.Round(v) : v => t.anchoredPosition3D = v, endValue, duration).SetTarget(t);

    public static Tweener<Vector2> DOSizeDelta(this RectTransform t, Vector2 endValue, float duration, bool snapping = false)
        => DOTween.To(() => t.sizeDelta, snapping ? v => t.sizeDelta = Snapping.Round(v) : v => t.sizeDelta = v, endValue, duration).SetTarget(t);
}
