using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Yanhua.Engine.Platform;

/// <summary>Saves and loads plain data objects as JSON by their fields, as the game's save and config code expects.</summary>
/// <remarks>
/// What is saved: public instance fields, plus non-public ones marked [SerializeField]; never properties,
/// readonly fields, [NonSerialized] fields or delegates. Members come in declaration order, base class first.
/// Output has no white space, enums are numbers and null strings are null. Loading starts from a new object
/// (so fields missing from the text keep their initial values) and ignores members it does not know.
/// Comments and trailing commas are accepted because config assets are edited by hand; anything else that is
/// not JSON throws <see cref="JsonException"/>.
/// </remarks>
public static class Json
{
    private static readonly JsonSerializerOptions options = CreateOptions();

    /// <summary>The settings every load and save here uses, for readers that walk the text themselves (<see cref="JsonSalvage"/>).</summary>
    internal static JsonSerializerOptions Options => options;

    public static string ToJson(object obj)
        => obj is null ? "null" : JsonSerializer.Serialize(obj, obj.GetType(), options);

    public static T FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, options);

    public static object FromJson(string json, Type type) => JsonSerializer.Deserialize(json, type, options);

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(UseFields);
        var created = new JsonSerializerOptions
        {
            TypeInfoResolver = resolver,
            WriteIndented = false,
            // Text in saves is often Chinese; keep it readable instead of \u-escaping every character.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            // A NaN that slips into a save must not make the whole save fail.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        created.MakeReadOnly();
        return created;
    }

    private static void UseFields(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        info.Properties.Clear();
        foreach (FieldInfo field in SavedFields(info.Type))
        {
            JsonPropertyInfo property = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
            property.Get = field.GetValue;
            property.Set = field.SetValue;
            info.Properties.Add(property);
        }
    }

    private static List<FieldInfo> SavedFields(Type type)
    {
        var chain = new List<Type>();
        for (Type t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }
        chain.Reverse();

        var fields = new List<FieldInfo>();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (Type t in chain)
        {
            FieldInfo[] declared = t.GetFields(flags);
            // Reflection does not promise declaration order; metadata tokens follow it.
            Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (FieldInfo field in declared)
            {
                if (!IsSaved(field)) continue;
                // A derived field hiding a base one of the same name wins, as it is the one code sees.
                fields.RemoveAll(f => f.Name == field.Name);
                fields.Add(field);
            }
        }
        return fields;
    }

    private static bool IsSaved(FieldInfo field)
    {
        if (field.IsInitOnly || field.IsLiteral) return false;
        if (field.IsDefined(typeof(NonSerializedAttribute), false)) return false;
        if (!field.IsPublic && !field.IsDefined(typeof(SerializeFieldAttribute), false)) return false;
        Type type = field.FieldType;
        return !type.IsPointer && !type.IsByRef && !typeof(Delegate).IsAssignableFrom(type);
    }
}
