namespace Yanhua.Engine.Rendering;

/// <summary>How a material shades and blends.</summary>
public enum MaterialKind
{
    /// <summary>Lit by the ambient light, the directional light and nearby point lights, plus emission; opaque.</summary>
    Lit,

    /// <summary>The colour as it is, no lighting; opaque.</summary>
    Unlit,

    /// <summary>Added onto what lies behind (glows, sparks); no depth writes. Colour is 2 × tint × colour, faded by alpha.</summary>
    Additive,

    /// <summary>Blended over what lies behind by its alpha; no depth writes, drawn back to front.</summary>
    Transparent,
}
