using System.Numerics;
using Raylib_cs;
using Yanhua.Engine.Rendering;

namespace Yanhua.Engine.Raylib.Rendering;

/// <summary>
/// The last step from the engine's left-handed world (+z forward) to OpenGL's right-handed one: z flips.
/// Flipping positions mirrors the scene and with it the winding of triangles, which the mesh upload
/// undoes, so OpenGL's usual counter-clockwise front faces and back-face culling hold.
/// </summary>
internal static class GlSpace
{
    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>An engine model matrix (row vectors) as the column-vector matrix raylib expects, in OpenGL space.</summary>
    public static Matrix4x4 Model(Matrix4x4 m)
    {
        // S · M · S with S = diag(1, 1, -1, 1): negate the entries that mix z with another axis.
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M43 = -m.M43;
        m.M34 = -m.M34;
        return Matrix4x4.Transpose(m);
    }

    /// <summary>The raylib camera that sees what the engine camera sees.</summary>
    public static Camera3D Camera(Yanhua.Engine.Rendering.Camera cam)
    {
        Yanhua.Engine.Core.Transform t = cam.transform;
        Vector3 p = t.position;
        return new Camera3D
        {
            Position = Point(p),
            Target = Point(p + t.forward),
            Up = Point(t.up),
            FovY = cam.orthographic ? cam.orthographicSize * 2f : cam.fieldOfView,
            Projection = cam.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    public static Raylib_cs.Color Bytes(Yanhua.Engine.Core.Color c) => Text.FontCache.ToRaylib(c);

    public static Vector4 Vec(Yanhua.Engine.Core.Color c) => new(c.r, c.g, c.b, c.a);

    public static Vector3 Rgb(Yanhua.Engine.Core.Color c) => new(c.r, c.g, c.b);
}
