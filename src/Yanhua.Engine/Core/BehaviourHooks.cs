/*
 * Finds by reflection which per-frame and application steps a behaviour type overrides and stores
 * the answer as flags. For computes a type's flags on first request and then serves them from a
 * concurrent dictionary.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Yanhua.Engine.Core;

/// <summary>Which steps a behaviour type overrides, found once per type so idle steps cost nothing per frame.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Application = 8,
}

internal static class BehaviourHookTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> cache = new();

    public static BehaviourHooks For(Type type) => cache.GetOrAdd(type, Compute);

    private static BehaviourHooks Compute(Type type)
    {
        BehaviourHooks hooks = BehaviourHooks.None;
        if (Overrides(type, nameof(Behaviour.Update))) hooks |= BehaviourHooks.Update;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) hooks |= BehaviourHooks.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) hooks |= BehaviourHooks.LateUpdate;
        // The three application steps share one flag, so a type with this flag may override just
        // one of them.
        if (Overrides(type, nameof(Behaviour.OnApplicationFocus)) || Overrides(type, nameof(Behaviour.OnApplicationPause))
            || Overrides(type, nameof(Behaviour.OnApplicationQuit)))
            hooks |= BehaviourHooks.Application;
        return hooks;
    }

    /// <summary>
    /// The base definition must lie in Behaviour, which rejects a method that merely hides the step
    /// with new; the declaring type must differ, which rejects the inherited empty step.
    /// </summary>
    private static bool Overrides(Type type, string method)
    {
        MethodInfo m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
