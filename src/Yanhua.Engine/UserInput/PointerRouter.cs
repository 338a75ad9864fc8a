using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.UI;

namespace Yanhua.Engine.UserInput;

/// <summary>
/// Routes the left button (a finger on the phone) to colliders: a press casts a ray from the ray camera
/// through the pointer and tells the enabled <see cref="IPointerTargetHandler"/> components on the hit
/// collider's object; while the button stays down that object hears a hold every frame, and the release
/// wherever the pointer is then. Runs in pointer routing after the UI event system, and ignores it.
/// </summary>
/// <remarks>
/// Made on first use, one per engine. The ray reaches the camera's far plane and hits the layers the camera
/// draws, except "Ignore Raycast". A handler that throws is logged and the others still hear the event.
/// </remarks>
public sealed class PointerRouter : IEngineModule
{
    private readonly GameEngine engine;
    private GameObject pressed;
    private int lastFrame = -1;

    private PointerRouter(GameEngine engine)
    {
        this.engine = engine;
        // The UI routes first; made now, it is not added while this stage runs (which would run a module twice).
        EventSystem.For(engine);
        engine.AddModule(this);
    }

    /// <summary>The running engine's router (made on first use); null when no engine exists.</summary>
    public static PointerRouter current
    {
        get
        {
            GameEngine e = GameEngine.Current;
            return e is null ? null : For(e);
        }
    }

    /// <summary>The router of <paramref name="engine"/>, made on first use.</summary>
    public static PointerRouter For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetService(static e => new PointerRouter(e));
    }

    public EngineStage Stage => EngineStage.PointerRouting;

    /// <summary>After the UI event system (order 0).</summary>
    public int Order => 100;

    /// <summary>The camera whose rays find colliders; when none (or destroyed), <see cref="Camera.main"/>.</summary>
    public Camera rayCamera { get; set; }

    /// <summary>The object whose collider the held press began on, or null.</summary>
    public GameObject pressedObject => EngineObject.Alive(pressed) ? pressed : null;

    public void Run(GameEngine e)
    {
        if (!ReferenceEquals(e, engine) || lastFrame == engine.Clock.FrameCount) return;
        lastFrame = engine.Clock.FrameCount;
        InputState input = engine.Input;
        // A release and a new press can land in one frame: the old press ends first.
        if (input.GetMouseButtonUp(0) && pressed is not null) Release();
        if (input.GetMouseButtonDown(0))
        {
            if (pressed is not null) Release();
            Press(input.PointerPosition);
        }
        else if (input.GetMouseButton(0) && pressed is not null)
        {
            Send(pressed, static h => h.OnMouseDrag());
        }
    }

    /// <summary>The collider under a screen point (pixels, origin bottom-left) as a press would find it.</summary>
    public bool RaycastFromScreen(Vector2 screenPoint, out RaycastHit hit)
    {
        hit = default;
        Camera cam = EngineObject.Alive(rayCamera) && rayCamera.isActiveAndEnabled ? rayCamera : Camera.main;
        if (cam is null) return false;
        if (screenPoint.X < 0 || screenPoint.Y < 0 || screenPoint.X > cam.pixelWidth || screenPoint.Y > cam.pixelHeight) return false;
        Ray ray = cam.ScreenPointToRay(screenPoint);
        int mask = cam.cullingMask & Layers.DefaultRaycastLayers;
        return PhysicsWorld.For(engine).Raycast(ray.origin, ray.direction, out hit, cam.farClipPlane, mask);
    }

    private void Press(Vector2 at)
    {
        if (!RaycastFromScreen(at, out RaycastHit hit) || hit.collider is null) return;
        pressed = hit.collider.gameObject;
        Send(pressed, static h => h.OnMouseDown());
    }

    private void Release()
    {
        GameObject target = pressed;
        pressed = null;
        Send(target, static h => h.OnMouseUp());
    }

    private static void Send(GameObject target, Action<IPointerTargetHandler> call)
    {
        if (!EngineObject.Alive(target) || !target.activeInHierarchy) return;
        foreach (IPointerTargetHandler h in target.GetComponents<IPointerTargetHandler>())
        {
            if (h is Behaviour b && (!EngineObject.Alive(b) || !b.isActiveAndEnabled)) continue;
            try
            {
                call(h);
            }
            catch (Exception ex)
            {
                EngineLog.LogException(ex);
            }
        }
    }
}
