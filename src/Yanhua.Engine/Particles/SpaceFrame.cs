using System.Numerics;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Particles;

/// <summary>
/// A system's transform as read on the main thread before a step, so the step itself never touches a
/// <see cref="Transform"/> (whose cache is not thread-safe).
/// </summary>
internal struct SpaceFrame
{
    public Matrix4x4 localToWorld;
    public Matrix4x4 worldToLocal;
    public Quaternion rotation;
    public Quaternion inverseRotation;

    public static SpaceFrame Of(Transform t)
    {
        var f = new SpaceFrame
        {
            localToWorld = t.localToWorldMatrix,
            rotation = t.rotation,
        };
        if (!Matrix4x4.Invert(f.localToWorld, out f.worldToLocal)) f.worldToLocal = Matrix4x4.Identity;
        f.inverseRotation = Quaternion.Inverse(f.rotation);
        return f;
    }
}
