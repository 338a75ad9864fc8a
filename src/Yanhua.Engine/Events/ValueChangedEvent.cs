namespace Yanhua.Engine.Events;

/// <summary>Wired event: a value changed.</summary>
public class ValueChangedEvent : BoundEvent<float>
{
}
