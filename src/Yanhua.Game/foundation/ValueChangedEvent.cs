namespace Nimbo.Util;

/// <summary>Wired event with a new float value; scenes raise it, game code does not.</summary>
public class ValueChangedEvent : Yanhua.Engine.Events.ValueChangedEvent
{
}
