namespace Yanhua.Engine.Platform;

/// <summary>The current engine's log (<see cref="LogHub"/>) for game code: messages go through <see cref="logger"/> to every listener.</summary>
/// <remarks>
/// Every member reads the log of the engine current in this flow of control, or, before an engine exists,
/// a log of the flow's own that its first engine takes over; so what a test logs and hears is its own.
/// </remarks>
public static class EngineLog
{
    /// <summary>The log this flow of control writes to.</summary>
    public static LogHub Current => LogHub.OfThisFlow();

    public static Logger logger => Current.logger;

    /// <summary>Mirrors every message that passes the filter to stdout (log, warning) or stderr (the rest).</summary>
    public static bool ConsoleEnabled
    {
        get => Current.ConsoleEnabled;
        set => Current.ConsoleEnabled = value;
    }

    /// <summary>An echo of every message for a terminal; unlike a listener it does not end the keeping of early messages.</summary>
    public static LogCallback Mirror
    {
        get => Current.Mirror;
        set => Current.Mirror = value;
    }

    /// <summary>Raised for every message that passes the filter, with (condition, stack trace, type).</summary>
    /// <remarks>Each listener is handed what was logged before anybody listened, as it subscribes.</remarks>
    public static event LogCallback MessageReceived
    {
        add => Current.MessageReceived += value;
        remove => Current.MessageReceived -= value;
    }

    public static void Log(object message) => Current.Write(LogType.Log, Text(message), null);

    public static void LogWarning(object message) => Current.Write(LogType.Warning, Text(message), null);

    public static void LogError(object message) => Current.Write(LogType.Error, Text(message), null);

    public static void LogAssertion(object message) => Current.Write(LogType.Assert, Text(message), null);

    /// <summary>Logs an assertion message when <paramref name="condition"/> is false.</summary>
    public static void Assert(bool condition, object message = null)
    {
        if (condition) return;
        Current.Write(LogType.Assert, message is null ? "Assertion failed" : Text(message), null);
    }

    /// <summary>Logs "TypeName: Message" with the exception's own stack trace.</summary>
    public static void LogException(Exception exception)
    {
        if (exception is null)
        {
            Current.Write(LogType.Exception, "Null", "");
            return;
        }
        Current.Write(LogType.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? "");
    }

    /// <summary>Drops every listener and kept message of this flow's log and puts its logger back to its defaults.</summary>
    public static void ResetForTests() => Current.Reset();

    private static string Text(object message) => message?.ToString() ?? "Null";
}
