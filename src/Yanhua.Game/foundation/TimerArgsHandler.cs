namespace Nimbo.Util;

/// <summary>A timer callback that receives the arguments given when the timer was made.</summary>
public delegate void TimerArgsHandler(object[] args);
