namespace Yanhua.Engine.Particles;

/// <summary>One sub-emitter: the system that emits when a parent particle is born or dies, and what it inherits.</summary>
[Serializable]
public sealed class SubEmitter
{
    /// <summary>The system that emits; usually on a child object, in world space.</summary>
    public ParticleSystem emitter;

    public SubEmitterType type = SubEmitterType.Death;

    public SubEmitterProperties properties = SubEmitterProperties.InheritNothing;

    /// <summary>Particles emitted per parent event (two constants: drawn per event).</summary>
    public MinMaxCurve emitCount = 30f;

    /// <summary>Share of the parent particle's velocity added to each child particle.</summary>
    public float inheritVelocity;

    /// <summary>Chance in [0, 1] that an event emits.</summary>
    public float probability = 1f;
}
