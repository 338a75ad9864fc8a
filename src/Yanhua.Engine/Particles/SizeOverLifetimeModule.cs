namespace Yanhua.Engine.Particles;

/// <summary>Multiplies a particle's start size by a curve over its normalised age.</summary>
[Serializable]
public sealed class SizeOverLifetimeModule
{
    public bool enabled;

    public ParticleCurve size = new();

    public float sizeMultiplier = 1f;
}
