using Yanhua.Engine.Core;

namespace Yanhua.Engine.Particles;

/// <summary>A system's colour and size over lifetime as they stand now (none when a module is off), evaluated exactly on the CPU.</summary>
internal readonly struct ParticleLook
{
    public readonly Gradient colorCurve;
    public readonly ParticleCurve sizeCurve;
    public readonly float sizeMultiplier;

    public ParticleLook(ParticleSystem s)
    {
        colorCurve = s.colorOverLifetime.enabled ? s.colorOverLifetime.color : null;
        bool sized = s.sizeOverLifetime.enabled && s.sizeOverLifetime.size is not null;
        sizeCurve = sized ? s.sizeOverLifetime.size : null;
        sizeMultiplier = sized ? s.sizeOverLifetime.sizeMultiplier : 1f;
    }

    public Color Color(Color start, float age) => colorCurve is null ? start : start * colorCurve.Evaluate(age);

    public float Size(float start, float age) => sizeCurve is null ? start : start * sizeCurve.Evaluate(age) * sizeMultiplier;
}
