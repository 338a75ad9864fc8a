using System.Numerics;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.UserInput;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.Timing;

namespace VeskGame.Gamer;

/// <summary>
/// Keeps its object at a screen point a fixed depth in front of the AR camera, turned like the camera.
/// Dragging moves that point inside a rectangle of the screen and the object follows it smoothly: a tool
/// held in front of the camera.
/// </summary>
public class ScreenMove : Mover
{
    /// <summary>The target: screen x, y in pixels and the depth in front of the camera.</summary>
    public Vector3 touchPos;

    /// <summary>Depth in front of the camera, world units.</summary>
    public float distance = 0.4f;

    /// <summary>Follow speed, world units per second.</summary>
    public float fllowSpeed = 3f;

    /// <summary>Start point as shares of the screen's width and height (width mirrored in the right-handed layout).</summary>
    public Vector2 startPos = new(0.5f, 0.2f);

    /// <summary>Allowed y range as shares of the screen height (lower, upper).</summary>
    public Vector2 moveVerticalRange;

    /// <summary>Allowed x range as shares of the screen width (lower, upper).</summary>
    public Vector2 moveHorizontalRange;

    /// <summary>World x and y offset of the object from the touched point.</summary>
    public Vector2 offSize;

    /// <summary>Raised on every drag step with the pointer's x, y and false.</summary>
    public MoveEvent moveAction = new();

    /// <summary>Pointer position at the previous drag step.</summary>
    public Vector3 lastMovePose;

    /// <summary>Pointer speed at the last drag step, pixels per second.</summary>
    public Vector3 moveSpeed;

    /// <summary>Extra turn (Euler degrees about the object's own axes) after turning like the camera.</summary>
    public Vector3 handAngle = new(1f, 1f, 1f);

    public Vector3 MoveSpeed
    {
        get => moveSpeed;
        set => moveSpeed = value;
    }

    public Vector2 OffSize
    {
        get => offSize;
        set => offSize = value;
    }

    protected static Camera ArCamera
    {
        get
        {
            ARSessionMgr session = ARSessionMgr.Instance;
            return session == null ? null : session.mainCamera;
        }
    }

    protected static Vector3 PointerPosition => Input.mousePosition;

    protected static bool RightHanded
    {
        get
        {
            SettingsCanvas settings = SettingsCanvas.Instance;
            return settings != null && settings.SettingDatas.Data.right;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RegScreen();
    }

    protected override void OnDisable() => base.OnDisable();

    public override void OnMouseUpEvent(MouseEventTrigger trigger) => OnMouseUpEvent();

    public override void OnMouseMoveEvent(MouseEventTrigger trigger) => OnMouseMoveEvent();

    public override void OnMouseDownEvent(MouseEventTrigger trigger) => OnMouseDownEvent();

    protected override void Start()
    {
        OnScreenChanged(new Vector2(Screen.width, Screen.height));
        MoveToTarget(true);
    }

    public virtual void RegScreen()
    {
    }

    public virtual void UnRegScreen()
    {
    }

    /// <summary>A drag step: the pointer's speed, then the target point, clamped to the ranges.</summary>
    public virtual void OnMouseMoveEvent()
    {
        Vector3 p = PointerPosition;
        float dt = Time.deltaTime;
        // A frame of no game time (a paused game) has no speed to tell; keep the last one.
        if (dt > 0f) moveSpeed = (p - lastMovePose) / dt;
        lastMovePose = p;
        SetRange(p);
        moveAction?.Invoke(new Vector2(p.X, p.Y), false);
    }

    /// <summary>Sets the target point from a pointer position, clamped to the allowed rectangle (lower bounds first).</summary>
    public virtual void SetRange(Vector3 inputPos)
    {
        float w = Screen.width, h = Screen.height;
        float x = inputPos.X;
        if (x < moveHorizontalRange.X * w) x = moveHorizontalRange.X * w;
        else if (x > moveHorizontalRange.Y * w) x = moveHorizontalRange.Y * w;
        float y = inputPos.Y;
        if (y < moveVerticalRange.X * h) y = moveVerticalRange.X * h;
        else if (y > moveVerticalRange.Y * h) y = moveVerticalRange.Y * h;
        touchPos = new Vector3(x, y, distance);
    }

    /// <summary>A press: the target jumps under the finger and the object keeps its offset from it.</summary>
    public virtual void OnMouseDownEvent()
    {
        Vector3 p = PointerPosition;
        touchPos = new Vector3(p.X, p.Y, distance);
        Vector3 w = ArCamera.ScreenToWorldPoint(touchPos);
        Vector3 at = transform.position;
        offSize = new Vector2(at.X - w.X, at.Y - w.Y);
        lastMovePose = p;
    }

    public virtual void OnMouseUpEvent()
    {
    }

    protected override void Update() => MoveToTarget(false);

    /// <summary>Moves the object toward the target point (at most 1 unit when <paramref name="moveNow"/>, else the follow speed's step) and turns it like the camera.</summary>
    public virtual void MoveToTarget(bool moveNow = false)
    {
        Camera cam = ArCamera;
        if (cam == null) return;
        Vector3 target = cam.ScreenToWorldPoint(touchPos) + new Vector3(offSize.X, offSize.Y, 0f);
        float step = moveNow ? 1f : Time.deltaTime * fllowSpeed;
        transform.position = MoveTowards(transform.position, target, step);
        transform.rotation = cam.transform.rotation;
        if (RightHanded) transform.Rotate(handAngle);
    }

    /// <summary>Places the target point for a screen of <paramref name="vector"/> pixels (x width, y height).</summary>
    public void OnScreenChanged(Vector2 vector)
    {
        float fx = RightHanded ? 1f - startPos.X : startPos.X;
        touchPos = new Vector3(vector.X * fx, vector.Y * startPos.Y, distance);
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 delta = target - current;
        float sq = delta.LengthSquared();
        if (sq == 0f || (maxDelta >= 0f && sq <= maxDelta * maxDelta)) return target;
        return current + delta / MathF.Sqrt(sq) * maxDelta;
    }
}
