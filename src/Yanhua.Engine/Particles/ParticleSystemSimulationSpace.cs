namespace Yanhua.Engine.Particles;

/// <summary>Where a system keeps its particles.</summary>
public enum ParticleSystemSimulationSpace
{
    /// <summary>Relative to the system's transform: the particles move with it.</summary>
    Local,

    /// <summary>In world coordinates: once emitted, particles ignore the transform (trails, shells).</summary>
    World,
}
