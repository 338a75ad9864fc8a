namespace Yanhua.Engine.Particles;

/// <summary>The event of a parent particle that triggers a sub-emitter.</summary>
public enum SubEmitterType
{
    /// <summary>When the parent particle is born.</summary>
    Birth,

    /// <summary>When the parent particle's life runs out (or a collision ends it): a shell bursting into stars.</summary>
    Death,
}
