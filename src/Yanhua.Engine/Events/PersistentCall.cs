using System.Reflection;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Events;

/// <summary>
/// A listener wired in a scene or template: a target object and one of its methods. Copies of the
/// template re-aim it at the copy of the target; the callable delegate is made once per target.
/// </summary>
internal sealed class PersistentCall
{
    public readonly EngineObject Target;
    public readonly MethodInfo Method;
    public readonly PersistentCallKind Kind;
    public readonly object Argument;
    private readonly object callable;

    public PersistentCall(EngineObject target, MethodInfo method, PersistentCallKind kind, object argument, Type delegateType)
    {
        Target = target;
        Method = method;
        Kind = kind;
        Argument = argument;
        DelegateType = delegateType;
        Delegate bound = Delegate.CreateDelegate(delegateType, target, method);
        callable = kind == PersistentCallKind.Constant
            ? Activator.CreateInstance(typeof(ConstantCall<>).MakeGenericType(delegateType.GetGenericArguments()[0]), bound, argument)
            : bound;
    }

    public Type DelegateType { get; }

    /// <summary>An Action, an Action of the event's arguments, or an <see cref="IConstantCall"/>, by <see cref="Kind"/>.</summary>
    public object Callable => callable;

    /// <summary>Wired calls to destroyed objects are skipped.</summary>
    public bool TargetAlive => EngineObject.Alive(Target);

    public PersistentCall Reaimed(CloneContext ctx)
    {
        EngineObject target = ctx.Remap(Target);
        object arg = Argument is EngineObject eo ? ctx.Remap(eo) : Argument;
        if (ReferenceEquals(target, Target) && ReferenceEquals(arg, Argument)) return this;
        return new PersistentCall(target, Method, Kind, arg, DelegateType);
    }

    public static EngineObject RequireTarget(Delegate d)
    {
        if (d is null) throw new ArgumentNullException(nameof(d));
        if (d.Target is not EngineObject target || d.Method.IsStatic || d.GetInvocationList().Length != 1)
            throw new ArgumentException(
                "A wired listener must be one method of a scene object or component (not a lambda or a static method); use AddListener for code listeners.");
        return target;
    }
}
