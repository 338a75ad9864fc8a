namespace Yanhua.Engine.Particles;

/// <summary>What a sub-emitter's particles take over from the parent particle.</summary>
[Flags]
public enum SubEmitterProperties
{
    InheritNothing = 0,

    /// <summary>The child's start colour is multiplied by the parent's current colour.</summary>
    InheritColor = 1,

    /// <summary>The child's start size is multiplied by the parent's current size.</summary>
    InheritSize = 2,

    /// <summary>The parent's rotation is added to the child's start rotation.</summary>
    InheritRotation = 4,

    InheritEverything = InheritColor | InheritSize | InheritRotation,
}
