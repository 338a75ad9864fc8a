using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Rendering;

namespace VeskGame.Gamer;

/// <summary>
/// Drags its object through the scene: along the pointer's ray at a remembered distance, or onto colliders
/// of chosen layers. A press from the placement panel in the bottom third (when allowed) holds the object
/// on screen instead and throws it with the finger's speed on release; in shot mode a press launches it
/// from the camera. The body is kinematic while dragged and physics takes it back on release.
/// </summary>
public class WorldMove : ScreenMove
{
    /// <summary>The object's rigid body; looked up on the object when unset.</summary>
    public Rigidbody body;

    /// <summary>Shot mode: a press from the panel launches the object.</summary>
    public bool screenShot;

    /// <summary>Scale of the shot's impulse.</summary>
    public float screenShotSpeed = 5f;

    /// <summary>Default distance along the pointer's ray, world units.</summary>
    public float worldDistance = 3f;

    /// <summary>Whether a panel press in the bottom third holds the object on screen.</summary>
    public bool screenMoveOn;

    /// <summary>State: the object is held on screen.</summary>
    public bool openScreenMove;

    /// <summary>State: the last screen press was in the right half of the screen.</summary>
    public bool right;

    /// <summary>State: the current drag started in the top quarter of the screen.</summary>
    public bool high;

    /// <summary>When false, a world drag pressed from the panel straightens the object.</summary>
    public bool fllowRotation = true;

    /// <summary>World offset added to the dragged point.</summary>
    public Vector3 catchPos = new(0f, 0.1f, 0f);

    /// <summary>Layers a normal drag lands on; layer 8 only by default.</summary>
    public int layerMask = 256;

    /// <summary>Remembered distance along the ray for normal dragging.</summary>
    public float lastDistance;

    // Layer 3 only: where a drag from the top quarter lands.
    private const int HighLayerMask = 8;

    public Rigidbody Body
    {
        get
        {
            if (body == null) body = GetComponent<Rigidbody>();
            return body;
        }
        set => body = value;
    }

    public bool ScreenShot
    {
        get => screenShot;
        set => screenShot = value;
    }

    public float ScreenShotSpeed
    {
        get => screenShotSpeed;
        set => screenShotSpeed = value;
    }

    public bool ScreenMoveOn
    {
        get => screenMoveOn;
        set => screenMoveOn = value;
    }

    public override void RegScreen()
    {
    }

    public override void UnRegScreen()
    {
    }

    // Not placed at creation and not following the camera.
    protected override void Start()
    {
    }

    protected override void Update()
    {
    }

    public override void OnMouseDownEvent(MouseEventTrigger trigger)
    {
        Rigidbody rb = Body;
        if (rb != null) rb.isKinematic = true;
        if (trigger == null)
        {
            ScreenMoveDown();
            if (screenShot) return;
        }
        if (openScreenMove)
        {
            if (trigger == null) return;
            openScreenMove = false;
        }
        high = trigger == null && PointerPosition.Y > Screen.height * 0.25f * 3;
        WorldMovingTarget(trigger);
        if (trigger == null && !fllowRotation) transform.rotation = Quaternion.Identity;
    }

    public override void OnMouseMoveEvent(MouseEventTrigger trigger)
    {
        if (screenShot) return;
        if (openScreenMove)
        {
            base.OnMouseMoveEvent();
            MoveToTarget(true);
        }
        else
        {
            WorldMovingTarget(trigger);
        }
    }

    public override void OnMouseUpEvent(MouseEventTrigger trigger)
    {
        if (screenShot) return;
        if (trigger == null) ScreenMoveUp();
        Rigidbody rb = Body;
        if (rb != null) rb.isKinematic = false;
    }

    /// <summary>A press from the panel: launch in shot mode, else choose between holding on screen and dragging in the world.</summary>
    public void ScreenMoveDown()
    {
        Rigidbody rb = Body;
        if (rb != null) rb.isKinematic = true;
        Camera cam = ArCamera;
        Vector3 p = PointerPosition;
        if (screenShot)
        {
            Ray ray = cam.ScreenPointToRay(p);
            transform.position = ray.GetPoint(0.3f);
            if (rb != null)
            {
                rb.isKinematic = false;
                rb.AddForce(ray.direction * screenShotSpeed + Vector3.UnitY * screenShotSpeed * 0.5f, ForceMode.Impulse);
            }
            return;
        }
        openScreenMove = false;
        if (p.Y <= Screen.height / 3 && screenMoveOn) openScreenMove = true;
        right = p.X >= Screen.width / 2;
        if (openScreenMove)
        {
            base.OnMouseDownEvent();
            offSize = Vector2.Zero;
            MoveToTarget(true);
        }
    }

    /// <summary>A release from the panel of an object held on screen: it is thrown with the finger's speed, at least 2 up and 3 forward in camera terms.</summary>
    public void ScreenMoveUp()
    {
        Rigidbody rb = Body;
        if (!openScreenMove || rb == null) return;
        rb.isKinematic = false;
        Vector3 v = moveSpeed;
        var local = new Vector3(v.X / 3000f, MathF.Max(v.Y * 0.5f / 3000f, 2f), MathF.Max(v.Length() / 3000f, 3f));
        rb.velocity = ArCamera.transform.TransformVector(local);
    }

    /// <summary>A drag step while held on screen.</summary>
    public void ScreenMoving()
    {
        base.OnMouseMoveEvent();
        MoveToTarget(true);
    }

    /// <summary>Puts the object at the dragged world point.</summary>
    public virtual void WorldMovingTarget(MouseEventTrigger trigger)
    {
        Camera cam = ArCamera;
        Ray ray = cam.ScreenPointToRay(PointerPosition);
        if (high)
        {
            transform.position = Physics.Raycast(ray, out RaycastHit top, 10f, HighLayerMask) ? top.point : ray.GetPoint(worldDistance);
            return;
        }
        if (lastDistance < 0.1f) lastDistance = worldDistance;
        if (Physics.Raycast(ray, out RaycastHit hit, 10f, layerMask))
        {
            lastDistance = Vector3.Distance(cam.transform.position, transform.position);
            transform.position = hit.point + catchPos;
        }
        else
        {
            transform.position = ray.GetPoint(lastDistance) + catchPos;
        }
    }

    /// <summary>Puts the object at the target point at once and turns it like the camera, then by <see cref="ScreenMove.handAngle"/> mirrored for the left half.</summary>
    public override void MoveToTarget(bool moveNow = false)
    {
        Camera cam = ArCamera;
        transform.position = cam.ScreenToWorldPoint(touchPos) + new Vector3(offSize.X, offSize.Y, 0f);
        transform.rotation = cam.transform.rotation;
        if (handAngle.LengthSquared() >= 1e-10f) transform.Rotate(handAngle * (right ? 1f : -1f));
    }
}
