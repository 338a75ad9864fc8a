namespace Yanhua.Engine.Particles;

/// <summary>Where new particles start and which way they fly, relative to the transform (+z forward).</summary>
[Serializable]
public sealed class ShapeModule
{
    /// <summary>Off, particles start at the transform and fly along +z.</summary>
    public bool enabled = true;

    public ParticleShapeType shapeType = ParticleShapeType.Cone;

    /// <summary>Half opening of the cone, degrees.</summary>
    public float angle = 25f;

    public float radius = 1f;

    /// <summary>Share of the radius particles start in, from the rim inwards: 1 fills the volume, 0 only the surface.</summary>
    public float radiusThickness = 1f;

    /// <summary>Part of the full turn around +z used by cone, circle and spheres, degrees.</summary>
    public float arc = 360f;
}
