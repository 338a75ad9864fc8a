/*
 * Records which copy stands for which template object and uses that to convert field values.
 * References into the copied subtree are redirected, while references outside it are kept. Arrays
 * and lists are rebuilt element by element through Convert, so nested references are redirected as
 * well. The map must be complete before conversion starts, since an object not yet added looks
 * like an outside one.
 */
using System.Collections;
using Yanhua.Engine.Events;

namespace Yanhua.Engine.Core;

/// <summary>The mapping from a template's objects to their copies during one <c>Instantiate</c>.</summary>
public sealed class CloneContext
{
    /// <summary>
    /// Keys are compared by identity, so an equality override cannot merge two objects.
    /// </summary>
    private readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(EngineObject original, EngineObject copy) => map[original] = copy;

    /// <summary>The copy of <paramref name="obj"/> when it lies inside the copied subtree, else <paramref name="obj"/> itself.</summary>
    public EngineObject Remap(EngineObject obj)
    {
        if (obj is null) return null;
        return map.TryGetValue(obj, out EngineObject copy) ? copy : obj;
    }

    /// <summary>
    /// The cast holds because a copy has the same type as its original.
    /// </summary>
    public T Remap<T>(T obj) where T : EngineObject => (T)Remap((EngineObject)obj);

    /// <summary>Converts one field value for the copy; the rules are those of <see cref="FieldCopier"/>.</summary>
    internal object Convert(object value)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return Remap(eo);
            case BoundEventBase ev:
                return ev.CloneFor(this);
            case string:
                return value;
            case Array array:
                return CopyArray(array);
        }
        Type type = value.GetType();
        // Structs pass through unchanged, so references inside them are not remapped.
        if (type.IsValueType) return value;
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return CopyList(list, type);
        if (FieldCopier.IsDeepCopied(type)) return FieldCopier.DeepCopy(value, this);
        // Any other reference type stays shared between template and copy.
        return value;
    }

    private Array CopyArray(Array array)
    {
        Type element = array.GetType().GetElementType();
        // These elements hold no references to redirect, so a shallow clone is enough.
        if (element.IsPrimitive || element.IsEnum || element == typeof(string)) return (Array)array.Clone();
        Array copy = Array.CreateInstance(element, array.Length);
        for (int i = 0; i < array.Length; i++) copy.SetValue(Convert(array.GetValue(i)), i);
        return copy;
    }

    private IList CopyList(IList list, Type type)
    {
        // The new list is not recorded in the map: a list held by two fields becomes two separate
        // lists.
        var copy = (IList)Activator.CreateInstance(type);
        Type element = type.GetGenericArguments()[0];
        bool plain = element.IsPrimitive || element.IsEnum || element == typeof(string);
        foreach (object item in list) copy.Add(plain ? item : Convert(item));
        return copy;
    }
}
