namespace Yanhua.Game.ads;

/// <summary>One player action reported to the ad network: a type, when (Unix milliseconds), an amount and whether it was a win.</summary>
public readonly record struct UserAction(int ActionType, long ActionTime, int Amount, bool WinStatus);
