using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;

namespace Yanhua.Engine.UI;

/// <summary>One thing to draw for the UI, in screen pixels (origin bottom-left, y up), colour final.</summary>
public struct UIDrawCommand
{
    public UIDrawKind kind;

    /// <summary>The area drawn (or the clip area, for <see cref="UIDrawKind.Clip"/>).</summary>
    public Rect screenRect;

    /// <summary>The colour with the canvas groups' alpha multiplied in.</summary>
    public Color color;

    /// <summary>Corner radius in pixels (plain rectangles).</summary>
    public float cornerRadius;

    public Texture2D texture;

    /// <summary>The texture part shown (0, 0 bottom-left).</summary>
    public Rect uv;

    /// <summary>Nine-slice border in texture pixels: left, bottom, right, top.</summary>
    public Vector4 border;

    /// <summary>Nine-slice border on screen, in pixels: left, bottom, right, top.</summary>
    public Vector4 screenBorder;

    /// <summary>Whether a sliced texture draws its middle.</summary>
    public bool fillCenter;

    /// <summary>The fan's points in <see cref="UIDrawList.fanPoints"/>: the centre first, then the edge in order.</summary>
    public int fanStart, fanCount;

    /// <summary>The line of text.</summary>
    public string text;

    /// <summary>Top-left corner of the line (pixels, y up).</summary>
    public Vector2 textOrigin;

    /// <summary>Glyph size in pixels.</summary>
    public float fontSize;

    /// <summary>Whether a clip rectangle is in force after a <see cref="UIDrawKind.Clip"/> command.</summary>
    public bool clipped;

    /// <summary>The graphic drawn (null for clip changes).</summary>
    public Graphic graphic;

    /// <summary>The drawn object's layer.</summary>
    public int layer;

    public override readonly string ToString() => kind == UIDrawKind.Text ? $"Text \"{text}\" at {textOrigin}" : $"{kind} {screenRect}";
}
