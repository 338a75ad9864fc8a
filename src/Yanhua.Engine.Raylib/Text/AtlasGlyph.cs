namespace Yanhua.Engine.Raylib.Text;

/// <summary>One glyph's bitmap in the atlas, in base-size pixels.</summary>
internal struct AtlasGlyph
{
    /// <summary>Left of the bitmap from the pen, in base pixels.</summary>
    public float OffsetX;

    /// <summary>Top of the bitmap from the baseline (negative is above it), in base pixels.</summary>
    public float OffsetY;

    /// <summary>Where the bitmap lies in the atlas texture, in texels (without padding).</summary>
    public float X, Y, Width, Height;

    /// <summary>False for glyphs with nothing to draw (spaces).</summary>
    public bool Visible;
}
