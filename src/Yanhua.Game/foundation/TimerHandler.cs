namespace Nimbo.Util;

/// <summary>A timer callback without arguments.</summary>
public delegate void TimerHandler();
