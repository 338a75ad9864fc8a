namespace Yanhua.Engine.Events;

/// <summary>Wired event: a switch turned on or off.</summary>
public class ToggleEvent : BoundEvent<bool>
{
}
