using System.Globalization;
using System.Text;
using System.Text.Json;
using Yanhua.Engine.Platform;

namespace Yanhua.Content.Fireworks;

/// <summary>
/// Reads the kinds file the way a hand-edited file from outside the game deserves: only a regular file of a
/// sane size, one kind at a time so that a bad kind costs only itself, each name once (saved stocks follow
/// their kind by name, so a second kind of the same name would share or steal its stock), and no more kinds
/// than the panel can hold. Every problem goes to the log with the file's path and the line, and to the
/// player as one line of <see cref="FireKindFileRead.Notice"/>.
/// </summary>
public static class FireKindFileReader
{
    /// <summary>Largest kinds file read; the shipped one is a few kilobytes.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Most kinds loaded. Each kind gets its own actor template, icon and pool, about 9 ms and 80 KB at start,
    /// so ten thousand kinds would hold the start for a minute and a half; the kinds past this are left out.
    /// </summary>
    public const int MaxKinds = 200;

    /// <summary>How the player's line starts when the file gave no kinds at all.</summary>
    public const string UnreadablePrefix = "烟花配置无法读取：";

    private static readonly JsonReaderOptions readerOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The usable kinds of the file at <paramref name="path"/>, and what to tell the player about the rest.</summary>
    public static FireKindFileRead Read(string path)
    {
        string file = Path.GetFileName(path);
        if (!RegularFile.TryReadAllText(path, MaxFileBytes, out string text, out string problem))
        {
            EngineLog.LogError($"烟花配置读取失败: the firework kinds file '{path}' could not be read ({problem}); the game starts without fireworks.");
            return Unusable(FileReason(path), file);
        }

        byte[] bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, readerOptions);
        var kinds = new KindsTally(path, bytes);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return NotAKindsFile(path, file, "it must be one object with a fireDatas list");
            bool listed = false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool isList = reader.ValueTextEquals("fireDatas"u8);
                reader.Read();
                if (!isList || listed)
                {
                    reader.Skip();
                    continue;
                }
                if (reader.TokenType != JsonTokenType.StartArray)
                    return NotAKindsFile(path, file, $"its fireDatas is {Describe(reader.TokenType)}, not a list");
                listed = true;
                ReadKinds(ref reader, kinds);
            }
            // Anything after the closing brace is a fault of the file as well.
            reader.Read();
        }
        catch (JsonException ex)
        {
            long line = (ex.LineNumber ?? 0) + 1, column = (ex.BytePositionInLine ?? 0) + 1;
            EngineLog.LogError($"烟花配置格式错误: the firework kinds file '{path}' is not valid JSON at line {line}, position {column} ({FirstSentence(ex.Message)}); the game starts without fireworks.");
            return Unusable(string.Create(CultureInfo.InvariantCulture, $"第 {line} 行第 {column} 列格式有误"), file);
        }

        if (kinds.Total == 0)
        {
            EngineLog.LogError($"烟花配置为空: the firework kinds file '{path}' lists no kinds; the game starts without fireworks.");
            return Unusable("没有列出任何烟花", file);
        }
        if (kinds.Accepted.Count == 0)
        {
            EngineLog.LogError($"烟花配置无可用种类: none of the {kinds.Total} kinds of the firework kinds file '{path}' can be used (see above); the game starts without fireworks.");
            return Unusable("列出的烟花都无法使用", file);
        }
        return new FireKindFileRead { File = new FireKindFile { fireDatas = kinds.Accepted }, Notice = kinds.Notice() };
    }

    // The array's elements one by one: a bad kind is logged and skipped, the others load.
    private static void ReadKinds(ref Utf8JsonReader reader, KindsTally kinds)
    {
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            int index = kinds.Total++;
            long start = reader.TokenStartIndex;
            if (kinds.Accepted.Count >= MaxKinds)
            {
                reader.Skip();
                continue;
            }
            int line = kinds.LineAt(start);
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                kinds.Skip(index, line, reader.TokenType == JsonTokenType.Null ? "is empty" : $"is {Describe(reader.TokenType)}, not a kind");
                reader.Skip();
                continue;
            }
            reader.Skip();
            string raw = Encoding.UTF8.GetString(kinds.Bytes, (int)start, (int)(reader.BytesConsumed - start));
            FireKindEntry entry;
            try
            {
                entry = Json.FromJson<FireKindEntry>(raw);
            }
            catch (JsonException ex)
            {
                string field = string.IsNullOrEmpty(ex.Path) || ex.Path == "$" ? "a field" : "field " + ex.Path.TrimStart('$', '.');
                kinds.Skip(index, line, $"has {field} of the wrong type ({FirstSentence(ex.Message)})");
                continue;
            }
            kinds.Offer(entry, index, line);
        }
    }

    private static FireKindFileRead NotAKindsFile(string path, string file, string why)
    {
        EngineLog.LogError($"烟花配置格式错误: the firework kinds file '{path}' is not valid: {why}; the game starts without fireworks.");
        return Unusable("格式不对，应当是一个含 fireDatas 列表的对象", file);
    }

    private static FireKindFileRead Unusable(string reason, string file)
        => new() { File = null, Notice = $"{UnreadablePrefix}{reason}（{file}）" };

    // The player's words for why the file itself could not be read.
    private static string FileReason(string path)
    {
        if (string.IsNullOrEmpty(path)) return "没有指定文件";
        if (Directory.Exists(path)) return "那是一个文件夹，不是文件";
        if (!File.Exists(path)) return "找不到文件";
        if (RegularFile.Problem(path) != null) return "那不是普通文件";
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes) return $"文件太大（超过 {MaxFileBytes / (1024 * 1024)} MB）";
        }
        catch (IOException)
        {
        }
        return "文件打不开";
    }

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "a list",
        JsonTokenType.String => "a text",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "true or false",
        JsonTokenType.Null => "null",
        _ => token.ToString(),
    };

    // System.Text.Json appends the path and position to its messages; the log line gives them its own way.
    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd(' ', '.', '|');
    }

    /// <summary>The kinds as they are read: which are kept, which left out and why, and the line each starts on.</summary>
    private sealed class KindsTally(string path, byte[] bytes)
    {
        public readonly byte[] Bytes = bytes;
        public readonly List<FireKindEntry> Accepted = new();
        public int Total;
        private int leftOut;
        private readonly Dictionary<string, int> lineOfName = new(StringComparer.Ordinal);
        private long counted;
        private int line = 1;

        /// <summary>The 1-based line of byte <paramref name="offset"/>; offsets come in increasing order.</summary>
        public int LineAt(long offset)
        {
            for (; counted < offset; counted++)
                if (Bytes[counted] == (byte)'\n') line++;
            return line;
        }

        public void Skip(int index, int atLine, string why)
        {
            leftOut++;
            EngineLog.LogError($"烟花配置 {path}: kind {index} (line {atLine}) {why}; it is skipped.");
        }

        public void Offer(FireKindEntry entry, int index, int atLine)
        {
            if (string.IsNullOrWhiteSpace(entry.fireName))
            {
                Skip(index, atLine, "has no fireName, which its saved stock is kept under");
                return;
            }
            if (lineOfName.TryGetValue(entry.fireName, out int first))
            {
                Skip(index, atLine, $"repeats the name '{entry.fireName}' of the kind on line {first}: saved stocks follow kinds by name, so only the first is loaded");
                return;
            }
            lineOfName.Add(entry.fireName, atLine);
            Accepted.Add(entry);
        }

        /// <summary>The player's line about the kinds left out, or none.</summary>
        public string Notice()
        {
            var parts = new List<string>(2);
            if (leftOut > 0) parts.Add($"烟花配置中有 {leftOut} 种有误，已跳过");
            if (Total > Accepted.Count + leftOut)
            {
                EngineLog.LogError($"烟花配置种类过多: the firework kinds file '{path}' lists {Total} kinds, more than the {MaxKinds} the panel holds; only the first {MaxKinds} usable kinds are loaded.");
                parts.Add($"烟花种类太多（{Total} 种），只载入前 {MaxKinds} 种");
            }
            return parts.Count == 0 ? null : string.Join("；", parts) + "（详见日志）";
        }
    }
}
