using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Yanhua.Engine.Platform;

/// <summary>The engine's log: messages go through <see cref="logger"/> to every listener and, when enabled, the console.</summary>
/// <remarks>
/// Listeners are called one at a time under a lock, in the order they subscribed, so a listener never sees
/// two messages interleaved even when worker threads log. The caller's stack is only captured when somebody
/// listens, which keeps logging cheap in a headless run.
/// </remarks>
public static class EngineLog
{
    private static readonly object gate = new();
    private static LogCallback[] listeners = [];

    public static Logger logger { get; } = new Logger();

    /// <summary>Mirrors every message that passes the filter to stdout (log, warning) or stderr (the rest).</summary>
    public static bool ConsoleEnabled { get; set; }

    /// <summary>Raised for every message that passes the filter, with (condition, stack trace, type).</summary>
    public static event LogCallback MessageReceived
    {
        add
        {
            if (value is null) return;
            lock (gate) listeners = [.. listeners, value];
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

    public static void Log(object message) => Write(LogType.Log, Text(message), null);

    public static void LogWarning(object message) => Write(LogType.Warning, Text(message), null);

    public static void LogError(object message) => Write(LogType.Error, Text(message), null);

    public static void LogAssertion(object message) => Write(LogType.Assert, Text(message), null);

    /// <summary>Logs an assertion message when <paramref name="condition"/> is false.</summary>
    public static void Assert(bool condition, object message = null)
    {
        if (condition) return;
        Write(LogType.Assert, message is null ? "Assertion failed" : Text(message), null);
    }

    /// <summary>Logs "TypeName: Message" with the exception's own stack trace.</summary>
    public static void LogException(Exception exception)
    {
        if (exception is null)
        {
            Write(LogType.Exception, "Null", "");
            return;
        }
        Write(LogType.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? "");
    }

    /// <summary>Drops every listener and puts the logger back to its defaults.</summary>
    public static void ResetForTests()
    {
        lock (gate)
        {
            listeners = [];
            logger.Reset();
        }
    }

    private static string Text(object message) => message?.ToString() ?? "Null";

    private static void Write(LogType type, string condition, string stackTrace)
    {
        if (!logger.IsLogTypeAllowed(type)) return;
        lock (gate)
        {
            if (ConsoleEnabled) WriteConsole(type, condition, stackTrace);
            LogCallback[] current = listeners;
            if (current.Length == 0) return;
            stackTrace ??= CallerStack();
            foreach (LogCallback listener in current)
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

    /// <summary>The stack above the log call, Unity style: one "Namespace.Type:Method()\n" line per frame.</summary>
    /// <remarks>
    /// Frames of EngineLog itself, and leading frames marked [StackTraceHidden] (thin wrappers such as a
    /// Debug facade), are left out so the first line is the code that logged. No file information is
    /// gathered: reading symbols would make every logged line expensive.
    /// </remarks>
    private static string CallerStack()
    {
        StackFrame[] frames = new StackTrace(1, false).GetFrames();
        var text = new StringBuilder(256);
        bool leading = true;
        foreach (StackFrame frame in frames)
        {
            MethodBase method = frame.GetMethod();
            if (method is null) continue;
            Type type = method.DeclaringType;
            if (IsOwnFrame(type)) continue;
            if (leading && IsHidden(method, type)) continue;
            leading = false;
            AppendTypeName(text, type);
            text.Append(':').Append(method.Name).Append("()\n");
        }
        return text.ToString();
    }

    private static bool IsOwnFrame(Type type)
    {
        for (Type t = type; t is not null; t = t.DeclaringType)
        {
            if (t == typeof(EngineLog)) return true;
        }
        return false;
    }

    private static bool IsHidden(MethodBase method, Type type)
        => method.IsDefined(typeof(StackTraceHiddenAttribute), false)
           || (type is not null && type.IsDefined(typeof(StackTraceHiddenAttribute), false));

    private static void AppendTypeName(StringBuilder text, Type type)
    {
        if (type is null) return;
        if (type.DeclaringType is not null)
        {
            AppendTypeName(text, type.DeclaringType);
            text.Append('/');
        }
        else if (!string.IsNullOrEmpty(type.Namespace))
        {
            text.Append(type.Namespace).Append('.');
        }
        string name = type.Name;
        int tick = name.IndexOf('`');
        text.Append(tick < 0 ? name : name.AsSpan(0, tick));
    }
}
