using System.Numerics;
using Nimbo.Util;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.Timing;

namespace VeskGame.Gamer;

/// <summary>
/// The flame of a lighting tool: after a warm-up it aims every frame a ray from the camera through a point
/// that swings around the flame on the screen, and lights the first fuse the ray meets.
/// </summary>
public class Flamer : MonoBehaviour, Fire
{
    /// <summary>Reach of the sweeping ray, world units.</summary>
    public const float RayDistance = 40f;

    public float damge = 1f;

    /// <summary>Swing of the aimed point in x and y, pixels; also how close on the screen a fuse must come to catch.</summary>
    public Vector2 range = new(50f, 50f);

    /// <summary>Angular rates of the swing in x and y, radians per second.</summary>
    public Vector2 rate = new(5f, 5f);

    public float fireDistance = 5f;

    /// <summary>Warm-up after each enable before the sweep starts, seconds.</summary>
    public float activeTime = 1f;

    private float fireTime = 1f;

    public float Damge
    {
        get => damge;
        set => damge = value;
    }

    public Vector2 Rate
    {
        get => rate;
        set => rate = value;
    }

    public Vector2 Range
    {
        get => range;
        set => range = value;
    }

    protected override void OnEnable() => fireTime = 0f;

    protected override void OnDisable() => fireTime = 0f;

    protected override void Update()
    {
        if (fireTime < activeTime) fireTime += Time.deltaTime;
        else FireBurn(range, rate, damge);
    }

    /// <summary>Casts this frame's ray of the sweep and lights the unlit fuse it hits first.</summary>
    public void FireBurn(Vector2 range, Vector2 rate, float damge)
    {
        ARSessionMgr session = ARSessionMgr.Instance;
        Camera cam = session != null ? session.mainCamera : null;
        if (cam == null) return;
        Vector3 p = cam.WorldToScreenPoint(transform.position);
        // Absolute game time: the swing keeps its phase across enables.
        float t = Time.time;
        float sx = MathF.Sin(rate.X * t);
        float sy = MathF.Sin(rate.Y * t);
        Ray ray = cam.ScreenPointToRay(new Vector3(p.X + range.X * sx, p.Y + range.Y * sy, p.Z));
        if (!Physics.Raycast(ray, out RaycastHit hit, RayDistance, Layers.DefaultRaycastLayers) || hit.collider == null) return;
        FireFluse fuse = hit.collider.GetComponentInParent<FireFluse>();
        if (fuse == null) return;
        Trigger trigger = fuse.Trigger;
        if (trigger != null && !trigger.Toggle) trigger.Toggle = true;
    }
}
