using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using VeskGame.Gamer;
using VeskGame.Mgr;
using Yanhua.Content;
using Yanhua.Content.Scenes;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Game.ar;

namespace Yanhua.Game.Tests.content;

/// <summary>
/// A fresh engine on its own data folder with the repository's assets, the game's class-wide state
/// forgotten, every log message recorded; <see cref="LoadGame"/> builds the real game scene.
/// </summary>
public abstract class GameSceneFixture : IDisposable
{
    protected const float Frame = 1f / 90f;

    protected GameEngine engine;

    protected readonly string dataFolder;

    protected readonly List<(string condition, LogType type)> logged = new();

    protected GameSceneFixture(string dataFolder = null)
    {
        this.dataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "yanhua-tests", Guid.NewGuid().ToString("N"));
        StartEngine();
    }

    /// <summary>A new engine (a new run of the program) on the same data folder.</summary>
    protected void StartEngine(string assets = null)
    {
        ResetStatics();
        EngineLog.MessageReceived += Record;
        engine = new GameEngine(new EngineOptions { DataFolder = dataFolder, Seed = 1, AssetsFolder = assets ?? RepoPaths.Assets });
        ContentRoot.RegisterScenes(engine);
    }

    public static void ResetStatics()
    {
        EngineLog.ResetForTests();
        GameLog.ResetForTests();
        FireCanvas.ResetStaticsForTests();
        UIOpenHider.ResetForTests();
        MouseEventTrigger.ResetForTests();
        ParticleEndSound.ResetForTests();
        CameraView.ResetForTests();
        ArTracking.ResetForTests();
        TimerMgr.ResetForTests();
        GameBuilder.ResetForTests();
        TapAdnMgr.ResetForTests();
        Yanhua.Game.ads.AdNetwork.ResetForTests();
        Yanhua.Game.ads.LocalAdScreen.ResetForTests();
        MoreDataImage.ResetForTests();
    }

    public virtual void Dispose()
    {
        EngineLog.MessageReceived -= Record;
        ResetStatics();
        try
        {
            Directory.Delete(dataFolder, true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }

    /// <summary>Loads the game scene and runs its first frames.</summary>
    protected FireCanvas LoadGame()
    {
        engine.Scenes.LoadNow(GameScene.BuildIndex);
        Step(2);
        return FireCanvas.Instance;
    }

    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) engine.Step(Frame);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time have gone by.</summary>
    protected void Run(float seconds)
    {
        double end = engine.Clock.Time + seconds - 1e-4;
        while (engine.Clock.Time < end) engine.Step(Frame);
    }

    /// <summary>A press and release at <paramref name="p"/> (pixels from the bottom-left), one frame apart.</summary>
    protected void Tap(Vector2 p)
    {
        engine.Input.MovePointer(p);
        engine.Input.PressButton(0, p);
        Step();
        engine.Input.ReleaseButton(0, p);
        Step();
    }

    protected IEnumerable<string> Errors => logged.Where(m => m.type is LogType.Error or LogType.Exception).Select(m => m.condition);

    private void Record(string condition, string stackTrace, LogType type) => logged.Add((condition, type));
}
