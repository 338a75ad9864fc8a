using System.Numerics;

namespace Yanhua.Engine.UI;

/// <summary>A label laid out in its rectangle: the lines shown, where each starts and the glyph size used.</summary>
public sealed class TextLayoutResult
{
    /// <summary>The lines shown (after truncation).</summary>
    public readonly List<TextLine> lines = new();

    /// <summary>Top-left corner of each shown line in the label's local rectangle (canvas units, y up).</summary>
    public readonly List<Vector2> lineOrigins = new();

    /// <summary>The glyph size used (best fit may shrink or grow it).</summary>
    public float fontSize;

    /// <summary>Height of one line.</summary>
    public float lineHeight;

    /// <summary>Distance from one line's top to the next one's.</summary>
    public float lineStep;

    /// <summary>Width of the widest shown line and height of the block shown.</summary>
    public Vector2 size;

    /// <summary>Lines were dropped because they ran below the rectangle.</summary>
    public bool truncated;

    internal void Clear()
    {
        lines.Clear();
        lineOrigins.Clear();
        size = default;
        truncated = false;
    }
}
