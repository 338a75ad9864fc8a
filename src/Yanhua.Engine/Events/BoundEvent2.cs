/*
 * Carries two arguments to its listeners, wired calls first and delegates added in code after
 * them. A wired method can take both arguments, none, or one constant fixed at wiring. The
 * overload used to wire it sets the kind that Invoke later switches on.
 */
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Events;

/// <summary>A wired event with two arguments.</summary>
public class BoundEvent<T1, T2> : BoundEventBase
{
    private Action<T1, T2>[] runtime = Array.Empty<Action<T1, T2>>();

    public void AddListener(Action<T1, T2> listener)
    {
        if (listener is null) return;
        runtime = With(runtime, listener);
    }

    /// <summary>
    /// One call takes off one subscription, so a listener added twice still runs once; a listener
    /// that was not added leaves the array as it was.
    /// </summary>
    public void RemoveListener(Action<T1, T2> listener) => runtime = Without(runtime, listener);

    public void RemoveAllListeners() => runtime = Array.Empty<Action<T1, T2>>();

    public void AddPersistentListener(Action<T1, T2> method)
        => AddPersistent(new PersistentCall(PersistentCall.RequireTarget(method), method.Method, PersistentCallKind.EventDefined, null, typeof(Action<T1, T2>)));

    public void AddPersistentListener(Action method)
        => AddPersistent(new PersistentCall(PersistentCall.RequireTarget(method), method.Method, PersistentCallKind.Void, null, typeof(Action)));

    public void AddPersistentListener<TArg>(Action<TArg> method, TArg argument)
        => AddPersistent(new PersistentCall(PersistentCall.RequireTarget(method), method.Method, PersistentCallKind.Constant, argument, typeof(Action<TArg>)));

    public void Invoke(T1 arg1, T2 arg2)
    {
        PersistentCall[] calls = persistent;
        for (int i = 0; i < calls.Length; i++)
        {
            PersistentCall c = calls[i];
            // Asked at each call's turn, not once before the loop, so the answer can reflect what
            // earlier listeners did.
            if (!c.TargetAlive) continue;
            switch (c.Kind)
            {
                case PersistentCallKind.EventDefined: ((Action<object, T1, T2>)c.Invoker)(c.Target, arg1, arg2); break;
                case PersistentCallKind.Constant: ((Action<object, object>)c.Invoker)(c.Target, c.Argument); break;
                default: ((Action<object>)c.Invoker)(c.Target); break;
            }
        }
        Action<T1, T2>[] list = runtime;
        // An exception from a listener ends the loop, and those after it are not called.
        for (int i = 0; i < list.Length; i++) list[i](arg1, arg2);
    }
}
