using Yanhua.Engine.Core;

namespace Yanhua.Engine.Particles;

/// <summary>A system's timing and the start values of its particles.</summary>
[Serializable]
public sealed class MainModule
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 5f;

    /// <summary>Start a new cycle when one ends; otherwise stop emitting.</summary>
    public bool loop = true;

    /// <summary>Seconds between Play and the start of the first cycle.</summary>
    public float startDelay;

    /// <summary>Seconds a particle lives.</summary>
    public MinMaxCurve startLifetime = 5f;

    /// <summary>Speed along the shape's direction, world units per second.</summary>
    public MinMaxCurve startSpeed = 5f;

    /// <summary>Side of the drawn square, world units.</summary>
    public MinMaxCurve startSize = 1f;

    /// <summary>Rotation of the drawn square about the view axis, degrees.</summary>
    public MinMaxCurve startRotation = 0f;

    public MinMaxGradient startColor = Color.white;

    /// <summary>Scale of the world's gravity on the particles (0: none, 1: full).</summary>
    public float gravityModifier;

    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;

    /// <summary>How fast the system's clock runs against the game's.</summary>
    public float simulationSpeed = 1f;

    /// <summary>The most particles alive at once; emission beyond it is dropped.</summary>
    public int maxParticles = 1000;

    /// <summary>Play when the object becomes active (also each time a pooled copy is reused).</summary>
    public bool playOnAwake = true;

    /// <summary>Seed each Play from the engine's random source; off, every Play repeats <see cref="randomSeed"/>.</summary>
    public bool useAutoRandomSeed = true;

    public uint randomSeed;

    public float startLifetimeMultiplier
    {
        get => startLifetime.multiplier;
        set => startLifetime.multiplier = value;
    }

    public float startSpeedMultiplier
    {
        get => startSpeed.multiplier;
        set => startSpeed.multiplier = value;
    }

    public float startSizeMultiplier
    {
        get => startSize.multiplier;
        set => startSize.multiplier = value;
    }
}
