namespace Yanhua.Engine.Raylib.Text;

/// <summary>One of the merged fonts and the size raylib rasterises it at so that its em matches the Latin font's.</summary>
internal sealed class FontFace
{
    public FontFace(TrueTypeFile file, int rasterSize, int baseSize)
    {
        File = file;
        RasterSize = rasterSize;
        RasterScale = file.ScaleForPixelHeight(rasterSize);
        BaseSize = baseSize;
        // raylib puts a bitmap's top at (its box top + ascent × scale, truncated) from the line's top.
        AscentPixels = (int)(file.Ascender * RasterScale);
    }

    public TrueTypeFile File { get; }

    /// <summary>The pixel height passed to raylib's loader.</summary>
    public int RasterSize { get; }

    /// <summary>Pixels per font unit in the atlas.</summary>
    public float RasterScale { get; }

    public int BaseSize { get; }

    public int AscentPixels { get; }

    /// <summary>Pixels per font unit when drawing at <paramref name="fontSize"/>.</summary>
    public float UnitScale(float fontSize) => RasterScale * fontSize / BaseSize;
}
