using System.Numerics;

namespace Yanhua.Engine.Tweening;

/// <summary>
/// Tween arithmetic for rotations: the shortest arc between orientations; a change is the rotation
/// that turns one into the other, applied after it.
/// </summary>
public sealed class QuaternionPlugin : IValuePlugin<Quaternion>
{
    public static readonly QuaternionPlugin Instance = new();

    public Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Normalize(Quaternion.Slerp(from, to, t));

    public Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(Quaternion.Concatenate(a, b));

    public Quaternion Subtract(Quaternion to, Quaternion from) => Quaternion.Normalize(Quaternion.Concatenate(Quaternion.Inverse(from), to));

    public Quaternion Repeat(Quaternion change, int times)
    {
        if (times == 0) return Quaternion.Identity;
        if (times == 1) return change;
        Quaternion q = Quaternion.Normalize(change);
        float w = Math.Clamp(q.W, -1f, 1f);
        float half = MathF.Acos(w);
        float sin = MathF.Sin(half);
        if (sin < 1e-6f) return Quaternion.Identity;
        var axis = new Vector3(q.X, q.Y, q.Z) / sin;
        return Quaternion.CreateFromAxisAngle(axis, 2f * half * times);
    }
}
