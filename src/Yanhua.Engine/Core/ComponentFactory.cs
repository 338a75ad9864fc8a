/*
 * Creates unattached components from a runtime type: the first request compiles and caches a
 * constructor delegate, later ones just invoke it.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;

namespace Yanhua.Engine.Core;

/// <summary>Makes components by type through constructors compiled once per type.</summary>
internal static class ComponentFactory
{
    private static readonly ConcurrentDictionary<Type, Func<Component>> factories = new();

    /// <summary>
    /// Threads racing on a new type may each compile, but only one delegate is kept.
    /// </summary>
    public static Component Create(Type type) => factories.GetOrAdd(type, Compile)();

    private static Func<Component> Compile(Type type)
    {
        // Throwing here leaves nothing cached, so a repeated request checks again.
        if (type.GetConstructor(Type.EmptyTypes) is null)
            throw new ArgumentException($"{type.Name} needs a public parameterless constructor to be added or copied.");
        return Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(type), typeof(Component))).Compile();
    }
}
