using Yanhua.Engine.Raylib;

namespace Yanhua.App;

/// <summary>What the command line asked for, checked.</summary>
public sealed class LaunchOptions
{
    public string DataDir;
    public int? Seed;
    public bool Fullscreen;
    public WindowSize Window = new(1280, 720);
    public int? Frames;
    public string Screenshot;
    public RenderQuality Quality = RenderQuality.Medium;
    public string Demo;
    public int Scene = 1;
    public bool Stats;
    public string InputScriptPath;
    public string ReportPath;

    /// <summary>Game time per frame in a frame-limited run: the game's target rate.</summary>
    public const float FixedFrame = 1f / 90f;
}
