using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Yanhua.Engine.Platform;

/// <summary>String, int and float settings by key, kept in one JSON file that is rewritten on every change.</summary>
/// <remarks>
/// File format (UTF-8, keys in the order they were first set):
/// <code>
/// {"version":1,"values":{"volume":{"t":"f","v":0.8},"plays":{"t":"i","v":3},"name":{"t":"s","v":"小明"}}}
/// </code>
/// "t" is the value's type: "s" string, "i" 32-bit int, "f" float. A float that is not finite is written as the
/// string "NaN", "Infinity" or "-Infinity", since JSON numbers cannot hold those.
///
/// Every change goes to "&lt;file&gt;.tmp" in the same folder, is flushed to the disk, then renamed over the file.
/// The rename is atomic, so a crash or power cut leaves either the old or the new file, never half of one.
/// A file that cannot be read is moved aside to "&lt;file&gt;.corrupt-yyyyMMddHHmmss" (kept for the player or
/// support to look at), the problem is logged, and the store starts empty so the game runs on its defaults.
/// </remarks>
public sealed class PreferenceStore
{
    private const int FormatVersion = 1;

    private static readonly JsonWriterOptions writerOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly object gate = new();
    private readonly OrderedDictionary<string, object> values = new(StringComparer.Ordinal);

    public PreferenceStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    /// <summary>The full path of the JSON file.</summary>
    public string FilePath { get; }

    // Asking for the wrong type gets the default, as the game expects from its old engine.
    public string GetString(string key, string defaultValue = "")
        => Get(key) is string value ? value : defaultValue;

    public int GetInt(string key, int defaultValue = 0)
        => Get(key) is int value ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => Get(key) is float value ? value : defaultValue;

    public void SetString(string key, string value) => Set(key, value ?? "");

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.Remove(key)) Persist();
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            values.Clear();
            Persist();
        }
    }

    /// <summary>Nothing to do: every change is already on the disk.</summary>
    public void Save()
    {
    }

    private object Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.TryGetValue(key, out object value) ? value : null;
    }

    /// <param name="value">A string, an int or a float.</param>
    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            // Same type and value (NaN equals NaN here): the file already says so.
            if (values.TryGetValue(key, out object old) && old.Equals(value)) return;
            values[key] = value;
            Persist();
        }
    }

    private void Persist()
    {
        byte[] bytes = Serialize();
        string temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath));
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values stay in memory so this session goes on; the next change tries again.
            EngineLog.LogError($"Could not save preferences to '{FilePath}': {e.Message}");
            TryDelete(temp);
        }
    }

    private byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FormatVersion);
            writer.WriteStartObject("values");
            foreach (KeyValuePair<string, object> pair in values)
            {
                writer.WriteStartObject(pair.Key);
                switch (pair.Value)
                {
                    case string text:
                        writer.WriteString("t", "s");
                        writer.WriteString("v", text);
                        break;
                    case int number:
                        writer.WriteString("t", "i");
                        writer.WriteNumber("v", number);
                        break;
                    case float number:
                        writer.WriteString("t", "f");
                        if (float.IsFinite(number)) writer.WriteNumber("v", number);
                        else writer.WriteString("v", number.ToString(CultureInfo.InvariantCulture));
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            ReadOnlyMemory<byte> bytes = File.ReadAllBytes(FilePath);
            // A hand edit may have added a byte order mark, which the JSON reader refuses.
            if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
            using JsonDocument document = JsonDocument.Parse(bytes);
            ReadValues(document.RootElement);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException
                                      or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            MoveAside(e.Message);
        }
    }

    private void ReadValues(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("values", out JsonElement list)
            || list.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("no \"values\" object at the top level");
        }

        foreach (JsonProperty property in list.EnumerateObject())
        {
            JsonElement item = property.Value;
            if (item.ValueKind != JsonValueKind.Object
                || !item.TryGetProperty("t", out JsonElement t)
                || !item.TryGetProperty("v", out JsonElement v))
            {
                throw new FormatException($"the value of \"{property.Name}\" is not a {{\"t\":..,\"v\":..}} object");
            }
            values[property.Name] = t.GetString() switch
            {
                "s" => v.GetString() ?? "",
                "i" => v.GetInt32(),
                "f" => ReadFloat(v),
                _ => throw new FormatException($"the value of \"{property.Name}\" has an unknown type"),
            };
        }
    }

    private static float ReadFloat(JsonElement v)
        => v.ValueKind == JsonValueKind.String
            ? float.Parse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture)
            : v.GetSingle();

    private void MoveAside(string reason)
    {
        string aside = AsidePath();
        try
        {
            File.Move(FilePath, aside);
            EngineLog.LogError(
                $"The preferences file '{FilePath}' could not be read ({reason}). It was moved to '{aside}' and the game starts from default settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.LogError(
                $"The preferences file '{FilePath}' could not be read ({reason}) and could not be moved to '{aside}' ({e.Message}). The game starts from default settings.");
        }
    }

    private string AsidePath()
    {
        string stem = FilePath + ".corrupt-" + DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string candidate = stem;
        // Two bad files within one second must not overwrite each other.
        for (int n = 1; File.Exists(candidate); n++) candidate = $"{stem}-{n}";
        return candidate;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
