using Yanhua.Engine.Core;

namespace Yanhua.Engine.Dynamics;

/// <summary>Steps an engine's physics world inside each fixed step, after the components' physics steps.</summary>
internal sealed class PhysicsStepModule : IEngineModule
{
    private readonly PhysicsWorld world;

    public PhysicsStepModule(PhysicsWorld world) => this.world = world;

    public EngineStage Stage => EngineStage.PhysicsStep;

    public int Order => 0;

    public void Run(GameEngine engine)
    {
        if (world.AutoSimulation) world.Simulate(engine.Clock.DeltaTime);
    }
}
