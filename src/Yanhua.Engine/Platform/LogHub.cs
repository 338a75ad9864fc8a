using Yanhua.Engine.Core;

namespace Yanhua.Engine.Platform;

/// <summary>
/// One engine's log: the filter, the listeners, the console mirrors, and the messages logged before anybody
/// listened. <see cref="EngineLog"/> is its static front door for game code.
/// </summary>
/// <remarks>
/// Listeners are called one at a time under a lock, in the order they subscribed, so a listener never sees
/// two messages interleaved even when worker threads log. Messages logged before anything listened (the
/// preference store loads before the game's file log starts) are kept, up to <see cref="EarlyLimit"/>, and
/// handed to each listener as it subscribes, so a log that starts late still has the start and the order in
/// which listeners subscribe does not decide who gets it; the mirrors, which only echo to a terminal, do not
/// count as listeners. The caller's stack is captured only for a message
/// somebody will read, which keeps logging cheap in a headless run.
/// </remarks>
public sealed class LogHub
{
    /// <summary>How many messages logged before the first listener are kept; more are only counted.</summary>
    public const int EarlyLimit = 64;

    // The log of a flow of control that has no engine yet (the program before it makes its engine, or a test
    // of the log alone); the first engine made in that flow takes it over.
    private static readonly AsyncLocal<LogHub> withoutEngine = new();

    private readonly object gate = new();
    private readonly List<LoggedMessage> early = new();
    private LogCallback[] listeners = [];
    private int earlyDropped;
    private bool listenedTo;

    public Logger logger { get; } = new Logger();

    /// <summary>Mirrors every message that passes the filter to stdout (log, warning) or stderr (the rest).</summary>
    public bool ConsoleEnabled { get; set; }

    /// <summary>
    /// Sees every message that passes the filter as it is logged, like a listener, but is an echo for a
    /// terminal: messages logged while only the mirror sees them are still kept for the listeners.
    /// </summary>
    public LogCallback Mirror { get; set; }

    /// <summary>Messages logged before the first listener, kept for every listener.</summary>
    public int EarlyCount
    {
        get
        {
            lock (gate) return early.Count;
        }
    }

    /// <summary>Raised for every message that passes the filter, with (condition, stack trace, type).</summary>
    /// <remarks>A listener is handed the messages logged before the first listener, in order, as it subscribes.</remarks>
    public event LogCallback MessageReceived
    {
        add
        {
            if (value is null) return;
            lock (gate)
            {
                listeners = [.. listeners, value];
                listenedTo = true;
                HandOverEarly(value);
            }
        }
        remove
        {
            if (value is null) return;
            lock (gate)
            {
                int index = Array.LastIndexOf(listeners, value);
                if (index < 0) return;
                var next = new LogCallback[listeners.Length - 1];
                Array.Copy(listeners, 0, next, 0, index);
                Array.Copy(listeners, index + 1, next, index, next.Length - index);
                listeners = next;
            }
        }
    }

    /// <summary>The log of the current engine, or of this flow of control while it has no engine.</summary>
    public static LogHub OfThisFlow() => GameEngine.Current?.Log ?? (withoutEngine.Value ??= new LogHub());

    /// <summary>Sends one message through the filter to the mirrors and the listeners; a null stack trace means the caller's.</summary>
    public void Write(LogType type, string condition, string stackTrace)
    {
        if (!logger.IsLogTypeAllowed(type)) return;
        lock (gate)
        {
            if (ConsoleEnabled) WriteConsole(type, condition, stackTrace);
            LogCallback mirror = Mirror;
            LogCallback[] current = listeners;
            if (!listenedTo)
            {
                if (early.Count < EarlyLimit) early.Add(new LoggedMessage(condition, stackTrace ??= LogStackTrace.OfCaller(), type));
                else earlyDropped++;
            }
            if (mirror is null && current.Length == 0) return;
            stackTrace ??= LogStackTrace.OfCaller();
            if (mirror is not null) Call(mirror, condition, stackTrace, type);
            foreach (LogCallback listener in current) Call(listener, condition, stackTrace, type);
        }
    }

    /// <summary>Drops every listener and kept message and puts the filter back to its defaults.</summary>
    public void Reset()
    {
        lock (gate)
        {
            listeners = [];
            early.Clear();
            earlyDropped = 0;
            listenedTo = false;
            logger.Reset();
        }
    }

    private void HandOverEarly(LogCallback listener)
    {
        foreach (LoggedMessage m in early) Call(listener, m.Condition, m.StackTrace, m.Type);
        if (earlyDropped > 0)
            Call(listener, $"{earlyDropped} more messages were logged before the log had a listener and are not kept.", "", LogType.Log);
    }

    private static void Call(LogCallback listener, string condition, string stackTrace, LogType type)
    {
        try
        {
            listener(condition, stackTrace, type);
        }
        catch (Exception e)
        {
            // Logging the failure through ourselves could loop forever with the same listener.
            Console.Error.WriteLine($"[EngineLog] A log listener threw {e.GetType().Name}: {e.Message}");
        }
    }

    private static void WriteConsole(LogType type, string condition, string stackTrace)
    {
        string prefix = type switch
        {
            LogType.Log => "[log] ",
            LogType.Warning => "[warn] ",
            LogType.Error => "[error] ",
            LogType.Assert => "[assert] ",
            _ => "[exception] ",
        };
        TextWriter writer = type is LogType.Log or LogType.Warning ? Console.Out : Console.Error;
        writer.WriteLine(prefix + condition);
        if (type == LogType.Exception && !string.IsNullOrEmpty(stackTrace)) writer.WriteLine(stackTrace);
    }
}
