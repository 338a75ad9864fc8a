using Yanhua.Engine.Core;
using Yanhua.Engine.UI;

namespace Yanhua.Engine.Tests.UI;

/// <summary>Stands in for the game's collider routing: runs after the UI in pointer routing and asks what the UI has.</summary>
public sealed class RoutingProbeModule : IEngineModule
{
    public readonly List<string> seen = new();

    public Func<string> describe;

    public EngineStage Stage => EngineStage.PointerRouting;

    public int Order => 10;

    public void Run(GameEngine engine)
    {
        if (engine.Input.GetMouseButtonDown(0) || engine.Input.GetMouseButtonUp(0))
            seen.Add($"{(engine.Input.GetMouseButtonDown(0) ? "down" : "up")} over:{EventSystem.For(engine).IsPointerOverGameObject()} {describe?.Invoke()}");
    }
}
