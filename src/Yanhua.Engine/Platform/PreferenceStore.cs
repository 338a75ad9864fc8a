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
/// Every change goes to "&lt;file&gt;.tmp" in the same folder, is flushed to the disk, then renamed over the file,
/// and the folder is flushed so the rename itself is on the disk too (<see cref="FolderSync"/>). A file that is a
/// link to a file is written where the link leads (the temporary file beside it), and the link stays.
/// The rename is atomic, so a crash or power cut leaves either the old or the new file, never half of one.
/// Reading trusts nothing in the file, and never loses what it cannot use:
/// <list type="bullet">
/// <item>A file that cannot be read at all (not JSON, no "values" object, over <see cref="MaxFileBytes"/>) is moved
/// aside to "&lt;file&gt;.corrupt-yyyyMMddHHmmss" (kept for the player or support to look at), the problem is
/// logged, and the store starts empty so the game runs on its defaults.</item>
/// <item>Entries that make no sense (an int stored as a string, a float as an object, an unknown type) are left
/// out one by one, each logged with its reason; every other entry is kept. The file as it was is first copied
/// to "&lt;file&gt;.bad-yyyyMMddHHmmss", as the next change rewrites it without them.</item>
/// <item>A path that is not a regular file (a named pipe, a device such as a link to /dev/zero, a folder) is
/// not opened: the store starts empty, leaves it as it is and keeps its changes in memory only
/// (<see cref="ReadOnlyReason"/>).</item>
/// </list>
/// To test a change to reading: PreferenceStoreLoadTests holds a table of bad files.
/// </remarks>
public sealed class PreferenceStore
{
    private const int FormatVersion = 1;

    /// <summary>The largest file read: far beyond any real settings, small enough never to strain the memory.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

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

    /// <summary>Why changes stay in memory and never reach <see cref="FilePath"/>; none while they are saved.</summary>
    public string ReadOnlyReason { get; private set; }

    /// <summary>Why the last write failed; none while writes succeed.</summary>
    public string LastWriteFailure { get; private set; }

    /// <summary>Raised with the reason each time a write fails (the folder is read-only or full…), on the writing thread.</summary>
    public event Action<string> WriteFailed;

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
        if (ReadOnlyReason != null) return;
        byte[] bytes = Serialize();
        string path = WritePath();
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path));
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            FolderSync.Flush(Path.GetDirectoryName(path));
            LastWriteFailure = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values stay in memory so this session goes on; the next change tries again. A folder that
            // stays read-only fails every few seconds: the log gets each new reason once, not every attempt.
            if (LastWriteFailure != e.Message) EngineLog.LogError($"Could not save preferences to '{FilePath}': {e.Message}");
            TryDelete(temp);
            LastWriteFailure = e.Message;
            WriteFailed?.Invoke(e.Message);
        }
    }

    /// <summary>
    /// Where a write lands: the file itself, or, when it is a link to an existing file (a player who keeps the
    /// settings in a synced folder), that file, so the rename replaces the settings and not the link.
    /// </summary>
    private string WritePath()
    {
        try
        {
            FileSystemInfo target = File.ResolveLinkTarget(FilePath, returnFinalTarget: true);
            return target is FileInfo { Exists: true } ? target.FullName : FilePath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FilePath;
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
        if (!File.Exists(FilePath) && !Directory.Exists(FilePath)) return;
        string odd = RegularFile.Problem(FilePath);
        if (odd != null)
        {
            // A pipe would hang the game before its window opens and a device may never end; neither is
            // ours to replace, so this session keeps its settings in memory only.
            ReadOnlyReason = odd;
            EngineLog.LogError(
                $"The preferences file cannot be used: {odd}. It is left as it is, the game starts from default settings and does not save them this session.");
            return;
        }
        if (!RegularFile.TryReadAllBytes(FilePath, MaxFileBytes, out byte[] bytes, out string problem))
        {
            MoveAside(problem);
            return;
        }

        ReadOnlyMemory<byte> text = bytes;
        // A hand edit may have added a byte order mark, which the JSON reader refuses.
        if (text.Span.StartsWith("\uFEFF"u8)) text = text[3..];
        List<string> dropped;
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            dropped = ReadValues(document.RootElement);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            values.Clear();
            MoveAside(e.Message);
            return;
        }
        if (dropped.Count > 0) KeepCopyOfDropped(dropped);
    }

    /// <summary>Reads every entry that makes sense; the names of the others, each with why, are returned.</summary>
    private List<string> ReadValues(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("values", out JsonElement list)
            || list.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("no \"values\" object at the top level");
        }

        var dropped = new List<string>();
        foreach (JsonProperty property in list.EnumerateObject())
        {
            if (TryReadEntry(property.Value, out object value, out string why))
            {
                values[property.Name] = value;
            }
            else
            {
                // A later entry of the same name may have been read already; the bad one must not stand for it.
                values.Remove(property.Name);
                dropped.Add($"\"{property.Name}\" ({why})");
            }
        }
        return dropped;
    }

    private static bool TryReadEntry(JsonElement item, out object value, out string why)
    {
        value = null;
        if (item.ValueKind != JsonValueKind.Object
            || !item.TryGetProperty("t", out JsonElement t)
            || !item.TryGetProperty("v", out JsonElement v))
        {
            why = $"not a {{\"t\":..,\"v\":..}} object but {Shown(item)}";
            return false;
        }
        string type = t.ValueKind == JsonValueKind.String ? t.GetString() : null;
        switch (type)
        {
            case "s" when v.ValueKind == JsonValueKind.String:
                value = v.GetString();
                break;
            case "s" when v.ValueKind == JsonValueKind.Null:
                value = "";
                break;
            case "i" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int whole):
                value = whole;
                break;
            case "f" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float number) && float.IsFinite(number):
                value = number;
                break;
            case "f" when v.ValueKind == JsonValueKind.String && TryParseNamedFloat(v.GetString(), out float named):
                value = named;
                break;
            case "s" or "i" or "f":
                why = $"{Kind(type)} expected, found {Shown(v)}";
                return false;
            default:
                why = $"unknown type {Shown(t)}";
                return false;
        }
        why = null;
        return true;
    }

    // Only the spellings this store writes for floats that are not finite.
    private static bool TryParseNamedFloat(string text, out float value)
    {
        switch (text)
        {
            case "NaN":
                value = float.NaN;
                return true;
            case "Infinity":
                value = float.PositiveInfinity;
                return true;
            case "-Infinity":
                value = float.NegativeInfinity;
                return true;
            default:
                value = 0f;
                return false;
        }
    }

    private static string Kind(string type) => type switch
    {
        "s" => "a string",
        "i" => "a 32-bit integer",
        _ => "a float",
    };

    // The offending JSON for the log, cut short.
    private static string Shown(JsonElement element) => LogText.Cut(element.GetRawText(), 40);

    /// <summary>Keeps the file as it was beside it before anything rewrites it, and says which entries were left out.</summary>
    private void KeepCopyOfDropped(List<string> dropped)
    {
        string copy = AsidePath(".bad-");
        string kept;
        try
        {
            File.Copy(FilePath, copy);
            kept = $"the file as it was is kept in '{copy}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = $"the file as it was could not be copied to '{copy}' ({e.Message})";
        }
        foreach (string entry in dropped)
        {
            EngineLog.LogError($"The preferences file '{FilePath}' has an unreadable entry {entry}; it is left out and its default used, the other entries are kept, {kept}.");
        }
    }

    private void MoveAside(string reason)
    {
        string aside = AsidePath(".corrupt-");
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

    private string AsidePath(string infix)
    {
        string stem = FilePath + infix + DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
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
