namespace Yanhua.Engine.Platform;

/// <summary>Special values of <see cref="ScreenInfo.sleepTimeout"/>.</summary>
public static class SleepTimeout
{
    /// <summary>Keep the screen on while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>Let the system's own power settings decide.</summary>
    public const int SystemSetting = -2;
}
