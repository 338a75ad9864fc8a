using System.Reflection;

namespace Yanhua.Engine.Events;

/// <summary>
/// A property's setter bound to one object, so that scenes and templates can wire a property as a
/// listener (a switch's <c>enabled</c>, a fuse's life) the way they wire a method.
/// </summary>
public static class PropertySetter
{
    public static Action<T> For<T>(object target, string property)
    {
        ArgumentNullException.ThrowIfNull(target);
        MethodInfo setter = target.GetType().GetProperty(property, BindingFlags.Instance | BindingFlags.Public)?.SetMethod
            ?? throw new ArgumentException($"{target.GetType().Name} has no public settable property '{property}'.", nameof(property));
        return setter.CreateDelegate<Action<T>>(target);
    }
}
