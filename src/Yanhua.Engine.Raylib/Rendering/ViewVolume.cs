/*
 * Rejects boxes outside a perspective camera's view by testing the sphere around each box in view
 * space, where depth grows along positive Z. The sphere is larger than the box, so some hidden
 * boxes pass; orthographic cameras accept every box.
 */
using System.Numerics;
using Yanhua.Engine.Rendering;

namespace Yanhua.Engine.Raylib.Rendering;

/// <summary>A conservative test of whether a box can be seen by a camera (its bounding sphere against the view pyramid).</summary>
internal readonly struct ViewVolume
{
    private readonly float near, far, tanX, tanY, secX, secY;
    private readonly bool perspective;

    public ViewVolume(Camera cam)
    {
        perspective = !cam.orthographic;
        near = cam.nearClipPlane;
        far = cam.farClipPlane;
        tanY = MathF.Tan(cam.fieldOfView * 0.5f * MathF.PI / 180f);
        tanX = tanY * cam.aspect;
        secX = MathF.Sqrt(1f + tanX * tanX);
        secY = MathF.Sqrt(1f + tanY * tanY);
    }

    public bool MayContain(Bounds box, Matrix4x4 view)
    {
        if (!perspective) return true;
        Vector3 c = Vector3.Transform(box.center, view);
        float r = box.extents.Length();
        if (c.Z + r < near || c.Z - r > far) return false;
        // The sphere's margin, measured sideways at a fixed depth, is r × secX: with tanX = 1 and
        // r = 1 it is 1.41.
        if (MathF.Abs(c.X) - r * secX > c.Z * tanX) return false;
        if (MathF.Abs(c.Y) - r * secY > c.Z * tanY) return false;
        return true;
    }
}
