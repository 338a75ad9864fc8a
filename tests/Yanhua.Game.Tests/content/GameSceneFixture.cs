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
public abstract class GameSceneFixture : GameTestBase
{
    protected GameSceneFixture(string dataFolder = null)
        : base(dataFolder, RepoPaths.Assets)
    {
    }

    /// <summary>A new engine (a new run of the program) on the same data folder, with the repository's assets or <paramref name="assets"/>.</summary>
    protected new void StartEngine(string assets = null) => base.StartEngine(assets ?? RepoPaths.Assets);

    /// <summary>Forgets the game's class-wide state (as a new process would start).</summary>
    public static void ResetStatics() => ResetGameStatics();

    protected override void OnEngineStarted() => ContentRoot.RegisterScenes(engine);

    /// <summary>Loads the game scene and runs its first frames.</summary>
    protected FireCanvas LoadGame()
    {
        engine.Scenes.LoadNow(GameScene.BuildIndex);
        Step(2);
        return FireCanvas.Instance;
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
}
