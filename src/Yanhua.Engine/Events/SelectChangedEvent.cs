namespace Yanhua.Engine.Events;

/// <summary>Wired event: a selection moved to an index.</summary>
public class SelectChangedEvent : BoundEvent<int>
{
}
