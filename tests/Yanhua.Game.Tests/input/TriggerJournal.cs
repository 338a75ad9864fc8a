/*
 * Logs the events of one trigger as short text lines so that tests can compare a whole sequence at
 * once. The constructor subscribes to the trigger's own events and to the static ones, and both
 * write to the same list. Dispose has to be called to detach from the static events.
 */
using VeskGame.Gamer;

namespace Yanhua.Game.Tests.input;

/// <summary>Writes what a trigger raises, per-object and process-wide, into one list in raising order.</summary>
public sealed class TriggerJournal : IDisposable
{
    public readonly List<string> lines = new();
    private readonly MouseEventTrigger trigger;

    public TriggerJournal(MouseEventTrigger trigger)
    {
        this.trigger = trigger;
        // TriggerDown is read while the event is raised, so the line shows the state after the
        // toggle.
        trigger.MouseDownEvent.AddListener(t => lines.Add($"down {t.TriggerDown}"));
        trigger.MouseMoveEvent.AddListener(_ => lines.Add("move"));
        trigger.MouseUpEvent.AddListener(_ => lines.Add("up"));
        // Named methods are used here so that Dispose can pass the same ones to RemoveListener.
        MouseEventTrigger.MouseDownAction.AddListener(OnDownAction);
        MouseEventTrigger.MouseMoveAction.AddListener(OnMoveAction);
        MouseEventTrigger.MouseUpAction.AddListener(OnUpAction);
    }

    public void Clear() => lines.Clear();

    public void Dispose()
    {
        MouseEventTrigger.MouseDownAction.RemoveListener(OnDownAction);
        MouseEventTrigger.MouseMoveAction.RemoveListener(OnMoveAction);
        MouseEventTrigger.MouseUpAction.RemoveListener(OnUpAction);
    }

    private void OnDownAction(MouseEventTrigger t)
    {
        // The static events carry whichever trigger raised them, so others are filtered out by
        // identity.
        if (ReferenceEquals(t, trigger)) lines.Add($"all down {t.TriggerDown}");
    }

    private void OnMoveAction(MouseEventTrigger t)
    {
        if (ReferenceEquals(t, trigger)) lines.Add("all move");
    }

    private void OnUpAction(MouseEventTrigger t)
    {
        if (ReferenceEquals(t, trigger)) lines.Add("all up");
    }
}
