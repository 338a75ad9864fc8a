namespace Yanhua.Engine.Events;

/// <summary>How a wired listener receives the event: nothing, the event's own arguments, or a fixed argument.</summary>
internal enum PersistentCallKind
{
    Void,
    EventDefined,
    Constant,
}
