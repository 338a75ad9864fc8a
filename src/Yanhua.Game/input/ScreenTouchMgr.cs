using Nimbo.Util;
using VeskGame.Gamer;

namespace VeskGame.Mgr;

/// <summary>
/// Keeps the list of touchable objects currently pressed and re-raises the triggers' process-wide events
/// as selection events, each with the trigger's <see cref="MouseEventTrigger.sceneObject"/> flag.
/// </summary>
public class ScreenTouchMgr : SceneSingleton<ScreenTouchMgr>
{
    private List<MouseEventTrigger> selectsObject;

    /// <summary>The triggers pressed and not yet released; made on first use.</summary>
    public List<MouseEventTrigger> SelectsObject => selectsObject ??= new List<MouseEventTrigger>();

    public event Action<MouseEventTrigger, bool> SelectEnterObjectEvent;

    public event Action<MouseEventTrigger, bool> SelectExitObjectEvent;

    public event Action<MouseEventTrigger, bool> SelectMoveObjectEvent;

    protected override void Start()
    {
        MouseEventTrigger.MouseDownAction.AddListener(OnMouseDown);
        MouseEventTrigger.MouseMoveAction.AddListener(OnMouseMove);
        MouseEventTrigger.MouseUpAction.AddListener(OnMouseUp);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The process-wide events outlive the scene; they must not call a destroyed manager.
        MouseEventTrigger.MouseDownAction.RemoveListener(OnMouseDown);
        MouseEventTrigger.MouseMoveAction.RemoveListener(OnMouseMove);
        MouseEventTrigger.MouseUpAction.RemoveListener(OnMouseUp);
    }

    private void OnMouseDown(MouseEventTrigger trigger)
    {
        if (!SelectsObject.Contains(trigger)) SelectsObject.Add(trigger);
        SelectEnterObjectEvent?.Invoke(trigger, trigger.sceneObject);
    }

    private void OnMouseUp(MouseEventTrigger trigger)
    {
        if (SelectsObject.Contains(trigger)) SelectsObject.Remove(trigger);
        SelectExitObjectEvent?.Invoke(trigger, trigger.sceneObject);
    }

    private void OnMouseMove(MouseEventTrigger trigger) => SelectMoveObjectEvent?.Invoke(trigger, trigger.sceneObject);
}
