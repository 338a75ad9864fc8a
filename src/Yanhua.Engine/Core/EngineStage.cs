namespace Yanhua.Engine.Core;

/// <summary>The places in a frame where an engine module runs, in frame order.</summary>
public enum EngineStage
{
    /// <summary>After the input is sampled, before the physics steps.</summary>
    Input,

    /// <summary>Inside every physics step, after the components' physics steps: the physics world steps and reports contacts.</summary>
    PhysicsStep,

    /// <summary>After the physics steps: the UI event system, then pointer notifications to colliders.</summary>
    PointerRouting,

    /// <summary>After coroutines resume.</summary>
    Tweens,

    /// <summary>After tweens.</summary>
    Particles,

    /// <summary>After the late steps, before deferred destroys.</summary>
    LateFrame,

    /// <summary>After deferred destroys and scene loads: the frame's state is final (audio mixing, render preparation).</summary>
    EndOfFrame,
}
