namespace Yanhua.Engine.Platform;

/// <summary>Receives every log message that passes the filter.</summary>
/// <param name="condition">The message text.</param>
/// <param name="stackTrace">Where it was logged from, one "Namespace.Type:Method()" line per frame.</param>
/// <param name="type">The kind of message.</param>
public delegate void LogCallback(string condition, string stackTrace, LogType type);
