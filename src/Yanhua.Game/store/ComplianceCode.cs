namespace Yanhua.Game.store;

/// <summary>One result of the compliance check: its code, what the store means by it, what the player reads, and whether play may go on.</summary>
public sealed record ComplianceCode(int code, string meaning, string playerText, bool letsPlay);
