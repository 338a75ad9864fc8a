using System.Numerics;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.UI;

/// <summary>One pointer button's state as the event system routes it (screen pixels, origin bottom-left).</summary>
public class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem)
        : base(eventSystem)
    {
    }

    public PointerEventData()
        : this(EventSystem.current)
    {
    }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 position;

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 delta;

    /// <summary>Where the button was pressed.</summary>
    public Vector2 pressPosition;

    /// <summary>The wheel's turn this frame (y positive away from the user).</summary>
    public Vector2 scrollDelta;

    public PointerButton button;

    public int pointerId;

    /// <summary>Presses in quick succession on the same object (2 for a double click).</summary>
    public int clickCount;

    /// <summary>Unscaled time of the last press.</summary>
    public float clickTime;

    /// <summary>The object under the pointer that received the enter event.</summary>
    public GameObject pointerEnter;

    /// <summary>The object that handled the press (and may receive the click).</summary>
    public GameObject pointerPress;

    /// <summary>The previous <see cref="pointerPress"/>, for counting double clicks.</summary>
    public GameObject lastPress;

    /// <summary>The object actually hit at the press, whether or not it handles presses.</summary>
    public GameObject rawPointerPress;

    /// <summary>The object that receives the drag events of this press.</summary>
    public GameObject pointerDrag;

    /// <summary>The object that would receive the click of this press.</summary>
    public GameObject pointerClick;

    public RaycastResult pointerCurrentRaycast;

    public RaycastResult pointerPressRaycast;

    /// <summary>The objects the pointer is over, from the hit object up through its ancestors.</summary>
    public List<GameObject> hovered = new();

    /// <summary>False once the press can no longer become a click (a drag took it over).</summary>
    public bool eligibleForClick;

    /// <summary>Whether the drag waits for the event system's drag threshold (sliders switch it off to follow at once).</summary>
    public bool useDragThreshold = true;

    public bool dragging;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public bool IsScrolling() => scrollDelta.LengthSquared() > 0f;

    public override string ToString() => $"Pointer {button} at {position}, press {pointerPress?.name}, drag {pointerDrag?.name}";
}
