using System.Diagnostics;
using Raylib_cs;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Raylib.Rendering;
using Yanhua.Engine.Raylib.Text;

namespace Yanhua.Engine.Raylib;

/// <summary>
/// The desktop window around one engine. Each frame: window events (size, focus, minimise), input,
/// <c>engine.Step</c>, then drawing: every camera into an HDR target with the 3D passes, bloom and
/// tonemapping to the window, then the overlay passes. Other parts of the backend add what they draw
/// with <see cref="AddPass"/>; passes run with a live OpenGL context and should load their GPU
/// resources on their first <c>Draw</c>.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    public const string NoDisplayMessage =
        "Yanhua needs a graphical desktop. Run it from a desktop session, or under a virtual screen:\n" +
        "  xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Yanhua.App -c Release";

    private readonly List<IRenderPass> opaquePasses = new();
    private readonly List<IRenderPass> additivePasses = new();
    private readonly List<IRenderPass> overlayPasses = new();
    private readonly List<IRenderPass> allPasses = new();
    private readonly InputPump input = new();
    private readonly PhotoTaker photos = new();
    private SceneRenderer scene;
    private PostProcessor post;
    private RenderQuality quality;
    private string pendingScreenshot;
    private bool windowOpen;
    private bool running;
    private bool focused = true;
    private bool seenFocus;
    private bool minimised;
    private bool fullscreen;
    private int appliedFps = int.MinValue;
    private int drawErrors;

    public RaylibHost(GameEngine engine, HostOptions options = null)
    {
        Engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Options = options ?? new HostOptions();
        Fonts = FontCache.FromAssets(Options.AssetsFolder ?? engine.App.dataPath);
        Context = new RenderContext { Engine = engine, Fonts = Fonts };
        Quality = Options.Quality;
        AddPass(new OverlayTextPass());
    }

    public GameEngine Engine { get; }

    public HostOptions Options { get; }

    /// <summary>The merged Latin + CJK font every text in the window draws with.</summary>
    public FontCache Fonts { get; }

    /// <summary>What passes receive; its camera fields are set while a camera draws.</summary>
    public RenderContext Context { get; }

    public FrameStats Stats { get; } = new();

    public IReadOnlyList<IRenderPass> Passes => allPasses;

    /// <summary>Whether the scene is drawn in half floats (so values above 1 bloom); known once the window is open.</summary>
    public bool HdrAvailable => post?.IsFloat ?? false;

    /// <summary>Particle budget and bloom resolution; may change while running.</summary>
    public RenderQuality Quality
    {
        get => quality;
        set
        {
            quality = value;
            Context.Quality = value;
            Context.ParticleBudget = value switch
            {
                RenderQuality.Low => RenderQualityBudgets.Low,
                RenderQuality.Medium => RenderQualityBudgets.Medium,
                _ => RenderQualityBudgets.High,
            };
        }
    }

    /// <summary>Raised once the window and its OpenGL context exist, before the first frame.</summary>
    public event Action<RaylibHost> WindowOpened;

    /// <summary>Whether a window can be opened here: raylib crashes instead of failing without a display.</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    public void AddPass(IRenderPass pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        if (allPasses.Contains(pass)) return;
        List<IRenderPass> list = ListFor(pass.Stage);
        int at = list.Count;
        while (at > 0 && list[at - 1].Order > pass.Order) at--;
        list.Insert(at, pass);
        allPasses.Add(pass);
    }

    public bool RemovePass(IRenderPass pass)
    {
        if (pass is null || !allPasses.Remove(pass)) return false;
        ListFor(pass.Stage).Remove(pass);
        return true;
    }

    /// <summary>Writes a PNG of the next frame drawn (of one more picture if the run has ended); the path may be absolute.</summary>
    public void SaveScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        pendingScreenshot = Path.GetFullPath(path);
        if (windowOpen && !running)
        {
            Raylib_cs.Raylib.BeginDrawing();
            DrawFrame();
            CapturePending();
            Raylib_cs.Raylib.EndDrawing();
        }
    }

    /// <summary>Opens the window and runs frames until the window closes, the game quits or the frame limit is reached. Returns the exit code.</summary>
    public int Run()
    {
        if (!HasDisplay()) throw new InvalidOperationException(NoDisplayMessage);
        Open();
        var clock = Stopwatch.StartNew();
        int frames = 0;
        running = true;
        try
        {
            while (true)
            {
                if (Raylib_cs.Raylib.WindowShouldClose()) break;
                double t0 = clock.Elapsed.TotalMilliseconds;
                WindowEvents();
                ApplyFrameRate();
                input.Pump(Engine.Input, Raylib_cs.Raylib.GetScreenHeight());
                // The raw time since the last frame: the engine's clock caps what the game is told, once.
                float dt = Options.FixedDeltaTime ?? Raylib_cs.Raylib.GetFrameTime();
                Engine.Step(dt);
                double t1 = clock.Elapsed.TotalMilliseconds;
                frames++;
                bool last = Engine.App.QuitRequested || (Options.FrameLimit is int limit && frames >= limit);
                if (last && Options.ScreenshotPath is not null && pendingScreenshot is null) pendingScreenshot = Path.GetFullPath(Options.ScreenshotPath);
                Raylib_cs.Raylib.BeginDrawing();
                DrawFrame();
                double t2 = clock.Elapsed.TotalMilliseconds;
                CapturePending();
                // Writing a PNG is not part of a frame's cost.
                double captured = clock.Elapsed.TotalMilliseconds - t2;
                Raylib_cs.Raylib.EndDrawing();
                Stats.Add(t1 - t0, t2 - t1, clock.Elapsed.TotalMilliseconds - t0 - captured);
                if (last) break;
            }
        }
        finally
        {
            running = false;
        }
        Engine.SendQuit();
        if (Options.ReportStats)
        {
            Console.Error.WriteLine($"Yanhua: {Stats} at {Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()}, quality {Quality}, HDR {(HdrAvailable ? "half-float" : "8-bit")}");
            foreach (IRenderPass pass in allPasses)
                if (pass is IPassStats counted) Console.Error.WriteLine("Yanhua: " + counted.StatsLine);
        }
        return Engine.App.QuitRequested ? Engine.App.ExitCode : 0;
    }

    public void Dispose()
    {
        if (!windowOpen) return;
        foreach (IRenderPass p in allPasses)
        {
            try
            {
                (p as IDisposable)?.Dispose();
            }
            catch (Exception ex)
            {
                EngineLog.LogException(ex);
            }
        }
        scene?.Dispose();
        post?.Dispose();
        Fonts.Dispose();
        ClipboardService.For(Engine).Connect(null, null);
        Raylib_cs.Raylib.CloseWindow();
        windowOpen = false;
    }

    private List<IRenderPass> ListFor(RenderPassStage stage) => stage switch
    {
        RenderPassStage.Opaque3D => opaquePasses,
        RenderPassStage.Additive3D => additivePasses,
        _ => overlayPasses,
    };

    private void Open()
    {
        if (windowOpen) return;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (Options.Multisample ?? Quality == RenderQuality.High) flags |= ConfigFlags.Msaa4xHint;
        if (Options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(Math.Max(64, Options.Width), Math.Max(64, Options.Height), Options.Title);
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no OpenGL 3.3 context?).");
        windowOpen = true;
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(320, 180);
        // Copy and paste reach the desktop's clipboard while the window is open.
        ClipboardService.For(Engine).Connect(static () => Raylib_cs.Raylib.GetClipboardText_(), static t => Raylib_cs.Raylib.SetClipboardText(t));
        if (Options.Fullscreen)
        {
            Engine.Screen.fullScreen = true;
        }
        scene = new SceneRenderer();
        post = new PostProcessor();
        if (!scene.ShadersValid || !post.ShadersValid) EngineLog.LogError("A renderer shader failed to compile; the picture will be wrong. See the raylib warnings above.");
        WindowEvents();
        WindowOpened?.Invoke(this);
    }

    private void WindowEvents()
    {
        if (Engine.Screen.fullScreen != fullscreen || Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            if (Engine.Screen.fullScreen == fullscreen) Engine.Screen.fullScreen = !fullscreen;
            fullscreen = Engine.Screen.fullScreen;
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
        }
        Engine.Screen.SetSize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        bool nowFocused = Raylib_cs.Raylib.IsWindowFocused();
        // Without a window manager (a virtual screen) nothing ever has focus; only real changes are news.
        if (nowFocused != focused && (nowFocused || seenFocus))
        {
            focused = nowFocused;
            Engine.SendFocus(focused);
        }
        if (nowFocused) seenFocus = true;
        bool nowMinimised = Raylib_cs.Raylib.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            Engine.SendPause(minimised);
        }
    }

    private void ApplyFrameRate()
    {
        int wanted = Options.FrameLimit is not null && !Options.PaceFrameLimitedRuns ? 0 : Math.Max(0, Engine.App.targetFrameRate);
        if (wanted == appliedFps) return;
        appliedFps = wanted;
        Raylib_cs.Raylib.SetTargetFPS(wanted);
    }

    private void DrawFrame()
    {
        int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
        Context.ScreenWidth = w;
        Context.ScreenHeight = h;
        Fonts.BeginFrame();
        if (w <= 0 || h <= 0) return;
        try
        {
            post.Prepare(w, h, Quality);
            Raylib_cs.Raylib.BeginTextureMode(post.Scene);
            scene.Render(Context, opaquePasses, additivePasses, w, h);
            Raylib_cs.Raylib.EndTextureMode();
            post.Present(Yanhua.Engine.Rendering.RenderEnvironment.For(Engine));
            Yanhua.Engine.Rendering.PhotoDesk desk = Engine.FindService<Yanhua.Engine.Rendering.PhotoDesk>();
            if (desk is not null)
            {
                photos.AfterScene(desk, w, h, Engine.Clock.UnscaledDeltaTime);
                if (desk.UIHidden) return;
            }
            SceneRenderer.RunPasses(overlayPasses, Context);
        }
        catch (Exception ex)
        {
            // One broken frame is logged; a renderer that fails every frame is logged a few times, not forever.
            if (drawErrors++ < 5) EngineLog.LogException(ex);
        }
    }

    private void CapturePending()
    {
        if (pendingScreenshot is null) return;
        string path = pendingScreenshot;
        pendingScreenshot = null;
        Capture(path);
    }

    private static void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Image image = Raylib_cs.Raylib.LoadImageFromScreen();
        bool ok = Raylib_cs.Raylib.ExportImage(image, path);
        Raylib_cs.Raylib.UnloadImage(image);
        if (!ok) EngineLog.LogError($"The screenshot could not be written to {path}.");
    }
}
