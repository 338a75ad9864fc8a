/*
 * Turns the pointer's position and button states into enter, exit, press, drag, click and wheel
 * events. ProcessPointer casts one ray per frame and runs each button through release, press,
 * hover and drag in that order, relying on the layout pass that Run makes first. What must outlast
 * a frame sits in one reused PointerEventData per button: Press fills it, ProcessDrag may take the
 * press away, and Release uses it and clears it. Hover is tracked for the left button only.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.UserInput;

namespace Yanhua.Engine.UI;

// Pointer routing. The rules the UI tests pin: a click is a press and a release on the same handler with
// no drag taking the press over; a drag starts once the pointer is pixelDragThreshold away from the press;
// enter/exit go to every object from the hit one up to the first ancestor shared with the previous one.
public sealed partial class EventSystem
{
    /// <summary>
    /// In seconds of unscaled time, measured from press to press.
    /// </summary>
    private const float DoubleClickTime = 0.3f;

    private readonly PointerEventData[] pointers = new PointerEventData[3];
    /// <summary>
    /// Indexed by button like pointers. A button-up is routed only if its press was routed here.
    /// </summary>
    private readonly bool[] held = new bool[3];

    /// <summary>The routing state of one mouse button (0 left, 1 right, 2 middle).</summary>
    public PointerEventData GetPointerEventData(int button) => pointers[Math.Clamp(button, 0, 2)];

    private void ProcessPointer()
    {
        InputState input = engine.Input;
        Vector2 pos = input.PointerPosition;
        Raycast(pos, hits);
        RaycastResult top = hits.Count > 0 ? hits[0] : default;
        GameObject over = top.gameObject;
        float now = (float)engine.Clock.UnscaledTime;

        for (int b = 0; b < pointers.Length; b++)
        {
            PointerEventData d = pointers[b];
            d.Reset();
            // Must come before position is overwritten, since it still holds last frame's point.
            d.delta = pos - d.position;
            d.position = pos;
            d.scrollDelta = Vector2.Zero;
            d.pointerCurrentRaycast = top;

            // A release and a new press can land in one frame: the old press ends first.
            if (input.GetMouseButtonUp(b) && held[b]) Release(b, d, over);
            if (input.GetMouseButtonDown(b)) Press(b, d, over, now);
            if (b == 0) HandleEnterExit(d, over);
            if (held[b]) ProcessDrag(d);
        }

        float wheel = input.ScrollDelta.Y;
        if (wheel != 0f)
        {
            PointerEventData d = pointers[0];
            // The wheel travels on the left button's data; the loop above zeroes it again next
            // frame.
            d.scrollDelta = new Vector2(0f, wheel);
            ExecuteEvents.ExecuteHierarchy(over, d, ExecuteEvents.scrollHandler);
        }
    }

    private void Press(int b, PointerEventData d, GameObject over, float now)
    {
        held[b] = true;
        d.eligibleForClick = true;
        d.delta = Vector2.Zero;
        d.dragging = false;
        d.useDragThreshold = true;
        d.pressPosition = d.position;
        d.pointerPressRaycast = d.pointerCurrentRaycast;

        // Pressing anything that cannot be selected clears the selection.
        GameObject selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        // Pressing a different selectable control also clears the old selection here. Selecting
        // the new one is left to the handlers called below.
        if (!ReferenceEquals(selectHandler, currentSelectedGameObject)) SetSelectedGameObject(null, d);

        // Sends enter ahead of the press, so a control hears that it is hovered before it hears
        // that it is pressed.
        if (b == 0 && !ReferenceEquals(d.pointerEnter, over)) HandleEnterExit(d, over);

        GameObject pressed = ExecuteEvents.ExecuteHierarchy(over, d, ExecuteEvents.pointerDownHandler);
        GameObject click = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        // An object that handles only clicks still counts as pressed, so Release can match it.
        pressed ??= click;

        // clickTime still holds the previous press. Presses on one object at 1.0, 1.2 and 1.6 s
        // count 1, 2, then 1 again, because the last gap of 0.4 s is too long.
        if (pressed is not null && ReferenceEquals(pressed, d.lastPress) && now - d.clickTime < DoubleClickTime) d.clickCount++;
        else d.clickCount = 1;
        d.clickTime = now;
        d.pointerPress = pressed;
        d.rawPointerPress = over;
        d.pointerClick = click;

        d.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        // Sent on every press over a drag handler, even if no drag follows. It comes after
        // useDragThreshold is set, so the handler can turn the threshold off for this press.
        if (d.pointerDrag is not null) ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.initializePotentialDrag);
    }

    private void Release(int b, PointerEventData d, GameObject over)
    {
        held[b] = false;
        // Goes to the pressed object wherever the pointer is now. After a drag took the press
        // over, pointerPress is null and nothing is sent, so the control gets no second release.
        ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.pointerUpHandler);

        GameObject clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        // Checked after the release event, whose handler may have destroyed the object.
        if (d.eligibleForClick && EngineObject.Alive(d.pointerPress) && ReferenceEquals(d.pointerPress, clickHandler))
            ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.pointerClickHandler);

        d.eligibleForClick = false;
        // Kept for the next press's double-click test; a press lost to a drag leaves the earlier
        // value.
        if (d.pointerPress is not null) d.lastPress = d.pointerPress;
        d.pointerPress = null;
        d.rawPointerPress = null;
        d.pointerClick = null;

        if (d.pointerDrag is not null && d.dragging) ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.endDragHandler);
        d.dragging = false;
        d.pointerDrag = null;

        // What the pointer is over may have changed while the press held the highlight.
        if (b == 0 && !ReferenceEquals(over, d.pointerEnter))
        {
            // Passing null first exits the whole hovered chain, so ancestors shared by the old and
            // new objects also get an exit and a fresh enter, unlike in a plain move.
            HandleEnterExit(d, null);
            HandleEnterExit(d, over);
        }
    }

    private void ProcessDrag(PointerEventData d)
    {
        if (!EngineObject.Alive(d.pointerDrag) || !d.IsPointerMoving()) return;
        if (!d.dragging && ShouldStartDrag(d))
        {
            // The begin handler runs while dragging is still false, and the first drag event
            // follows in the same frame.
            ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.beginDragHandler);
            d.dragging = true;
        }
        if (!d.dragging) return;
        // A drag takes the press over: the pressed control gets its release now and will not click.
        if (!ReferenceEquals(d.pointerPress, d.pointerDrag))
        {
            ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.pointerUpHandler);
            d.eligibleForClick = false;
            d.pointerPress = null;
            d.rawPointerPress = null;
        }
        ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.dragHandler);
    }

    private bool ShouldStartDrag(PointerEventData d)
    {
        if (!d.useDragThreshold) return true;
        float t = pixelDragThreshold;
        // Compares squares. With a threshold of 5, a move of (3, 4) gives 25 >= 25 and starts the
        // drag; (3, 3) gives 18 and does not.
        return (d.pressPosition - d.position).LengthSquared() >= t * t;
    }

    /// <summary>
    /// Moves the hover to target, where null or a destroyed object means nothing is hovered. Moving
    /// from C in A/B/C to D in A/D exits C and B, then enters D; the shared A hears nothing.
    /// </summary>
    private static void HandleEnterExit(PointerEventData d, GameObject target)
    {
        if (!EngineObject.Alive(target)) target = null;
        if (target is null || d.pointerEnter is null || !EngineObject.Alive(d.pointerEnter))
        {
            // With no new target, or with the old one destroyed, the exits come from the recorded
            // list instead of a walk up the old object's parents.
            for (int i = 0; i < d.hovered.Count; i++) ExecuteEvents.Execute(d.hovered[i], d, ExecuteEvents.pointerExitHandler);
            d.hovered.Clear();
            if (target is null)
            {
                d.pointerEnter = null;
                return;
            }
            d.pointerEnter = null;
        }
        if (ReferenceEquals(d.pointerEnter, target)) return;

        GameObject common = CommonRoot(d.pointerEnter, target);
        if (d.pointerEnter is not null)
        {
            for (Transform t = d.pointerEnter.transform; t is not null; t = t.parent)
            {
                if (common is not null && ReferenceEquals(common.transform, t)) break;
                ExecuteEvents.Execute(t.gameObject, d, ExecuteEvents.pointerExitHandler);
                d.hovered.Remove(t.gameObject);
            }
        }
        d.pointerEnter = target;
        for (Transform t = target.transform; t is not null && !ReferenceEquals(t.gameObject, common); t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, d, ExecuteEvents.pointerEnterHandler);
            d.hovered.Add(t.gameObject);
        }
    }

    /// <summary>
    /// The walk starts at the objects themselves, so if one is the other's ancestor, that one is
    /// returned. Null means separate trees, and then both chains run to their roots.
    /// </summary>
    private static GameObject CommonRoot(GameObject a, GameObject b)
    {
        if (a is null || b is null) return null;
        for (Transform t1 = a.transform; t1 is not null; t1 = t1.parent)
            for (Transform t2 = b.transform; t2 is not null; t2 = t2.parent)
                if (ReferenceEquals(t1, t2)) return t1.gameObject;
        return null;
    }
}
