using System.Globalization;
using System.Text;
using Yanhua.Engine.Platform;

namespace Nimbo.Util;

/// <summary>Appends the entries of one log type to its file, <c>&lt;LogPath&gt;/&lt;type&gt;.txt</c>.</summary>
/// <remarks>
/// Entry: start day, entry number, local date and time, ":" and a line feed, the message, a line feed,
/// the stack trace, a line feed. UTF-8 without byte-order mark. A file past 10 MiB is set aside as
/// <c>&lt;type&gt;_&lt;HHmmssfffff&gt;.txt</c> when it is next opened.
/// </remarks>
public class LogWriter
{
    private const long MaxFileLength = 10 * 1024 * 1024;

    private LogType type;

    private FileStream fileStream;

    private StringBuilder logBuilder;

    // Setting a large file aside can log its own failure, which comes back here when this is the error
    // writer: that text waits for the file being opened instead of opening it again without end.
    private bool opening;

    private StringBuilder heldBack;

    // The last reason the file could not be opened: a full disk or a read-only folder fails every entry the
    // same way, and the terminal is told once per reason instead of once per entry.
    private string openFailure;

    /// <summary>Makes the writer and writes its two header entries.</summary>
    public LogWriter(LogType type)
        : this(type, writeHeaders: true)
    {
    }

    /// <summary>Makes the writer; the log registers it before its headers are written (<see cref="WriteHeaders"/>).</summary>
    internal LogWriter(LogType type, bool writeHeaders)
    {
        this.type = type;
        if (writeHeaders) WriteHeaders();
    }

    /// <summary>The two entries a new file of this type begins with.</summary>
    internal void WriteHeaders()
    {
        string product = Application.productName;
        WriteLog("---------GameLog=>" + type + "\n", product + type);
        WriteLog(product + "_" + Application.version + "_" + Application.platformName + "\n", product + type);
    }

    /// <summary>The type's file, opened for appending on first use.</summary>
    public FileStream FileStream
    {
        get
        {
            if (fileStream != null || opening) return fileStream;
            opening = true;
            try
            {
                string path = Path.Combine(GameLog.LogPath, type + ".txt");
                FileStream stream = Open(path);
                if (stream.Length > MaxFileLength)
                {
                    stream.Close();
                    GameUtil.ReNameFile(path, Path.Combine(GameLog.LogPath, type + "_" + GameUtil.TimeID + ".txt"));
                    stream = Open(path);
                }
                fileStream = stream;
                openFailure = null;
            }
            catch (Exception ex)
            {
                // No file (storage full, no permission): the entry is lost and the next one tries again.
                // Reporting through the engine's log would come straight back here.
                if (ex.Message != openFailure) Console.Error.WriteLine($"[GameLog] cannot open the {type} log: {ex.Message}");
                openFailure = ex.Message;
            }
            finally
            {
                opening = false;
            }
            return fileStream;
        }
    }

    /// <summary>The entry being built.</summary>
    public StringBuilder LogBuilder => logBuilder ??= new StringBuilder(256);

    /// <summary>Builds one entry and appends it to the file.</summary>
    public void WriteLog(string condition, string stackTrace)
    {
        StringBuilder builder = LogBuilder;
        lock (builder)
        {
            builder.Clear();
            builder.Append(GameLog.StartTime)
                .Append(GameLog.LogId.ToString(CultureInfo.InvariantCulture))
                .Append(DateTime.Now.ToString("G", CultureInfo.CurrentCulture))
                .Append(':').Append('\n')
                .Append(condition).Append('\n')
                .Append(stackTrace).Append('\n');
            WriteLogToFile(builder.ToString());
            builder.Clear();
        }
    }

    /// <summary>Appends <paramref name="log"/> as UTF-8; a failed write closes the file, which the next entry reopens.</summary>
    public void WriteLogToFile(string log)
    {
        if (opening)
        {
            (heldBack ??= new StringBuilder()).Append(log);
            return;
        }
        FileStream stream = FileStream;
        if (stream == null) return;
        Append(stream, log);
        // What was logged while the file was being opened (a failed setting aside) follows the entry that opened it.
        if (heldBack is { Length: > 0 } && fileStream != null)
        {
            string waiting = heldBack.ToString();
            heldBack.Clear();
            Append(fileStream, waiting);
        }
    }

    private void Append(FileStream stream, string log)
    {
        try
        {
            lock (stream)
            {
                byte[] bytes = Encoding.UTF8.GetBytes(log);
                stream.Write(bytes, 0, bytes.Length);
            }
        }
        catch (Exception)
        {
            Close();
        }
    }

    /// <summary>Flushes the open file, if any, without opening one.</summary>
    public void ForceSave()
    {
        FileStream stream = fileStream;
        if (stream == null) return;
        try
        {
            lock (stream) stream.Flush();
        }
        catch (Exception)
        {
            Close();
        }
    }

    /// <summary>Flushes, closes and forgets the file.</summary>
    public void Close()
    {
        FileStream stream = fileStream;
        if (stream == null) return;
        fileStream = null;
        try
        {
            lock (stream)
            {
                stream.Flush();
                stream.Dispose();
            }
        }
        catch (Exception)
        {
            // The stream is unusable either way; what it still buffered is lost.
            try
            {
                stream.Dispose();
            }
            catch (Exception)
            {
            }
        }
    }

    private static FileStream Open(string path)
        => new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
}
