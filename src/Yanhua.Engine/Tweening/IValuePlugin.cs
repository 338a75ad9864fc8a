namespace Yanhua.Engine.Tweening;

/// <summary>
/// The arithmetic a tween needs for one value type, so that <see cref="Tweener{T}"/> stays generic
/// without boxing: interpolation (unclamped — back and elastic eases go past the ends), and the
/// sum, difference and repeat used by relative and incremental tweens.
/// </summary>
public interface IValuePlugin<T>
{
    T Lerp(T from, T to, float t);

    T Add(T a, T b);

    /// <summary>The change that takes <paramref name="from"/> to <paramref name="to"/>: Add(from, Subtract(to, from)) == to.</summary>
    T Subtract(T to, T from);

    /// <summary>The change applied <paramref name="times"/> times.</summary>
    T Repeat(T change, int times);
}
