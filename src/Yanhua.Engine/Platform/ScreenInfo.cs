namespace Yanhua.Engine.Platform;

/// <summary>The window the game draws into, as game code sees it. The backend keeps the size current.</summary>
public sealed class ScreenInfo
{
    public int width { get; private set; } = 1280;

    public int height { get; private set; } = 720;

    public bool fullScreen { get; set; }

    /// <summary>Dots per inch of the display.</summary>
    public float dpi { get; set; } = 96f;

    /// <summary>Seconds before the screen may dim, or <see cref="SleepTimeout.NeverSleep"/> / <see cref="SleepTimeout.SystemSetting"/>.</summary>
    public int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    /// <summary>Raised with (width, height) after the size has changed.</summary>
    public event Action<int, int> SizeChanged;

    /// <summary>Called by the backend when the window is resized. A minimised window may report 0 × 0.</summary>
    public void SetSize(int newWidth, int newHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(newWidth);
        ArgumentOutOfRangeException.ThrowIfNegative(newHeight);
        if (newWidth == width && newHeight == height) return;
        width = newWidth;
        height = newHeight;
        SizeChanged?.Invoke(newWidth, newHeight);
    }
}
