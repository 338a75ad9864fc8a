/*
 * Supplies a Vector3 tweener with component-wise arithmetic through one shared, stateless
 * instance.
 */
using System.Numerics;

namespace Yanhua.Engine.Tweening;

/// <summary>Tween arithmetic for <see cref="Vector3"/> values.</summary>
public sealed class Vector3Plugin : IValuePlugin<Vector3>
{
    public static readonly Vector3Plugin Instance = new();

    public Vector3 Lerp(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, t);

    public Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public Vector3 Subtract(Vector3 to, Vector3 from) => to - from;

    /// <summary>
    /// With Incremental loops, a change of (2, 0, 0) after 3 finished loops shifts the value by (6,
    /// 0, 0).
    /// </summary>
    public Vector3 Repeat(Vector3 change, int times) => change * times;
}
