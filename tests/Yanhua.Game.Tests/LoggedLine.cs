/*
 * Carries a log message's text, stack trace and type as one immutable value that tests can filter
 * or take apart by pattern.
 */
using Yanhua.Engine.Platform;

namespace Yanhua.Game.Tests;

/// <summary>One message a test heard from the engine's log.</summary>
public readonly struct LoggedLine
{
    public readonly string condition;
    public readonly string stackTrace;
    public readonly LogType type;

    public LoggedLine(string condition, string stackTrace, LogType type)
    {
        this.condition = condition;
        this.stackTrace = stackTrace;
        this.type = type;
    }

    /// <summary>
    /// The compiler picks between the two overloads by the number of variables; this one drops the
    /// stack trace.
    /// </summary>
    public void Deconstruct(out string condition, out LogType type)
    {
        condition = this.condition;
        type = this.type;
    }

    public void Deconstruct(out string condition, out string stackTrace, out LogType type)
    {
        condition = this.condition;
        stackTrace = this.stackTrace;
        type = this.type;
    }

    public override string ToString() => $"[{type}] {condition}";
}
