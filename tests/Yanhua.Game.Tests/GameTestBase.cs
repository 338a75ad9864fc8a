using Nimbo.Util;
using Vesk.Game;
using VeskGame.Gamer;
using VeskGame.Mgr;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Rendering;
using Yanhua.Game.ads;
using Yanhua.Game.ar;
using Yanhua.Game.device;
using Yanhua.Game.services;
using Yanhua.Game.store;

namespace Yanhua.Game.Tests;

/// <summary>
/// What every game test starts from: the game's class-wide state forgotten, a fresh seeded engine on a data
/// folder of its own, and every message of the engine's log recorded in <see cref="logged"/> (including what
/// the engine logged while it was made). Disposing forgets the state again and deletes the folder.
/// </summary>
/// <remarks>
/// The game keeps class-wide state by design (singletons, the file log, the ad service, the start-up flow's
/// account), so this assembly runs one test at a time and every test goes through <see cref="ResetGameStatics"/>.
/// A new class-wide field in the game gets its reset there, once, rather than in the fixtures that happen to meet it.
/// </remarks>
public abstract class GameTestBase : IDisposable
{
    protected const float Frame = 1f / 90f;

    protected GameEngine engine;

    protected readonly string dataFolder;

    protected readonly List<LoggedLine> logged = new();

    /// <param name="dataFolder">The data folder; null makes a new one under the temporary folder.</param>
    /// <param name="assetsFolder">The shipped assets; null is the engine's default (beside the test binaries).</param>
    protected GameTestBase(string dataFolder = null, string assetsFolder = null)
    {
        this.dataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "yanhua-tests", Guid.NewGuid().ToString("N"));
        StartEngine(assetsFolder);
    }

    /// <summary>
    /// A new engine (a new run of the program) on the same data folder, with the game's class-wide state
    /// forgotten; what is recorded so far stays.
    /// </summary>
    protected void StartEngine(string assetsFolder = null)
    {
        ResetGameStatics();
        engine = new GameEngine(new EngineOptions { DataFolder = dataFolder, Seed = 1, AssetsFolder = assetsFolder });
        // After the engine, so the messages it logged while loading its preferences are handed to the recorder.
        EngineLog.MessageReceived += Record;
        OnEngineStarted();
    }

    /// <summary>Called after each new engine, before the test goes on (register scenes, make managers).</summary>
    protected virtual void OnEngineStarted()
    {
    }

    /// <summary>Forgets every class-wide field of the game and the engine's log listeners and filter.</summary>
    public static void ResetGameStatics()
    {
        EngineLog.ResetForTests();
        GameLog.ResetForTests();

        // Scene singletons: registrations and their InitComplte / DeleteSingle subscribers.
        TimerMgr.ResetForTests();
        GamePoolManager.ResetForTests();
        GameBuilder.ResetForTests();
        foundation.ProbeManager.ResetForTests();
        SceneSingleton<ARSessionMgr>.ResetForTests();
        SceneSingleton<ScreenTouchMgr>.ResetForTests();
        SceneSingleton<Terrainer>.ResetForTests();
        SceneSingleton<WXCamera>.ResetForTests();
        SceneSingleton<SettingsCanvas>.ResetForTests();
        SceneSingleton<BGMPlayer>.ResetForTests();
        SceneSingleton<FluseCanvas>.ResetForTests();
        SceneSingleton<ToolsCanvas>.ResetForTests();
        SceneSingleton<SmokeDrift>.ResetForTests();
        SceneSingleton<DaTieHua>.ResetForTests();
        CameraView.ResetForTests();
        CameraView.ResetScreenForTests();
        FireCanvas.ResetStaticsForTests();

        // Class-wide fields and events of components and services.
        UIOpenHider.ResetForTests();
        MouseEventTrigger.ResetForTests();
        ParticleEndSound.ResetForTests();
        GameFirer.ResetForTests();
        MoreDataImage.ResetForTests();
        ArTracking.ResetForTests();
        DeviceBridge.ResetForTests();
        DeviceNotice.ResetForTests();
        TapLogin.ResetStartupForTests();
        TapLogin.adServiceCalls = "";
        StartupServices.ResetForTests();
        StoreLoginDialog.ResetForTests();
        TapAdnMgr.ResetForTests();
        AdNetwork.ResetForTests();
        LocalAdScreen.ResetForTests();
    }

    public virtual void Dispose()
    {
        EngineLog.MessageReceived -= Record;
        ResetGameStatics();
        try
        {
            Directory.Delete(dataFolder, true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        GC.SuppressFinalize(this);
    }

    protected void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) engine.Step(dt);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time have gone by.</summary>
    protected void Run(float seconds)
    {
        double end = engine.Clock.Time + seconds - 1e-4;
        while (engine.Clock.Time < end) engine.Step(Frame);
    }

    /// <summary>Steps until <paramref name="done"/> holds and returns the frame count then; fails after <paramref name="limit"/> frames.</summary>
    protected int StepUntil(Func<bool> done, int limit = 3000, float dt = Frame)
    {
        for (int i = 0; i < limit; i++)
        {
            engine.Step(dt);
            if (done()) return engine.Clock.FrameCount;
        }
        throw new Xunit.Sdk.XunitException($"not reached within {limit} frames");
    }

    /// <summary>The AR session with its camera (active, at the origin, looking along +z) as the game scene holds them.</summary>
    protected static ARSessionMgr ArSession(out Camera camera)
    {
        var sessionObject = new GameObject("ARSession");
        ARSessionMgr session = sessionObject.AddComponent<ARSessionMgr>();
        GameObject cam = sessionObject.AddChild("AR Camera");
        cam.SetActive(true);
        camera = cam.AddComponent<Camera>();
        session.mainCamera = camera;
        return session;
    }

    /// <summary>The error and exception texts heard.</summary>
    protected IEnumerable<string> Errors => logged.Where(m => m.type is LogType.Error or LogType.Exception).Select(m => m.condition);

    private void Record(string condition, string stackTrace, LogType type) => logged.Add(new LoggedLine(condition, stackTrace, type));
}
