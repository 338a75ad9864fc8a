using Yanhua.Engine.Core;

namespace Yanhua.Engine.Events;

/// <summary>
/// An event wired in scenes and templates: persistent listeners (copied with templates, re-aimed at
/// the copies) are called first, then runtime listeners (never copied), each in subscription order.
/// Adding or removing while the event is being raised is safe: a raise walks the lists it started with.
/// </summary>
public abstract class BoundEventBase
{
    internal PersistentCall[] persistent = Array.Empty<PersistentCall>();

    public int GetPersistentEventCount() => persistent.Length;

    public EngineObject GetPersistentTarget(int index) => persistent[index].Target;

    public string GetPersistentMethodName(int index) => persistent[index].Method.Name;

    /// <summary>Removes the wired listeners (scene wiring); runtime listeners stay.</summary>
    public void RemoveAllPersistentListeners() => persistent = Array.Empty<PersistentCall>();

    internal void AddPersistent(PersistentCall call)
    {
        var next = new PersistentCall[persistent.Length + 1];
        persistent.CopyTo(next, 0);
        next[^1] = call;
        persistent = next;
    }

    /// <summary>A new event of the same type carrying this one's wired listeners, re-aimed for a copy.</summary>
    internal BoundEventBase CloneFor(CloneContext ctx)
    {
        var copy = (BoundEventBase)Activator.CreateInstance(GetType());
        var calls = new PersistentCall[persistent.Length];
        for (int i = 0; i < calls.Length; i++) calls[i] = persistent[i].Reaimed(ctx);
        copy.persistent = calls;
        return copy;
    }

    internal static T[] With<T>(T[] list, T item)
    {
        var next = new T[list.Length + 1];
        list.CopyTo(next, 0);
        next[^1] = item;
        return next;
    }

    internal static T[] Without<T>(T[] list, T item) where T : Delegate
    {
        // The last matching subscription goes, as with C# events.
        for (int i = list.Length - 1; i >= 0; i--)
        {
            if (!Equals(list[i], item)) continue;
            var next = new T[list.Length - 1];
            Array.Copy(list, 0, next, 0, i);
            Array.Copy(list, i + 1, next, i, list.Length - i - 1);
            return next;
        }
        return list;
    }
}
