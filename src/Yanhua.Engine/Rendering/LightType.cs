namespace Yanhua.Engine.Rendering;

public enum LightType
{
    /// <summary>Light from far away along the transform's forward (the moon).</summary>
    Directional,

    /// <summary>Light from a point, fading to nothing at its range (a burst, a lantern).</summary>
    Point,
}
