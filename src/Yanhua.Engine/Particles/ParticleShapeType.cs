namespace Yanhua.Engine.Particles;

/// <summary>The volume new particles start in and the direction they leave it.</summary>
public enum ParticleShapeType
{
    /// <summary>From a disc of the shape's radius in the local XY plane, opening by the angle around +z.</summary>
    Cone,

    /// <summary>From a ball of the shape's radius, straight outwards.</summary>
    Sphere,

    /// <summary>The half of the sphere on the +z side.</summary>
    Hemisphere,

    /// <summary>From a disc in the local XY plane, outwards in that plane.</summary>
    Circle,
}
