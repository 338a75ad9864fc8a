namespace Yanhua.Engine.Particles;

/// <summary>Multiplies a particle's start colour by a gradient over its normalised age.</summary>
[Serializable]
public sealed class ColorOverLifetimeModule
{
    public bool enabled;

    public Gradient color = new();
}
