using Yanhua.Engine.Core;

namespace Yanhua.Engine.Events;

/// <summary>A wired event without arguments.</summary>
public class BoundEvent : BoundEventBase
{
    private Action[] runtime = Array.Empty<Action>();

    public void AddListener(Action listener)
    {
        if (listener is null) return;
        runtime = With(runtime, listener);
    }

    public void RemoveListener(Action listener) => runtime = Without(runtime, listener);

    /// <summary>Listeners added in code (not wired ones).</summary>
    public int RuntimeListenerCount => runtime.Length;

    /// <summary>Removes the runtime listeners; wired ones stay.</summary>
    public void RemoveAllListeners() => runtime = Array.Empty<Action>();

    /// <summary>Wires a method of a scene object or component, as a scene editor would.</summary>
    public void AddPersistentListener(Action method)
        => AddPersistent(new PersistentCall(PersistentCall.RequireTarget(method), method.Method, PersistentCallKind.Void, null, typeof(Action)));

    /// <summary>Wires a one-argument method called with a fixed argument (for example SetActive(true)).</summary>
    public void AddPersistentListener<TArg>(Action<TArg> method, TArg argument)
        => AddPersistent(new PersistentCall(PersistentCall.RequireTarget(method), method.Method, PersistentCallKind.Constant, argument, typeof(Action<TArg>)));

    public void Invoke()
    {
        PersistentCall[] calls = persistent;
        for (int i = 0; i < calls.Length; i++)
        {
            PersistentCall c = calls[i];
            if (!c.TargetAlive) continue;
            if (c.Kind == PersistentCallKind.Constant) ((Action<object, object>)c.Invoker)(c.Target, c.Argument);
            else ((Action<object>)c.Invoker)(c.Target);
        }
        Action[] list = runtime;
        for (int i = 0; i < list.Length; i++) list[i]();
    }
}
