namespace Yanhua.Engine.Platform;

/// <summary>Decides which log messages go out: an on switch and a least-important kind to keep.</summary>
public sealed class Logger
{
    /// <summary>The least important kind still logged. At Log everything passes; at Exception only exceptions do.</summary>
    public LogType filterLogType { get; set; } = LogType.Log;

    public bool logEnabled { get; set; } = true;

    public bool IsLogTypeAllowed(LogType logType)
    {
        if (!logEnabled) return false;
        // Exceptions always pass: they mean something is already broken.
        if (logType == LogType.Exception) return true;
        return filterLogType != LogType.Exception && (int)logType <= (int)filterLogType;
    }

    internal void Reset()
    {
        filterLogType = LogType.Log;
        logEnabled = true;
    }
}
