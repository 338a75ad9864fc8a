namespace Yanhua.Engine.Raylib.Text;

/// <summary>One laid-out glyph: where it goes (pixels from the block's top-left, y down) and where it is in the atlas (texels).</summary>
public readonly record struct GlyphQuad(float X, float Y, float Width, float Height, float U, float V, float UWidth, float VHeight);
