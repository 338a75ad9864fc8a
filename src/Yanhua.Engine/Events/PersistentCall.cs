using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Events;

/// <summary>
/// A listener wired in a scene or template: a target object and one of its methods. Copies of the
/// template re-aim it at the copy of the target. The call goes through an open invoker compiled once
/// per method and shared by every copy, so copying a template costs no reflection.
/// </summary>
internal sealed class PersistentCall
{
    private static readonly ConcurrentDictionary<(MethodInfo, PersistentCallKind, Type), object> invokers = new();

    public readonly EngineObject Target;
    public readonly MethodInfo Method;
    public readonly PersistentCallKind Kind;
    public readonly object Argument;

    /// <summary>
    /// Void: <c>Action&lt;object&gt;</c>; event-defined: <c>Action&lt;object, T&gt;</c> or <c>Action&lt;object, T1, T2&gt;</c>;
    /// constant: <c>Action&lt;object, object&gt;</c> taking the boxed fixed argument.
    /// </summary>
    public readonly object Invoker;

    /// <param name="eventSignature">The delegate type the method has, e.g. typeof(Action&lt;bool&gt;).</param>
    public PersistentCall(EngineObject target, MethodInfo method, PersistentCallKind kind, object argument, Type eventSignature)
        : this(target, method, kind, argument, invokers.GetOrAdd((method, kind, eventSignature), static k => Compile(k.Item1, k.Item2)))
    {
    }

    private PersistentCall(EngineObject target, MethodInfo method, PersistentCallKind kind, object argument, object invoker)
    {
        Target = target;
        Method = method;
        Kind = kind;
        Argument = argument;
        Invoker = invoker;
    }

    /// <summary>Wired calls to destroyed objects are skipped.</summary>
    public bool TargetAlive => EngineObject.Alive(Target);

    public PersistentCall Reaimed(CloneContext ctx)
    {
        EngineObject target = ctx.Remap(Target);
        object arg = Argument is EngineObject eo ? ctx.Remap(eo) : Argument;
        if (ReferenceEquals(target, Target) && ReferenceEquals(arg, Argument)) return this;
        return new PersistentCall(target, Method, Kind, arg, Invoker);
    }

    public static EngineObject RequireTarget(Delegate d)
    {
        if (d is null) throw new ArgumentNullException(nameof(d));
        if (d.Target is not EngineObject target || d.Method.IsStatic || d.GetInvocationList().Length != 1)
            throw new ArgumentException(
                "A wired listener must be one method of a scene object or component (not a lambda or a static method); use AddListener for code listeners.");
        return target;
    }

    private static object Compile(MethodInfo method, PersistentCallKind kind)
    {
        ParameterExpression target = Expression.Parameter(typeof(object), "target");
        Expression typedTarget = Expression.Convert(target, method.DeclaringType!);
        ParameterInfo[] ps = method.GetParameters();
        switch (kind)
        {
            case PersistentCallKind.Void:
                return Expression.Lambda<Action<object>>(Expression.Call(typedTarget, method), target).Compile();
            case PersistentCallKind.Constant:
            {
                ParameterExpression arg = Expression.Parameter(typeof(object), "arg");
                Expression call = Expression.Call(typedTarget, method, Expression.Convert(arg, ps[0].ParameterType));
                return Expression.Lambda<Action<object, object>>(call, target, arg).Compile();
            }
            default:
            {
                ParameterExpression[] args = ps.Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
                Type[] sig = new[] { typeof(object) }.Concat(ps.Select(p => p.ParameterType)).ToArray();
                Type delegateType = Expression.GetActionType(sig);
                return Expression.Lambda(delegateType, Expression.Call(typedTarget, method, args), new[] { target }.Concat(args)).Compile();
            }
        }
    }
}
