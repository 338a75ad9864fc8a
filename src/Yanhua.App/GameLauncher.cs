using System.Runtime.InteropServices;
using Yanhua.Content;
using Yanhua.Engine.Core;
using Yanhua.Engine.UserInput;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Raylib;
using Yanhua.Engine.Raylib.Audio;

namespace Yanhua.App;

/// <summary>Makes the engine, the content and the window, and runs them.</summary>
public static class GameLauncher
{
    public const int NoDisplay = 1;
    public const int StartFailed = 1;
    public const int DataFolderInUse = 2;

    public static int Run(LaunchOptions o, TextWriter error)
    {
        // raylib crashes the process when it cannot reach a display, so say what to do instead.
        if (!RaylibHost.HasDisplay())
        {
            error.WriteLine(RaylibHost.NoDisplayMessage);
            return NoDisplay;
        }

        // Two copies writing one prefs.json would undo each other's saves; the lock lives as long as the process.
        DataFolderLockResult locked = DataFolderLock.TryTake(o.DataDir, out DataFolderLock folderLock, out string lockProblem);
        if (locked == DataFolderLockResult.InUse)
        {
            error.WriteLine($"yanhua: {lockProblem}; close that copy first, or start this one with another --data-dir.");
            return DataFolderInUse;
        }
        using DataFolderLock heldLock = folderLock;

        // An echo, not a listener: what is logged before the game's file log listens (the preference store
        // loads with the engine) is kept for that log as well as shown here.
        EngineLog.Mirror = (condition, stackTrace, type) =>
        {
            if (type is LogType.Error or LogType.Exception or LogType.Assert)
                error.WriteLine(string.IsNullOrEmpty(stackTrace) ? $"[{type}] {condition}" : $"[{type}] {condition}\n{stackTrace}");
            else if (type == LogType.Warning)
                error.WriteLine($"[Warning] {condition}");
        };
        // A folder that takes no lock file takes no saves either; the store says so when it first fails.
        if (locked == DataFolderLockResult.Unavailable) EngineLog.LogWarning($"yanhua: {lockProblem}.");

        GameEngine engine;
        RaylibHost host;
        try
        {
            engine = new GameEngine(new EngineOptions
            {
                DataFolder = o.DataDir,
                Seed = o.Seed ?? Environment.TickCount,
                AssetsFolder = Path.Combine(AppContext.BaseDirectory, "assets"),
            });
            // From here a crash's trace goes beside the game's own log.
            LastChance.LogFolder = Path.Combine(engine.App.persistentDataPath, "LogData");
            // Signal handlers and native callbacks run on threads outside the game's flow; they reach this engine too.
            engine.ServeWholeProcess();
            engine.App.targetFrameRate = 90;
            engine.Screen.SetSize(o.Window.Width, o.Window.Height);
            engine.Screen.fullScreen = o.Fullscreen;
            ContentRoot.RegisterScenes(engine);
            Yanhua.Game.ads.LocalAdNetwork.Options.Failure = o.AdFailure;
            VeskGame.Util.SaveFailureNotice.Watch(engine);
            if (o.RedeemLink is not null) VeskGame.Util.ShareLinkRedeemer.Start(o.RedeemLink);
            if (o.ShowAd is not null) Yanhua.Game.ads.AdPreview.Start(o.ShowAd);
            Yanhua.Game.services.StartupServices.UseDesktop(engine.App.persistentDataPath, o.Compliance, o.DenyCamera, o.ProbeUrl);
            host = new RaylibHost(engine, new HostOptions
            {
                Width = o.Window.Width,
                Height = o.Window.Height,
                Fullscreen = o.Fullscreen,
                FrameLimit = o.Frames,
                FixedDeltaTime = o.Frames is null ? null : LaunchOptions.FixedFrame,
                ScreenshotPath = o.Screenshot,
                Quality = o.Quality,
                ReportStats = o.Stats,
            });
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or NotSupportedException)
        {
            error.WriteLine($"yanhua: could not start: {ex.Message}");
            return StartFailed;
        }

        // Clips are synthesised at start; the music, which takes longest, finishes in the background.
        SoundBank.Preload(includeMusic: false);
        _ = SoundBank.PreloadAsync(includeMusic: true);
        // A terminal's Ctrl+C, its closing (SIGHUP) or a session logout ends the game the way closing the window does, so the
        // quit notification still saves the stocks instead of the process dying mid-play.
        using PosixSignalRegistration onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestQuit);
        using PosixSignalRegistration onInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestQuit);
        using PosixSignalRegistration onHup = PosixSignalRegistration.Create(PosixSignal.SIGHUP, RequestQuit);
        void RequestQuit(PosixSignalContext signal)
        {
            signal.Cancel = true;
            engine.App.Quit();
        }

        using (host)
        using (RaylibAudioDevice.Attach(engine))
        {
            HostSetup.AddPasses(host);
            if (o.Demo is not null && DemoRegistry.TryGet(o.Demo, out Demo demo))
            {
                demo.Build(new DemoContext(engine, host));
            }
            else if (engine.Scenes.IsRegistered(o.Scene))
            {
                engine.Scenes.LoadNow(o.Scene);
            }
            else
            {
                error.WriteLine($"yanhua: scene {o.Scene} is not in the scene list.");
                return AppCommand.UsageError;
            }
            // Script times count from here, the first frame the player would see.
            InputScript script = o.InputScript ?? (o.InputScriptPath is null ? null : InputScript.Load(o.InputScriptPath));
            if (script is not null) InputScriptPlayer.Play(engine, script);
            try
            {
                int exit = host.Run();
                // The scene is still loaded and the stocks were saved by the quit notification.
                if (o.ReportPath is not null) Yanhua.Content.Reports.PlaySessionReport.Write(Path.GetFullPath(o.ReportPath));
                return exit;
            }
            catch (InvalidOperationException ex)
            {
                error.WriteLine($"yanhua: {ex.Message}");
                return StartFailed;
            }
        }
    }
}
