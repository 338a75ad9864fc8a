namespace Yanhua.Engine.Platform;

/// <summary>A message kept by a <see cref="LogHub"/> until its first listener attaches.</summary>
internal readonly record struct LoggedMessage(string Condition, string StackTrace, LogType Type);
