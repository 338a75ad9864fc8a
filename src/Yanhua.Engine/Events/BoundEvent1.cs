/*
 * Raises a one-argument event to two sets of listeners: the wired calls held by the base class,
 * then the delegates added in code. Each AddPersistentListener overload records a kind, and Invoke
 * uses it to choose the delegate type it casts Invoker to. Adding or removing replaces the
 * listener array instead of editing it, so a running loop keeps its own.
 */
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Events;

/// <summary>A wired event with one argument.</summary>
public class BoundEvent<T> : BoundEventBase
{
    private Action<T>[] runtime = Array.Empty<Action<T>>();

    public void AddListener(Action<T> listener)
    {
        if (listener is null) return;
        runtime = With(runtime, listener);
    }

    public void RemoveListener(Action<T> listener) => runtime = Without(runtime, listener);

    public void RemoveAllListeners() => runtime = Array.Empty<Action<T>>();

    /// <summary>Wires a method that receives the event's argument.</summary>
    public void AddPersistentListener(Action<T> method)
        => AddPersistent(new PersistentCall(PersistentCall.RequireTarget(method), method.Method, PersistentCallKind.EventDefined, null, typeof(Action<T>)));

    /// <summary>Wires a method without arguments.</summary>
    public void AddPersistentListener(Action method)
        => AddPersistent(new PersistentCall(PersistentCall.RequireTarget(method), method.Method, PersistentCallKind.Void, null, typeof(Action)));

    /// <summary>Wires a one-argument method called with a fixed argument instead of the event's.</summary>
    public void AddPersistentListener<TArg>(Action<TArg> method, TArg argument)
        => AddPersistent(new PersistentCall(PersistentCall.RequireTarget(method), method.Method, PersistentCallKind.Constant, argument, typeof(Action<TArg>)));

    public void Invoke(T arg)
    {
        PersistentCall[] calls = persistent;
        for (int i = 0; i < calls.Length; i++)
        {
            PersistentCall c = calls[i];
            if (!c.TargetAlive) continue;
            // The cast has to match the kind set at wiring: Constant passes the stored argument
            // and ignores arg, and the default, which serves Void, passes the target alone.
            switch (c.Kind)
            {
                case PersistentCallKind.EventDefined: ((Action<object, T>)c.Invoker)(c.Target, arg); break;
                case PersistentCallKind.Constant: ((Action<object, object>)c.Invoker)(c.Target, c.Argument); break;
                default: ((Action<object>)c.Invoker)(c.Target); break;
            }
        }
        // Read only after the wired calls have run, so a runtime listener they add or remove
        // already counts in this raise.
        Action<T>[] list = runtime;
        for (int i = 0; i < list.Length; i++) list[i](arg);
    }
}
