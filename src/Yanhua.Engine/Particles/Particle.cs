using System.Numerics;
using System.Runtime.InteropServices;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Particles;

/// <summary>One live particle, as <see cref="ParticleSystem.GetParticles(Particle[])"/> reports it.</summary>
/// <remarks>
/// Positions and velocities are in the system's simulation space. <see cref="color"/> and <see cref="size"/>
/// are the values of the last simulation step (start values scaled by the over-lifetime modules); writing a
/// particle back with new start values takes effect at the next step.
/// </remarks>
[StructLayout(LayoutKind.Sequential)]
public struct Particle
{
    public Vector3 position;

    /// <summary>Seconds left; the particle dies in the step that uses it up.</summary>
    public float remainingLifetime;

    public Vector3 velocity;

    public float startLifetime;

    internal Color currentColor;

    public Color startColor;

    internal float currentSize;

    public float startSize;

    /// <summary>Rotation of the drawn square about the view axis, degrees.</summary>
    public float rotation;

    /// <summary>Drawn once at birth; stays with the particle.</summary>
    public uint randomSeed;

    /// <summary>The colour drawn now.</summary>
    public readonly Color color => currentColor;

    /// <summary>The size drawn now.</summary>
    public readonly float size => currentSize;

    /// <summary>Share of the life used, in [0, 1].</summary>
    public readonly float normalizedAge
        => startLifetime > 0f ? Math.Clamp(1f - remainingLifetime / startLifetime, 0f, 1f) : 1f;

    /// <summary>The colour the system's modules give this particle now, from its start colour and age.</summary>
    public readonly Color GetCurrentColor(ParticleSystem system)
    {
        ColorOverLifetimeModule col = system.colorOverLifetime;
        return col.enabled && col.color is not null ? startColor * col.color.Evaluate(normalizedAge) : startColor;
    }

    /// <summary>The size the system's modules give this particle now, from its start size and age.</summary>
    public readonly float GetCurrentSize(ParticleSystem system)
    {
        SizeOverLifetimeModule sol = system.sizeOverLifetime;
        return sol.enabled && sol.size is not null ? startSize * sol.size.Evaluate(normalizedAge) * sol.sizeMultiplier : startSize;
    }
}
