namespace Nimbo.Util;

/// <summary>Wired event with the new state of a switch.</summary>
public class ToggleEvent : Yanhua.Engine.Events.ToggleEvent
{
}
