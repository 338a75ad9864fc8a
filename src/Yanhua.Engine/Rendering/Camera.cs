using System.Numerics;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Rendering;

/// <summary>
/// A view of the world. It looks along its transform's forward (+z) with +y up and +x right, the
/// world's left-handed convention. Screen points are pixels with the origin at the bottom-left and
/// z the depth in world units along the view direction.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.1f;

    public float farClipPlane = 1000f;

    /// <summary>Layers the camera draws; layer 30 is never drawn whatever this says.</summary>
    public int cullingMask = Layers.AllLayers;

    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;

    public Color backgroundColor = new(0.02f, 0.03f, 0.08f, 1f);

    /// <summary>Cameras draw in increasing depth; a later camera draws over an earlier one.</summary>
    public float depth;

    public bool orthographic;

    /// <summary>Half the view's height in world units, when <see cref="orthographic"/>.</summary>
    public float orthographicSize = 5f;

    private RenderRegistry registeredIn;

    /// <summary>The first enabled camera on an active object tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera main
    {
        get
        {
            IReadOnlyList<Camera> all = RenderRegistry.CurrentCameras;
            for (int i = 0; i < all.Count; i++)
                if (all[i].gameObject.CompareTag("MainCamera")) return all[i];
            return all.Count > 0 ? all[0] : null;
        }
    }

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> allCameras => RenderRegistry.CurrentCameras;

    public static int allCamerasCount => RenderRegistry.CurrentCameras.Count;

    /// <summary>Width of the view in pixels (the screen's width; at least 1).</summary>
    public int pixelWidth => Math.Max(1, GameEngine.Current?.Screen.width ?? 1280);

    public int pixelHeight => Math.Max(1, GameEngine.Current?.Screen.height ?? 720);

    /// <summary>Width over height of the view.</summary>
    public float aspect => (float)pixelWidth / pixelHeight;

    /// <summary>World to view space (x right, y up, z forward), row-vector convention; the camera's scale is ignored.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(CameraToWorld, out Matrix4x4 inv);
            return inv;
        }
    }

    public Matrix4x4 worldToCameraMatrix => ViewMatrix;

    public Matrix4x4 cameraToWorldMatrix => CameraToWorld;

    /// <summary>
    /// View space to clip space, row-vector convention (clip = view * projection), left-handed: clip x and y
    /// divided by w land in [-1, 1], depth in [0, 1] from the near to the far plane.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = MathF.Max(nearClipPlane, 1e-4f);
            float f = MathF.Max(farClipPlane, n + 1e-3f);
            if (orthographic)
                return Matrix4x4.CreateOrthographicLeftHanded(2f * orthographicSize * aspect, 2f * orthographicSize, n, f);
            return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(Math.Clamp(fieldOfView, 0.01f, 179f) * Mathf.Deg2Rad, aspect, n, f);
        }
    }

    public Matrix4x4 projectionMatrix => ProjectionMatrix;

    private Matrix4x4 CameraToWorld
    {
        get
        {
            Transform t = transform;
            return Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
        }
    }

    private float TanHalfFov => MathF.Tan(Math.Clamp(fieldOfView, 0.01f, 179f) * 0.5f * Mathf.Deg2Rad);

    /// <summary>Whether the camera draws objects of <paramref name="layer"/>.</summary>
    public bool DrawsLayer(int layer) => layer != Layers.Hidden && (cullingMask & (1 << layer)) != 0;

    /// <summary>A world point to (x px, y px from the bottom-left, depth along the view in world units).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewport(world);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>A screen point (x px, y px, depth) back to the world; the inverse of <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
        => ViewportToWorldPoint(new Vector3(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z));

    /// <summary>A world point to viewport coordinates: (0, 0) bottom-left, (1, 1) top-right, z the depth.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => WorldToViewport(world);

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Vector3 view = ViewportToView(viewport.X, viewport.Y, viewport.Z);
        return Vector3.Transform(view, CameraToWorld);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z);

    /// <summary>The ray from the camera through a screen point (z ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        Matrix4x4 toWorld = CameraToWorld;
        if (orthographic)
        {
            Vector3 start = Vector3.Transform(ViewportToView(viewport.X, viewport.Y, 0f), toWorld);
            return new Ray(start, transform.forward);
        }
        Vector3 through = Vector3.Transform(ViewportToView(viewport.X, viewport.Y, 1f), toWorld);
        Vector3 origin = transform.position;
        return new Ray(origin, through - origin);
    }

    private Vector3 WorldToViewport(Vector3 world)
    {
        Vector3 v = Vector3.Transform(world, ViewMatrix);
        float halfH = orthographic ? orthographicSize : TanHalfFov * v.Z;
        float halfW = halfH * aspect;
        float nx = halfW == 0f ? 0f : v.X / halfW;
        float ny = halfH == 0f ? 0f : v.Y / halfH;
        return new Vector3((nx + 1f) * 0.5f, (ny + 1f) * 0.5f, v.Z);
    }

    private Vector3 ViewportToView(float vx, float vy, float d)
    {
        float halfH = orthographic ? orthographicSize : TanHalfFov * d;
        float halfW = halfH * aspect;
        return new Vector3((vx * 2f - 1f) * halfW, (vy * 2f - 1f) * halfH, d);
    }

    protected internal override void OnEnable()
    {
        registeredIn = RenderRegistry.Current;
        registeredIn?.Add(this);
    }

    protected internal override void OnDisable()
    {
        registeredIn?.Remove(this);
        registeredIn = null;
    }
}
