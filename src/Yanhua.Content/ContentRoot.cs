using Yanhua.Content.Scenes;
using Yanhua.Engine.Core;

namespace Yanhua.Content;

/// <summary>Everything the content adds to an engine: the scene list (a scene editor's build settings).</summary>
public static class ContentRoot
{
    public static void RegisterScenes(GameEngine engine)
    {
        engine.Scenes.Register(StartupScene.BuildIndex, "Startup", StartupScene.Build);
        engine.Scenes.Register(GameScene.BuildIndex, "Game", GameScene.Build);
        Yanhua.Game.ads.LocalAdNetwork.CreativeSource = Ads.AdCreatives.FromGame;
    }
}
