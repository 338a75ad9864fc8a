namespace VeskGame.Gamer;

/// <summary>Wired event with a screen position (pixels, origin bottom-left) and a flag; raised while dragging.</summary>
public class MoveEvent : Yanhua.Engine.Events.MoveEvent
{
}
