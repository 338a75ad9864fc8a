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
    public int Scene = 0;
    public bool Stats;
    public string InputScriptPath;

    /// <summary>The script at <see cref="InputScriptPath"/>, read when the options were checked.</summary>
    public Yanhua.Engine.UserInput.InputScript InputScript;
    public string ReportPath;
    public int Compliance = 500;
    public string ProbeUrl;
    public bool DenyCamera;

    /// <summary>A failure the local ad network produces (<c>--ad-fail</c>); none for ads that work.</summary>
    public Yanhua.Game.ads.LocalAdFailure AdFailure;

    /// <summary>A share link to redeem once the game scene is up (<c>--redeem</c>).</summary>
    public string RedeemLink;

    /// <summary>An ad to show as soon as the game is up (<c>--show-ad</c>).</summary>
    public string ShowAd;

    /// <summary>Game time per frame in a frame-limited run: the game's target rate.</summary>
    public const float FixedFrame = 1f / 90f;
}
