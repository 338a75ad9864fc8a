/*
 * Builds each transform animation from two lambdas, one reading a property and one writing it,
 * which DOTween.To turns into a tween towards the end value. SetTarget then ties the tween to the
 * transform, so the by-target controls can find it. The uniform scale goes through the vector
 * version, and the Euler rotations go to the quaternion versions unless the mode is FastBeyond360,
 * which tweens the angles themselves.
 */
using System.Numerics;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Tweening;

/// <summary>Tweens of a transform's position, scale and rotation; each tween's target is the transform.</summary>
public static class TransformShortcuts
{
    /// <summary>
    /// Snapping rounds what is written to the transform, while endValue is passed on as given: an X
    /// of 2.4 is written as 2.
    /// </summary>
    public static Tweener<Vector3> DOMove(this Transform t, Vector3 endValue, float duration, bool snapping = false)
        => DOTween.To(() => t.position, snapping ? v => t.position = Snapping.Round(v) : v => t.position = v, endValue, duration).SetTarget(t);

    /// <summary>
    /// The setter reads the position afresh on each write and replaces X alone, so tweens of Y and
    /// Z can run on the same transform at once. A DOMove running alongside writes X too, and the
    /// newer tween has the last word.
    /// </summary>
    public static Tweener<float> DOMoveX(this Transform t, float endValue, float duration, bool snapping = false)
        => DOTween.To(() => t.position.X, x => t.position = t.position with { X = snapping ? Snapping.Round(x) : x }, endValue, duration).SetTarget(t);

    /// <summary>
    /// MathF.Round takes halves to the even number, so with snapping 2.5 is written as 2 and 3.5 as
    /// 4.
    /// </summary>
    public static Tweener<float> DOMoveY(this Transform t, float endValue, float duration, bool snapping = false)
        => DOTween.To(() => t.position.Y, y => t.position = t.position with { Y = snapping ? Snapping.Round(y) : y }, endValue, duration).SetTarget(t);

    public static Tweener<float> DOMoveZ(this Transform t, float endValue, float duration, bool snapping = false)
        => DOTween.To(() => t.position.Z, z => t.position = t.position with { Z = snapping ? Snapping.Round(z) : z }, endValue, duration).SetTarget(t);

    /// <summary>
    /// Rounding applies to the local coordinates, so the world position can still be fractional
    /// under an offset parent.
    /// </summary>
    public static Tweener<Vector3> DOLocalMove(this Transform t, Vector3 endValue, float duration, bool snapping = false)
        => DOTween.To(() => t.localPosition, snapping ? v => t.localPosition = Snapping.Round(v) : v => t.localPosition = v, endValue, duration).SetTarget(t);

    public static Tweener<float> DOLocalMoveX(this Transform t, float endValue, float duration, bool snapping = false)
        => DOTween.To(() => t.localPosition.X, x => t.localPosition = t.localPosition with { X = snapping ? Snapping.Round(x) : x }, endValue, duration).SetTarget(t);

    public static Tweener<float> DOLocalMoveY(this Transform t, float endValue, float duration, bool snapping = false)
        => DOTween.To(() => t.localPosition.Y, y => t.localPosition = t.localPosition with { Y = snapping ? Snapping.Round(y) : y }, endValue, duration).SetTarget(t);

    public static Tweener<float> DOLocalMoveZ(this Transform t, float endValue, float duration, bool snapping = false)
        => DOTween.To(() => t.localPosition.Z, z => t.localPosition = t.localPosition with { Z = snapping ? Snapping.Round(z) : z }, endValue, duration).SetTarget(t);

    /// <summary>Tweens the local scale.</summary>
    public static Tweener<Vector3> DOScale(this Transform t, Vector3 endValue, float duration)
        => DOTween.To(() => t.localScale, v => t.localScale = v, endValue, duration).SetTarget(t);

    /// <summary>Tweens the local scale to the same factor on every axis.</summary>
    public static Tweener<Vector3> DOScale(this Transform t, float endValue, float duration)
        => DOScale(t, new Vector3(endValue), duration);

    /// <summary>Tweens the world rotation to the given Euler angles (degrees).</summary>
    public static Tweener DORotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        => mode == RotateMode.FastBeyond360
            ? DOTween.To(() => t.eulerAngles, v => t.eulerAngles = v, endValue, duration).SetTarget(t)
            : DORotateQuaternion(t, Rotation.Euler(endValue), duration);

    /// <summary>Tweens the local rotation to the given Euler angles (degrees).</summary>
    public static Tweener DOLocalRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        => mode == RotateMode.FastBeyond360
            ? DOTween.To(() => t.localEulerAngles, v => t.localEulerAngles = v, endValue, duration).SetTarget(t)
            : DOLocalRotateQuaternion(t, Rotation.Euler(endValue), duration);

    /// <summary>
    /// DORotate comes here in modes other than FastBeyond360. A quaternion holds an orientation and
    /// no count of turns, so an end of 370 degrees means the same as 10.
    /// </summary>
    public static Tweener<Quaternion> DORotateQuaternion(this Transform t, Quaternion endValue, float duration)
        => DOTween.To(() => t.rotation, q => t.rotation = q, endValue, duration).SetTarget(t);

    public static Tweener<Quaternion> DOLocalRotateQuaternion(this Transform t, Quaternion endValue, float duration)
        => DOTween.To(() => t.localRotation, q => t.localRotation = q, endValue, duration).SetTarget(t);
}
