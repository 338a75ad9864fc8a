using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Events;
using Yanhua.Engine.UserInput;
using Yanhua.Engine.UI;

namespace VeskGame.Gamer;

/// <summary>
/// Makes its object's collider touchable: a press toggles <see cref="TriggerDown"/>, a hold and a release
/// are passed on, each through the per-object events and then the process-wide ones. Anything the
/// pointer does over a UI element (layer "UI") is dropped, so a tap on a panel never reaches the scene.
/// </summary>
public class MouseEventTrigger : MonoBehaviour, IPointerTargetHandler
{
    /// <summary>Raised after any trigger's <see cref="MouseDownEvent"/>; lives for the process, across scene loads.</summary>
    public static readonly BoundEvent<MouseEventTrigger> MouseDownAction = new();

    /// <summary>Raised after any trigger's <see cref="MouseUpEvent"/>.</summary>
    public static readonly BoundEvent<MouseEventTrigger> MouseUpAction = new();

    /// <summary>Raised after any trigger's <see cref="MouseMoveEvent"/>.</summary>
    public static readonly BoundEvent<MouseEventTrigger> MouseMoveAction = new();

    /// <summary>Raised on every change of <see cref="triggerDown"/>.</summary>
    public BoundEvent<MouseEventTrigger> MouseDownEvent = new();

    /// <summary>Raised on the release of a press that began on this object.</summary>
    public BoundEvent<MouseEventTrigger> MouseUpEvent = new();

    /// <summary>Raised once a frame while that press is held.</summary>
    public BoundEvent<MouseEventTrigger> MouseMoveEvent = new();

    /// <summary>The toggle state, flipped by each accepted press.</summary>
    public bool triggerDown;

    /// <summary>When set, disabling the component switches <see cref="triggerDown"/> off.</summary>
    public bool awakeTriggerOnHide;

    /// <summary>Handed on with every selection event of the touch manager.</summary>
    public bool sceneObject = true;

    // Scratch for the UI test; the answer never depends on what was left in it.
    private static readonly List<RaycastResult> uiHits = new();

    public bool SceneObject
    {
        get => sceneObject;
        set => sceneObject = value;
    }

    /// <summary>The toggle state. Setting a new value stores it first, then raises <see cref="MouseDownEvent"/> and <see cref="MouseDownAction"/>.</summary>
    public bool TriggerDown
    {
        get => triggerDown;
        set
        {
            if (value == triggerDown) return;
            triggerDown = value;
            MouseDownEvent?.Invoke(this);
            MouseDownAction.Invoke(this);
        }
    }

    /// <summary>Whether a UI element on the layer named "UI" lies under <paramref name="screenPosition"/> (pixels, origin bottom-left).</summary>
    public bool IsPointerOverUI(Vector2 screenPosition)
    {
        EventSystem events = EventSystem.current;
        if (events is null) return false;
        var eventData = new PointerEventData(events) { position = screenPosition };
        uiHits.Clear();
        events.RaycastAll(eventData, uiHits);
        int uiLayer = Layers.NameToLayer("UI");
        int count = 0;
        foreach (RaycastResult hit in uiHits)
            if (hit.gameObject is not null && hit.gameObject.layer == uiLayer) count++;
        uiHits.Clear();
        return count > 0;
    }

    protected override void Awake()
    {
        // Colliders hear the pointer only where the engine routes it; the first trigger switches that on.
        PointerRouter.For(GameEngine.Current);
    }

    protected override void OnDisable()
    {
        if (awakeTriggerOnHide) TriggerDown = false;
    }

    void IPointerTargetHandler.OnMouseDown()
    {
        if (IsPointerOverUI(PointerPosition)) return;
        TriggerDown = !triggerDown;
    }

    void IPointerTargetHandler.OnMouseDrag()
    {
        if (IsPointerOverUI(PointerPosition)) return;
        MouseMoveEvent?.Invoke(this);
        MouseMoveAction.Invoke(this);
    }

    void IPointerTargetHandler.OnMouseUp()
    {
        if (IsPointerOverUI(PointerPosition)) return;
        MouseUpEvent?.Invoke(this);
        MouseUpAction.Invoke(this);
    }

    private static Vector2 PointerPosition
    {
        get
        {
            Vector3 p = Input.mousePosition;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Drops every process-wide listener, so a test starts from nothing.</summary>
    internal static void ResetForTests()
    {
        MouseDownAction.RemoveAllListeners();
        MouseUpAction.RemoveAllListeners();
        MouseMoveAction.RemoveAllListeners();
        MouseDownAction.RemoveAllPersistentListeners();
        MouseUpAction.RemoveAllPersistentListeners();
        MouseMoveAction.RemoveAllPersistentListeners();
    }
}
