/*
 * Checks Camera's projection, in both directions and through its matrices, and also which camera
 * is the main one and which layers are drawn. Expected values come from the camera's own axes or
 * from simple angles, so the tests hold for any pose. The engine fixture supplies the screen whose
 * size the camera reads, and MakeCamera builds a tagged camera in a given pose.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.Tests.Core;

namespace Yanhua.Engine.Tests.Rendering;

public class CameraProjectionTests : EngineFixture
{
    private const float Tolerance = 1e-3f;

    private Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
    {
        // The tag makes this camera a candidate for Camera.main, which the main camera test relies
        // on.
        var go = new GameObject("Camera") { tag = "MainCamera" };
        go.transform.position = position;
        go.transform.rotation = Rotation.Euler(euler);
        Camera cam = go.AddComponent<Camera>();
        cam.fieldOfView = fov;
        return cam;
    }

    /// <summary>
    /// The poses are no rotation, pitch alone, pitch with a yaw past 90°, and all three angles
    /// including roll. A wrong sign or rotation order can go unnoticed in the simpler ones.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero },
        { new Vector3(3, 2, -8), new Vector3(10, 0, 0) },
        { new Vector3(-4, 1.6f, 5), new Vector3(-20, 135, 0) },
        { new Vector3(0, 5, 0), new Vector3(35, -70, 12) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void ScreenToWorldUndoesWorldToScreen(Vector3 position, Vector3 euler)
    {
        Camera cam = MakeCamera(position, euler);
        Transform t = cam.transform;
        // One point on the view axis, one near and off to the side, and one far away, since
        // rounding errors grow with distance.
        Vector3[] points =
        {
            t.position + t.forward * 10f,
            t.position + t.forward * 3f + t.right * 1.2f - t.up * 0.7f,
            t.position + t.forward * 250f - t.right * 40f + t.up * 90f,
        };
        foreach (Vector3 world in points)
        {
            Vector3 screen = cam.WorldToScreenPoint(world);
            Vector3 back = cam.ScreenToWorldPoint(screen);
            // AssertClose scales the tolerance, so a point about 270 units from the origin may be
            // off by about 2.7 units.
            AssertClose(world, back, 1e-2f);
        }
    }

    [Fact]
    public void ScreenToWorldUndoesWorldToScreenForAnOrthographicCamera()
    {
        Camera cam = MakeCamera(new Vector3(1, 2, 3), new Vector3(0, 30, 0));
        cam.orthographic = true;
        cam.orthographicSize = 4f;
        // The sideways offset matters: a point on the axis would land in the centre whatever the
        // orthographic size.
        Vector3 world = cam.transform.position + cam.transform.forward * 5f + cam.transform.right * 2f;
        AssertClose(world, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(world)), 1e-3f);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void TheRayThroughTheScreenCentreStartsAtTheCameraAndRunsAlongItsForward(Vector3 position, Vector3 euler)
    {
        Camera cam = MakeCamera(position, euler);
        Ray ray = cam.ScreenPointToRay(new Vector3(cam.pixelWidth / 2f, cam.pixelHeight / 2f, 0));
        AssertClose(position, ray.origin, Tolerance);
        AssertClose(cam.transform.forward, ray.direction, Tolerance);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void ThingsToTheRightLandRightOfCentreAndThingsAboveLandAboveIt(Vector3 position, Vector3 euler)
    {
        Camera cam = MakeCamera(position, euler);
        Transform t = cam.transform;
        float cx = cam.pixelWidth / 2f, cy = cam.pixelHeight / 2f;

        Vector3 right = cam.WorldToScreenPoint(t.position + t.forward * 10f + t.right * 2f);
        Assert.True(right.X > cx + 1f, $"x = {right.X}");
        // The offset runs along the camera's own right axis, so the height on screen stays centred
        // even when the camera is pitched or rolled.
        Assert.Equal(cy, right.Y, 2);

        // The screen's origin is the bottom-left corner: up on the screen is a larger y.
        Vector3 above = cam.WorldToScreenPoint(t.position + t.forward * 10f + t.up * 2f);
        Assert.True(above.Y > cy + 1f, $"y = {above.Y}");
        Assert.Equal(cx, above.X, 2);
        // Z is the depth along forward, not the distance to the point: 10 here, although the point
        // is about 10.2 away.
        Assert.Equal(10f, above.Z, 3);
    }

    [Fact]
    public void AProjectedPointMatchesTheFieldOfViewAndTheAspect()
    {
        engine.Screen.SetSize(1600, 800);
        Camera cam = MakeCamera(Vector3.Zero, Vector3.Zero, fov: 90f);
        Assert.Equal(2f, cam.aspect, 4);
        // With a 90° vertical view, a point 10 ahead and 10 up sits on the top edge.
        Vector3 top = cam.WorldToScreenPoint(new Vector3(0, 10, 10));
        // Half of 90° is 45°, whose tangent is 1, so 10 up at depth 10 gives 1 in a range of -1 to
        // 1, and (1 + 1) / 2 × 800 = 800. X is also 800, but as the middle of 1600.
        Assert.Equal(800f, top.Y, 2);
        Assert.Equal(800f, top.X, 2);
        // ... and 20 to the side sits on the right edge of the twice-as-wide screen.
        Assert.Equal(1600f, cam.WorldToScreenPoint(new Vector3(20, 0, 10)).X, 2);
        Assert.Equal(0f, cam.WorldToScreenPoint(new Vector3(-20, -10, 10)).Y, 2);
    }

    [Fact]
    public void TheMatricesAgreeWithTheProjectionOfPoints()
    {
        Camera cam = MakeCamera(new Vector3(2, 3, -6), new Vector3(15, 25, 0));
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 200f;
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first.
        // The reverse order would project before moving into camera space.
        Matrix4x4 viewProj = cam.ViewMatrix * cam.ProjectionMatrix;
        Transform t = cam.transform;
        Vector3 world = t.position + t.forward * 12f + t.right * 3f + t.up * 1f;
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), viewProj);
        Vector3 screen = cam.WorldToScreenPoint(world);
        // After the division by W, positions run from -1 to 1. Adding 1 and halving gives 0 to 1,
        // which the pixel width turns into screen units.
        Assert.Equal(screen.X, (clip.X / clip.W + 1f) * 0.5f * cam.pixelWidth, 1);
        Assert.Equal(screen.Y, (clip.Y / clip.W + 1f) * 0.5f * cam.pixelHeight, 1);
        // W carries the depth in front of the camera, here the 12 units along forward; the offsets
        // to the side and upwards do not count.
        Assert.Equal(12f, clip.W, 3);

        Vector4 near = Vector4.Transform(new Vector4(t.position + t.forward * 0.5f, 1f), viewProj);
        Vector4 far = Vector4.Transform(new Vector4(t.position + t.forward * 200f, 1f), viewProj);
        // Depth runs from 0 at the near plane to 1 at the far plane, not from -1 to 1.
        Assert.Equal(0f, near.Z / near.W, 3);
        Assert.Equal(1f, far.Z / far.W, 3);
    }

    [Fact]
    public void TheViewFollowsTheScreenSize()
    {
        Camera cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // The size changes after the camera is made, so it must be read from the screen on use and
        // not stored at creation.
        engine.Screen.SetSize(640, 480);
        Assert.Equal(640, cam.pixelWidth);
        Assert.Equal(480, cam.pixelHeight);
        Vector3 centre = cam.WorldToScreenPoint(new Vector3(0, 0, 5));
        Assert.Equal(320f, centre.X, 3);
        Assert.Equal(240f, centre.Y, 3);
        // A minimised window reports 0 × 0; the camera must not divide by it.
        engine.Screen.SetSize(0, 0);
        Assert.False(float.IsNaN(cam.WorldToScreenPoint(new Vector3(1, 1, 5)).X));
    }

    [Fact]
    public void TheMainCameraIsTheFirstTaggedOneThenTheFirstEnabledOne()
    {
        Assert.Null(Camera.main);
        var plain = new GameObject("plain").AddComponent<Camera>();
        Assert.Same(plain, Camera.main);
        Camera tagged = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(tagged, Camera.main);
        Assert.Equal(2, Camera.allCamerasCount);

        // A disabled camera is passed over even though it has the tag, and the same holds below
        // for one on an inactive object.
        tagged.enabled = false;
        Assert.Same(plain, Camera.main);
        tagged.enabled = true;
        tagged.gameObject.SetActive(false);
        Assert.Same(plain, Camera.main);
        Assert.Single(Camera.allCameras);

        EngineObject.Destroy(plain.gameObject);
        // The destroyed object is gone only after a frame has run. The tagged camera is still
        // inactive, so no candidate is left.
        Step();
        Assert.Null(Camera.main);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(5, true)]
    [InlineData(30, false)]
    public void LayerThirtyIsNeverDrawn(int layer, bool drawn)
    {
        Camera cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Equal(Layers.AllLayers, cam.cullingMask);
        Assert.Equal(drawn, cam.DrawsLayer(layer));
        // Even a mask that names only layer 30 must not make it visible, while the other layers
        // follow their bit.
        cam.cullingMask = 1 << layer;
        Assert.Equal(drawn, cam.DrawsLayer(layer));
        cam.cullingMask = ~(1 << layer);
        Assert.False(cam.DrawsLayer(layer));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance)
    {
        // The tolerance is relative for vectors longer than 1 and absolute below that, so an
        // expected value of zero still has some room.
        float scale = MathF.Max(1f, expected.Length());
        Assert.True(Vector3.Distance(expected, actual) <= tolerance * scale, $"expected {expected}, got {actual}");
    }
}
