/*
 * Supplies a Vector4 tweener with component-wise arithmetic through one shared, stateless
 * instance.
 */
using System.Numerics;

namespace Yanhua.Engine.Tweening;

/// <summary>Tween arithmetic for <see cref="Vector4"/> values.</summary>
public sealed class Vector4Plugin : IValuePlugin<Vector4>
{
    public static readonly Vector4Plugin Instance = new();

    public Vector4 Lerp(Vector4 from, Vector4 to, float t) => Vector4.Lerp(from, to, t);

    public Vector4 Add(Vector4 a, Vector4 b) => a + b;

    /// <summary>
    /// The end comes first: from 2 to 5 gives +3, which Repeat multiplies per finished loop.
    /// </summary>
    public Vector4 Subtract(Vector4 to, Vector4 from) => to - from;

    public Vector4 Repeat(Vector4 change, int times) => change * times;
}
