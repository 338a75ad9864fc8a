namespace Yanhua.Content.Fireworks;

/// <summary>The primitive a model part is made of.</summary>
public enum PartShape
{
    /// <summary>A box of the part's size.</summary>
    Box,

    /// <summary>An upright cylinder: size x and z are the diameters, y the height.</summary>
    Cylinder,

    /// <summary>An upright cone, base down: size x and z are the base diameters, y the height.</summary>
    Cone,

    /// <summary>A sphere stretched to the part's size (diameters).</summary>
    Sphere,
}
