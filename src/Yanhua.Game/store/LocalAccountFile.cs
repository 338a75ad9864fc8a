using System.Text.Json;
using Yanhua.Engine.Platform;

namespace Yanhua.Game.store;

/// <summary>
/// The desktop's store account on disk: <c>store-account.json</c> in the data folder, holding the open id,
/// the display name, the access token and whether the account is signed in. The token is a secret, so
/// the file is written owner-only (read and write for the user alone) where the system has such modes,
/// and atomically (a temporary file renamed over it), so a crash leaves the old account or the new one.
/// </summary>
public sealed class LocalAccountFile
{
    public const string FileName = "store-account.json";

    /// <summary>The largest account file read: a record is a few hundred bytes.</summary>
    public const long MaxFileBytes = RegularFile.SettingsFileBytes;

    // Relaxed escaping keeps the display name readable (玩家…, not \u73A9…); the file is never HTML.
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public LocalAccountFile(string folder) => Path = System.IO.Path.Combine(folder, FileName);

    public string Path { get; }

    /// <summary>What the file holds.</summary>
    public sealed class Record
    {
        public string openId;
        public string name;
        public string accessToken;
        public bool signedIn;
        public long createdAt;
    }

    /// <summary>The stored record, or null when there is none; a file that cannot be read throws <see cref="InvalidDataException"/> with the reason.</summary>
    public Record Read()
    {
        if (!File.Exists(Path)) return null;
        // A pipe here would hang the start-up and a link to /dev/zero exhaust the memory: read only a small regular file.
        if (!RegularFile.TryReadAllText(Path, MaxFileBytes, out string text, out string problem))
            throw new InvalidDataException($"the account file cannot be read: {problem}");
        Record record;
        try
        {
            record = JsonSerializer.Deserialize<Record>(text, Options);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"the account file {Path} is damaged ({ex.Message})", ex);
        }
        if (record == null || string.IsNullOrWhiteSpace(record.openId))
            throw new InvalidDataException($"the account file {Path} has no open id");
        return record;
    }

    /// <summary>Writes the record owner-only and atomically.</summary>
    public void Write(Record record)
    {
        string folder = System.IO.Path.GetDirectoryName(Path);
        Directory.CreateDirectory(folder);
        string temp = Path + ".tmp";
        var stream = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) stream.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var file = new FileStream(temp, stream))
        {
            JsonSerializer.Serialize(file, record, Options);
            file.Flush(flushToDisk: true);
        }
        // A temporary file left by an earlier crash keeps its old mode; make sure of it before it becomes the account.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.Move(temp, Path, overwrite: true);
    }

    /// <summary>Moves a damaged file aside (<c>store-account.json.damaged-&lt;time&gt;</c>) so a new account never overwrites it; returns the new name.</summary>
    public string SetAside()
    {
        if (!File.Exists(Path)) return null;
        string aside = Path + ".damaged-" + DateTime.Now.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        File.Move(Path, aside, overwrite: true);
        EngineLog.LogWarning($"The damaged account file was kept as {aside}.");
        return aside;
    }
}
