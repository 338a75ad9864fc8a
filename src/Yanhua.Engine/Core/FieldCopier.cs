using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Core;

/// <summary>
/// Copies the saved state of components and plain records, through one compiled delegate per type.
/// </summary>
/// <remarks>
/// Saved state is what a scene editor would keep: public fields and fields marked
/// <see cref="SerializeFieldAttribute"/>, minus <see cref="NonSerializedAttribute"/>, delegates and
/// read-only fields. Everything else keeps the value the copy's constructor gave it, so private
/// caches are never shared between a template and its copies. GameEngine object references are re-aimed
/// through the <see cref="CloneContext"/>; wired events copy their wired listeners; lists, arrays and
/// [Serializable] records are copied deeply. Changing these rules changes every template: run the
/// cloning tests.
/// </remarks>
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, Action<object, object, CloneContext>> copiers = new();
    private static readonly MethodInfo convertMethod = typeof(CloneContext).GetMethod(nameof(CloneContext.Convert), BindingFlags.Instance | BindingFlags.NonPublic);

    public static void Copy(object source, object destination, CloneContext ctx)
        => copiers.GetOrAdd(source.GetType(), Compile)(source, destination, ctx);

    public static bool IsDeepCopied(Type type)
        => type.IsClass && type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type)
           && type.GetConstructor(Type.EmptyTypes) is not null;

    public static object DeepCopy(object value, CloneContext ctx)
    {
        object copy = Activator.CreateInstance(value.GetType());
        Copy(value, copy, ctx);
        return copy;
    }

    /// <summary>The fields a copy carries, base classes first, in declaration order.</summary>
    public static IEnumerable<FieldInfo> SavedFields(Type type)
    {
        var chain = new Stack<Type>();
        for (Type t = type; t is not null && !IsEngineBase(t); t = t.BaseType) chain.Push(t);
        foreach (Type t in chain)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute)) || f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
                if (!f.IsPublic && !f.IsDefined(typeof(SerializeFieldAttribute))) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                yield return f;
            }
        }
    }

    private static bool IsEngineBase(Type t)
        => t == typeof(object) || t == typeof(EngineObject) || t == typeof(Component) || t == typeof(Behaviour) || t == typeof(MonoBehaviour);

    private static Action<object, object, CloneContext> Compile(Type type)
    {
        ParameterExpression src = Expression.Parameter(typeof(object), "src");
        ParameterExpression dst = Expression.Parameter(typeof(object), "dst");
        ParameterExpression ctx = Expression.Parameter(typeof(CloneContext), "ctx");
        ParameterExpression s = Expression.Variable(type, "s");
        ParameterExpression d = Expression.Variable(type, "d");
        var body = new List<Expression>
        {
            Expression.Assign(s, Expression.Convert(src, type)),
            Expression.Assign(d, Expression.Convert(dst, type)),
        };
        foreach (FieldInfo f in SavedFields(type))
        {
            Expression read = Expression.Field(s, f);
            // Value types and strings copy as they are; everything else goes through the context's rules.
            Expression value = !f.FieldType.IsValueType && f.FieldType != typeof(string)
                ? Expression.Convert(Expression.Call(ctx, convertMethod, Expression.Convert(read, typeof(object))), f.FieldType)
                : read;
            body.Add(Expression.Assign(Expression.Field(d, f), value));
        }
        body.Add(Expression.Empty());
        BlockExpression block = Expression.Block(new[] { s, d }, body);
        return Expression.Lambda<Action<object, object, CloneContext>>(block, src, dst, ctx).Compile();
    }

    private static bool NeedsConversion(Type t)
    {
        if (t.IsValueType || t == typeof(string)) return false;
        return true;
    }
}
