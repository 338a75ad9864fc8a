using System.Globalization;
using Yanhua.Engine.Platform;

namespace Nimbo.Util;

/// <summary>
/// The log kept on the device: every error, ordinary message and exception that reaches the engine's log
/// is appended to <c>LogData/&lt;type&gt;.txt</c> in the persistent data folder. Warnings and assertions are not kept.
/// </summary>
/// <remarks>Starts listening to the engine's log the first time any of its members is used.</remarks>
public static class GameLog
{
    private static string logPath;

    private static Dictionary<LogType, LogWriter> logWriterDic;

    private static long logId;

    private static string startTime;

    // The engine log it listens to: each engine has its own, and the file log follows the one that first used it.
    private static LogHub listeningTo;

    // Messages logged by the log itself nest; a few levels are legitimate (a failure reported while a file
    // opens), more means a loop, which is cut rather than allowed to exhaust the stack.
    private const int MaxDepth = 4;

    [ThreadStatic]
    private static int depth;

    /// <summary>The log folder, made when missing; fixed for the rest of the process.</summary>
    public static string LogPath
    {
        get
        {
            Listen();
            if (logPath == null)
            {
                string path = Path.Combine(Application.persistentDataPath, "LogData");
                if (!Directory.Exists(path)) Directory.CreateDirectory(path);
                logPath = path;
            }
            return logPath;
        }
    }

    /// <summary>One writer per log type, made when the first message of the type arrives.</summary>
    public static Dictionary<LogType, LogWriter> LogWriterDic
    {
        get
        {
            Listen();
            return logWriterDic ??= new Dictionary<LogType, LogWriter>();
        }
    }

    /// <summary>Takes the next entry number: 1 for the first entry of the process, counted across all files.</summary>
    public static long LogId
    {
        get
        {
            Listen();
            return ++logId;
        }
    }

    /// <summary>The day logging started in this process, in the device's short date format.</summary>
    public static string StartTime
    {
        get
        {
            Listen();
            return startTime ??= DateTime.Today.ToString("d", CultureInfo.CurrentCulture);
        }
    }

    /// <summary>Lets messages of <paramref name="logType"/> and more severe through the engine's log, and switches it on.</summary>
    public static void SetLogType(LogType logType)
    {
        Listen();
        EngineLog.logger.filterLogType = logType;
        EngineLog.logger.logEnabled = true;
    }

    /// <summary>The engine log listener.</summary>
    /// <remarks>
    /// Keeping the log must never bring the game down: whatever fails here (no folder, no file) is told on
    /// the console and the message is lost. A writer is registered before its header entries are written,
    /// so that a failure it logs while opening its file (setting a large file aside) reaches that same
    /// writer instead of making another one, which would open, fail and log again without end.
    /// </remarks>
    public static void LogMessageReceived(string condition, string stackTrace, LogType type)
    {
        if (type == LogType.Assert || type == LogType.Warning || type > LogType.Exception) return;
        if (depth >= MaxDepth)
        {
            Console.Error.WriteLine($"[GameLog] not kept (logged from inside the log): {condition}");
            return;
        }
        depth++;
        try
        {
            Listen();
            Dictionary<LogType, LogWriter> writers = LogWriterDic;
            if (!writers.TryGetValue(type, out LogWriter writer))
            {
                writer = new LogWriter(type, writeHeaders: false);
                writers.Add(type, writer);
                writer.WriteHeaders();
            }
            writer.WriteLog(condition, stackTrace);
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"[GameLog] cannot keep a {type} entry: {ex.Message}");
        }
        finally
        {
            depth--;
        }
    }

    /// <summary>Flushes every writer whose file is open.</summary>
    public static void ForceSave()
    {
        Listen();
        if (logWriterDic == null) return;
        foreach (LogWriter writer in logWriterDic.Values) writer.ForceSave();
    }

    /// <summary>Closes every writer's file; the next entry of a type opens it again.</summary>
    public static void CloseLog()
    {
        Listen();
        if (logWriterDic == null) return;
        foreach (LogWriter writer in logWriterDic.Values) writer.Close();
    }

    /// <summary>Back to "never used": files closed, writers, folder, counter and start day forgotten, listener off.</summary>
    internal static void ResetForTests()
    {
        if (logWriterDic != null)
        {
            foreach (LogWriter writer in logWriterDic.Values) writer.Close();
        }
        logWriterDic = null;
        logPath = null;
        logId = 0;
        startTime = null;
        if (listeningTo is not null) listeningTo.MessageReceived -= LogMessageReceived;
        listeningTo = null;
    }

    private static void Listen()
    {
        if (listeningTo is not null) return;
        // Set before subscribing: the engine log hands its early messages to its first listener at once, and
        // writing them comes back here.
        listeningTo = EngineLog.Current;
        listeningTo.MessageReceived += LogMessageReceived;
    }
}
