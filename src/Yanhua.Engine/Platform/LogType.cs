namespace Yanhua.Engine.Platform;

/// <summary>The kind of a log message. The numbers order the kinds by how much the filter lets through.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
