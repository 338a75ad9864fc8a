namespace Yanhua.Engine.Raylib.Text;

/// <summary>A rasterised glyph kept in managed memory, so the atlas can be re-packed without rasterising again.</summary>
internal sealed class GlyphBitmap
{
    public int Codepoint;
    public int Width;
    public int Height;

    /// <summary>Coverage, one byte per pixel, rows from the top.</summary>
    public byte[] Coverage;

    public AtlasGlyph Glyph;
}
