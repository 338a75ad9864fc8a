using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.UserInput;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.Timing;
using VeskGame.Util;

namespace Yanhua.Game.ar;

/// <summary>
/// The desktop's stand-in for the phone that the AR camera rides on: hold the right mouse button and move
/// to look around, W/A/S/D to walk, Q/E to go down and up, never closer to the ground than
/// <see cref="groundClearance"/>. Moves its own object (the AR camera) inside
/// its parent, the AR origin. Turning faster than <see cref="lostTrackingSpeed"/> loses tracking, as a
/// swung phone does; after <see cref="recoverTime"/> of calmer motion tracking comes back. The mouse wheel
/// zooms (the camera's field of view, within <see cref="minFieldOfView"/>..<see cref="maxFieldOfView"/>) and V
/// steps back to a wide view of the whole sky over the plaza, and back again.
/// </summary>
/// <remarks>Runs on real frame time: the phone keeps moving while the game is paused.</remarks>
public sealed class ArCameraRig : MonoBehaviour
{
    /// <summary>Degrees of turn per pixel the pointer moves with the right button held.</summary>
    public float lookSensitivity = 0.2f;

    /// <summary>Walking speed, metres per second.</summary>
    public float walkSpeed = 1.5f;

    /// <summary>Speed of going down and up, metres per second.</summary>
    public float liftSpeed = 1f;

    /// <summary>
    /// Least height above the ground that walking keeps, metres: Q stops there, as a phone held low stops at
    /// the pavement, instead of looking at the plaza from underneath.
    /// </summary>
    public float groundClearance = 0.3f;

    /// <summary>Turning speed, degrees per second, above which tracking is lost.</summary>
    public float lostTrackingSpeed = 300f;

    /// <summary>Seconds of turning below the limit before lost tracking comes back.</summary>
    public float recoverTime = 0.5f;

    /// <summary>Heading, degrees about the vertical; taken from the object's turn before its first frame.</summary>
    public float yaw;

    /// <summary>Tilt, degrees, positive looking down; kept within ±85.</summary>
    public float pitch;

    /// <summary>Narrowest view the wheel zooms to, degrees.</summary>
    public float minFieldOfView = 30f;

    /// <summary>Widest view the wheel zooms to, degrees.</summary>
    public float maxFieldOfView = 90f;

    /// <summary>Degrees of field of view per wheel notch.</summary>
    public float zoomStep = 5f;

    /// <summary>How far the wide view stands behind the pose it was taken from, metres.</summary>
    public float wideBack = 24f;

    /// <summary>How much higher the wide view stands, metres.</summary>
    public float wideUp = 2f;

    /// <summary>Tilt of the wide view, degrees (negative looks up).</summary>
    public float widePitch = -20f;

    /// <summary>Field of view of the wide view, degrees.</summary>
    public float wideFieldOfView = 70f;

    private float calm;
    private bool wide;
    private Vector3 nearPosition;
    private float nearYaw;
    private float nearPitch;
    private float nearFieldOfView;

    /// <summary>Whether the wide view is on.</summary>
    public bool WideView => wide;

    // The scene sets the camera's pose after adding the rig; take it just before the first frame.
    protected override void Start()
    {
        Vector3 e = Rotation.ToEuler(transform.localRotation);
        pitch = Math.Clamp(Wrap(e.X), -85f, 85f);
        yaw = Wrap(e.Y);
    }

    protected override void Update()
    {
        InputState input = GameEngine.Current.Input;
        float dt = Time.unscaledDeltaTime;

        float turned = 0f;
        // The press frame's jump to the pressed point is not a turn.
        if (input.GetMouseButton(1) && !input.GetMouseButtonDown(1))
        {
            Vector2 d = input.PointerDelta;
            if (d != Vector2.Zero)
            {
                float lastYaw = yaw, lastPitch = pitch;
                yaw = Wrap(yaw + d.X * lookSensitivity);
                pitch = Math.Clamp(pitch - d.Y * lookSensitivity, -85f, 85f);
                turned = MathF.Sqrt(Sq(Wrap(yaw - lastYaw)) + Sq(pitch - lastPitch));
                transform.localRotation = Rotation.Euler(pitch, yaw, 0f);
            }
        }

        Vector3 walk = Vector3.Zero;
        // Letters typed into a text field (a pasted link) do not walk the camera.
        bool typing = Yanhua.Engine.UI.EventSystem.For(GameEngine.Current).textInputFocused;
        if (typing) input = NoKeys;
        if (input.GetKey(KeyCode.W)) walk.Z += 1f;
        if (input.GetKey(KeyCode.S)) walk.Z -= 1f;
        if (input.GetKey(KeyCode.D)) walk.X += 1f;
        if (input.GetKey(KeyCode.A)) walk.X -= 1f;
        float lift = (input.GetKey(KeyCode.E) ? 1f : 0f) - (input.GetKey(KeyCode.Q) ? 1f : 0f);
        if (walk != Vector3.Zero || lift != 0f)
        {
            // Walk on the level whatever the tilt, like a person carrying the phone.
            Vector3 flat = walk == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(walk);
            Vector3 step = Vector3.Transform(flat, Rotation.Euler(0f, yaw, 0f)) * walkSpeed + Vector3.UnitY * lift * liftSpeed;
            transform.localPosition += step * dt;
            KeepAboveGround();
        }

        if (input.GetKeyDown(KeyCode.V)) ToggleWideView();
        Zoom(input.ScrollDelta.Y);
        Track(turned, dt);
    }

    /// <summary>Steps back to the wide view, or returns to the pose the wide view was taken from.</summary>
    public void ToggleWideView()
    {
        Camera cam = GetComponent<Camera>();
        if (!wide)
        {
            nearPosition = transform.localPosition;
            nearYaw = yaw;
            nearPitch = pitch;
            nearFieldOfView = cam != null ? cam.fieldOfView : wideFieldOfView;
            Vector3 back = Vector3.Transform(-Vector3.UnitZ, Rotation.Euler(0f, yaw, 0f)) * wideBack;
            transform.localPosition = nearPosition + back + Vector3.UnitY * wideUp;
            pitch = widePitch;
            if (cam != null) cam.fieldOfView = wideFieldOfView;
        }
        else
        {
            transform.localPosition = nearPosition;
            yaw = nearYaw;
            pitch = nearPitch;
            if (cam != null) cam.fieldOfView = nearFieldOfView;
        }
        wide = !wide;
        transform.localRotation = Rotation.Euler(pitch, yaw, 0f);
    }

    // The ground is wherever the ground height setting has put the tapped plane; a scene without one has no floor.
    private void KeepAboveGround()
    {
        Terrainer ground = Terrainer.Instance;
        if (ground == null) return;
        float floor = ground.transform.position.Y + groundClearance;
        Vector3 at = transform.position;
        if (at.Y < floor) transform.position = new Vector3(at.X, floor, at.Z);
    }

    // A wheel turned over a panel scrolls the panel, not the view.
    private void Zoom(float notches)
    {
        if (notches == 0f) return;
        if (Yanhua.Engine.UI.EventSystem.current?.IsPointerOverGameObject() == true) return;
        Camera cam = GetComponent<Camera>();
        if (cam == null) return;
        cam.fieldOfView = Math.Clamp(cam.fieldOfView - notches * zoomStep, minFieldOfView, maxFieldOfView);
    }

    private void Track(float turned, float dt)
    {
        if (dt <= 0f) return;
        if (turned / dt > lostTrackingSpeed)
        {
            calm = 0f;
            ArTracking.SetMotionStatus(ArTracking.NotTracking);
            return;
        }
        if (ArTracking.MotionStatus == ArTracking.Tracking) return;
        calm += dt;
        if (calm >= recoverTime - 1e-6f) ArTracking.SetMotionStatus(ArTracking.Tracking);
    }

    // What the keys read as while a text field takes them: nothing held, nothing pressed.
    private static readonly InputState NoKeys = new();

    private static float Sq(float v) => v * v;

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees <= -180f) degrees += 360f;
        return degrees;
    }
}
