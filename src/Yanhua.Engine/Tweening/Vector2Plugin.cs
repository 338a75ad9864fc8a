/*
 * Supplies the stateless component-wise arithmetic with which a Vector2 tweener blends start and
 * end and offsets incremental loops.
 */
using System.Numerics;

namespace Yanhua.Engine.Tweening;

/// <summary>Tween arithmetic for <see cref="Vector2"/> values.</summary>
public sealed class Vector2Plugin : IValuePlugin<Vector2>
{
    public static readonly Vector2Plugin Instance = new();

    /// <summary>
    /// Fractions outside 0 to 1 extrapolate, so an overshooting ease can pass the end.
    /// </summary>
    public Vector2 Lerp(Vector2 from, Vector2 to, float t) => Vector2.Lerp(from, to, t);

    public Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public Vector2 Subtract(Vector2 to, Vector2 from) => to - from;

    public Vector2 Repeat(Vector2 change, int times) => change * times;
}
