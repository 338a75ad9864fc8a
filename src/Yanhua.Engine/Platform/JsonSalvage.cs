using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Yanhua.Engine.Platform;

/// <summary>
/// Reads what can be read of a saved record that <see cref="Json"/> refuses: every field that makes sense
/// is kept, each one that does not keeps its initial value and is named.
/// </summary>
/// <remarks>
/// For a save, one field of the wrong type (a count stored as "5", a volume stored as an object) should not
/// cost the player every other field. Objects are read field by field and lists element by element, so a
/// bad field deep in one element of a list costs only that field. Text that is not JSON at all, or whose
/// top level is not the record's shape, cannot be salvaged. To test a change here: JsonSalvageTests.
/// </remarks>
public static class JsonSalvage
{
    private static readonly JsonDocumentOptions documentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The record in <paramref name="json"/> with every readable field, and in <paramref name="dropped"/> the
    /// path and reason of each one left out; false when nothing could be salvaged.
    /// </summary>
    public static bool TryFromJson<T>(string json, out T value, out List<string> dropped)
    {
        dropped = new List<string>();
        value = default;
        try
        {
            JsonNode root = JsonNode.Parse(json, documentOptions: documentOptions);
            if (root is not JsonObject || !TryRead(root, typeof(T), "$", dropped, out object read)) return false;
            value = (T)read;
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            // Not JSON, or a name given twice in one object, which the walk cannot tell apart.
            return false;
        }
    }

    private static bool TryRead(JsonNode node, Type type, string path, List<string> dropped, out object value)
    {
        try
        {
            value = node is null ? null : node.Deserialize(type, Json.Options);
            if (value != null || !type.IsValueType) return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or ArgumentException or FormatException)
        {
        }

        JsonTypeInfo info = Json.Options.GetTypeInfo(type);
        if (node is JsonObject fields && info.Kind == JsonTypeInfoKind.Object && info.CreateObject != null)
        {
            object record = info.CreateObject();
            foreach (JsonPropertyInfo field in info.Properties)
            {
                if (field.Set == null || !fields.TryGetPropertyValue(field.Name, out JsonNode child)) continue;
                if (TryRead(child, field.PropertyType, path + "." + field.Name, dropped, out object fieldValue)) field.Set(record, fieldValue);
            }
            value = record;
            return true;
        }
        if (node is JsonArray items && info.Kind == JsonTypeInfoKind.Enumerable && typeof(IList).IsAssignableFrom(type)
            && info.CreateObject != null && info.ElementType is Type element)
        {
            var list = (IList)info.CreateObject();
            for (int i = 0; i < items.Count; i++)
            {
                // A bad element keeps its place (as nothing), so the elements after it keep their indices.
                list.Add(TryRead(items[i], element, $"{path}[{i}]", dropped, out object item) ? item : Initial(element));
            }
            value = list;
            return true;
        }
        dropped.Add($"{path} ({Describe(type)} expected, found {Shown(node)})");
        value = null;
        return false;
    }

    private static object Initial(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    private static string Describe(Type type)
    {
        if (type == typeof(int) || type == typeof(long) || type == typeof(short)) return "a whole number";
        if (type == typeof(float) || type == typeof(double)) return "a number";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(string)) return "a string";
        return "a " + type.Name;
    }

    // The offending JSON for the log, cut short.
    private static string Shown(JsonNode node) => LogText.Cut(node is null ? "null" : node.ToJsonString(), 40);
}
