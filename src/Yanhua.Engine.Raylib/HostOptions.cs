namespace Yanhua.Engine.Raylib;

/// <summary>How the desktop host opens its window and paces its frames.</summary>
public sealed class HostOptions
{
    public int Width = 1280;

    public int Height = 720;

    public string Title = "Yanhua 烟花";

    /// <summary>Borderless full screen at the desktop's resolution.</summary>
    public bool Fullscreen;

    /// <summary>Frames of exactly this many seconds of game time (deterministic runs); null uses the real frame time.</summary>
    public float? FixedDeltaTime;

    /// <summary>Quit cleanly after this many frames; null runs until the window closes or the game quits.</summary>
    public int? FrameLimit;

    /// <summary>A PNG of the last frame is written here when the run ends.</summary>
    public string ScreenshotPath;

    public RenderQuality Quality = RenderQuality.Medium;

    /// <summary>
    /// 4× multisampling of the window, which smooths the overlay's shapes (the 3D scene draws into its own
    /// target and is not affected). Null: on at high quality only, as it costs a software renderer ~2 ms a frame.
    /// </summary>
    public bool? Multisample;

    public bool VSync;

    /// <summary>Pace frames to the game's target frame rate even in a frame-limited run (normally such runs go flat out).</summary>
    public bool PaceFrameLimitedRuns;

    /// <summary>Print frame-time statistics to the standard error stream when the run ends.</summary>
    public bool ReportStats;

    /// <summary>The folder holding fonts/; null means the engine's assets folder.</summary>
    public string AssetsFolder;
}
