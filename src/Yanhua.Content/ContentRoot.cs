using Yanhua.Content.Scenes;
using Yanhua.Engine.Core;

namespace Yanhua.Content;

/// <summary>Everything the content adds to an engine: the scene list (a scene editor's build settings).</summary>
public static class ContentRoot
{
    /// <summary>The scene list's names by build index, known before any engine exists (the command line checks against it).</summary>
    public static IReadOnlyList<string> SceneNames { get; } = new[] { "Startup", "Game" };

    public static void RegisterScenes(GameEngine engine)
    {
        engine.Scenes.Register(StartupScene.BuildIndex, SceneNames[StartupScene.BuildIndex], StartupScene.Build);
        engine.Scenes.Register(GameScene.BuildIndex, SceneNames[GameScene.BuildIndex], GameScene.Build);
        Yanhua.Game.ads.LocalAdNetwork.CreativeSource = Ads.AdCreatives.FromGame;
    }
}
