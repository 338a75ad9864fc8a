namespace Yanhua.Engine.Particles;

/// <summary>How a particle is drawn.</summary>
public enum ParticleRenderMode
{
    /// <summary>A square facing the camera.</summary>
    Billboard,

    /// <summary>A streak along the particle's velocity, as long as size · lengthScale + speed · velocityScale.</summary>
    StretchedBillboard,
}
