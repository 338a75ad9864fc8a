using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Yanhua.Engine.Dynamics;

/// <summary>Conversions between the engine's System.Numerics types and Jitter's.</summary>
/// <remarks>Both libraries store quaternions as (x, y, z, w) and rotate vectors the same way, so components map one to one.</remarks>
internal static class JitterMath
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>True when two rotations turn everything alike (q and −q are the same rotation).</summary>
    public static bool SameRotation(Quaternion a, Quaternion b, float tolerance = 1e-6f)
        => MathF.Abs(Quaternion.Dot(a, b)) >= 1f - tolerance;
}
