namespace Yanhua.Engine.Events;

/// <summary>Wired event: a yes/no outcome.</summary>
public class BoolEvent : BoundEvent<bool>
{
}
