/*
 * Forwards each static property to the current engine's screen, looking it up again on every
 * access, so nothing is stored here.
 */
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Platform;

/// <summary>The running engine's <see cref="ScreenInfo"/>, for game code that expects a static screen.</summary>
public static class Screen
{
    /// <summary>
    /// Camera.pixelWidth falls back to 1280 without an engine; here reads and writes both throw.
    /// </summary>
    private static ScreenInfo Info
        => GameEngine.Current?.Screen ?? throw new InvalidOperationException("No engine is running, so there is no screen.");

    public static int width => Info.width;

    public static int height => Info.height;

    public static bool fullScreen
    {
        get => Info.fullScreen;
        set => Info.fullScreen = value;
    }

    public static float dpi => Info.dpi;

    public static int sleepTimeout
    {
        get => Info.sleepTimeout;
        set => Info.sleepTimeout = value;
    }
}
