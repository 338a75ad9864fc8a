using Yanhua.Engine.Core;

namespace VeskGame.Gamer;

/// <summary>
/// Base of the components that move their object with the pointer. It subscribes to the triggers in
/// <see cref="triggerList"/> (by default those on its own object) while enabled.
/// </summary>
/// <remarks>
/// The three event operations may also be called with no trigger: the placement panel drives the mover
/// of a firework it has just placed with the ground's press, hold and release. Concrete movers tell the
/// two cases apart by the null trigger.
/// </remarks>
public abstract class Mover : MonoBehaviour
{
    /// <summary>The triggers this mover listens to; when empty at the first enable, the triggers on its own object.</summary>
    public List<MouseEventTrigger> triggerList = new();

    public List<MouseEventTrigger> TriggerList
    {
        get => triggerList;
        set => triggerList = value;
    }

    protected override void OnEnable()
    {
        if (triggerList == null) return;
        if (triggerList.Count == 0) triggerList.AddRange(GetComponents<MouseEventTrigger>());
        foreach (MouseEventTrigger trigger in triggerList)
        {
            if (trigger == null) continue;
            trigger.MouseDownEvent.AddListener(OnMouseDownEvent);
            trigger.MouseMoveEvent.AddListener(OnMouseMoveEvent);
            trigger.MouseUpEvent.AddListener(OnMouseUpEvent);
        }
    }

    protected override void OnDisable()
    {
        if (triggerList == null) return;
        foreach (MouseEventTrigger trigger in triggerList)
        {
            if (trigger is null) continue;
            trigger.MouseDownEvent.RemoveListener(OnMouseDownEvent);
            trigger.MouseMoveEvent.RemoveListener(OnMouseMoveEvent);
            trigger.MouseUpEvent.RemoveListener(OnMouseUpEvent);
        }
    }

    public virtual void OnMouseUpEvent(MouseEventTrigger trigger)
    {
    }

    public virtual void OnMouseMoveEvent(MouseEventTrigger trigger)
    {
    }

    public virtual void OnMouseDownEvent(MouseEventTrigger trigger)
    {
    }
}
