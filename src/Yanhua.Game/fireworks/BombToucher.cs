using System.Numerics;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.UserInput;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.Timing;

namespace VeskGame.Gamer;

/// <summary>
/// A handle for a firework held in front of the camera with the finger: it follows the finger in the lower
/// part of the screen, clear of the side margins, and a release near the left edge flicks it away, off the
/// screen to the left. Its three handlers are bound to a pointer trigger's press, hold and release.
/// </summary>
public class BombToucher : MonoBehaviour
{
    /// <summary>Follow speed, world units per second.</summary>
    public const float FollowSpeed = 3f;

    /// <summary>Target screen point: x, y in pixels; z the depth in front of the camera.</summary>
    public Vector3 touchPos;

    /// <summary>Depth in front of the camera at which the target is taken, world units.</summary>
    public float ditance = 0.4f;

    /// <summary>Horizontal margin kept free at both screen edges, pixels.</summary>
    public float rangge = 250f;

    /// <summary>Divisor of the screen height: the target stays in the bottom 1/<see cref="maxY"/> of the screen.</summary>
    public float maxY = 3f;

    /// <summary>Vertical offset between the object and the touched point, fixed at each press.</summary>
    public float offSize;

    /// <summary>A press: the target jumps under the finger, and the object keeps its height over it.</summary>
    public void MouseDownEvent()
    {
        SetTarget(Input.mousePosition);
        Camera cam = ArCamera;
        if (cam != null) offSize = transform.position.Y - cam.ScreenToWorldPoint(touchPos).Y;
    }

    /// <summary>A hold: the target follows the finger.</summary>
    public void MouseMoveEvent() => SetTarget(Input.mousePosition);

    /// <summary>A release within half the margin of the left edge throws the object off the screen to the left.</summary>
    public void MouseUpEvent()
    {
        Vector3 p = Input.mousePosition;
        if (p.X > rangge * 0.5f) return;
        touchPos.X = rangge / -3f;
        touchPos.Y = ClampY(p.Y);
    }

    protected override void Update()
    {
        Camera cam = ArCamera;
        if (cam == null) return;
        Vector3 target = cam.ScreenToWorldPoint(touchPos) + new Vector3(0f, offSize, 0f);
        Vector3 delta = target - transform.position;
        float step = FollowSpeed * Time.deltaTime;
        float distance = delta.Length();
        transform.position = distance <= step ? target : transform.position + delta / distance * step;
        transform.rotation = cam.transform.rotation;
    }

    private void SetTarget(Vector3 p)
    {
        // The lower bound wins when the margins leave no room.
        touchPos.X = Math.Max(rangge, Math.Min(p.X, Screen.width - rangge));
        touchPos.Y = ClampY(p.Y);
        touchPos.Z = ditance;
    }

    private float ClampY(float y) => Math.Max(0f, Math.Min(y, Screen.height / maxY));

    private static Camera ArCamera
    {
        get
        {
            ARSessionMgr session = ARSessionMgr.Instance;
            return session == null ? null : session.mainCamera;
        }
    }
}
