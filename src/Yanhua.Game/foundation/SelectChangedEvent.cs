namespace Nimbo.Util;

/// <summary>Wired event with the newly selected index.</summary>
public class SelectChangedEvent : Yanhua.Engine.Events.SelectChangedEvent
{
}
