using VeskGame.Gamer;

namespace Yanhua.Game.Tests.input;

/// <summary>A mover that writes each event it hears, with the trigger's name (or "panel" for none).</summary>
public sealed class RecordingMover : Mover
{
    public List<string> heard = new();

    public override void OnMouseDownEvent(MouseEventTrigger trigger) => heard.Add($"down {Name(trigger)}");

    public override void OnMouseMoveEvent(MouseEventTrigger trigger) => heard.Add($"move {Name(trigger)}");

    public override void OnMouseUpEvent(MouseEventTrigger trigger) => heard.Add($"up {Name(trigger)}");

    private static string Name(MouseEventTrigger t) => t is null ? "panel" : t.name;
}
