namespace Yanhua.Engine.Core;

/// <summary>A subsystem that the frame loop drives at one stage (physics, UI routing, tweens, particles…).</summary>
public interface IEngineModule
{
    EngineStage Stage { get; }

    /// <summary>Order among modules of the same stage; lower runs first.</summary>
    int Order { get; }

    /// <summary>Runs the module's work for this frame (or this physics step, for <see cref="EngineStage.PhysicsStep"/>).</summary>
    void Run(GameEngine engine);
}
