using System.Numerics;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Rendering;

/// <summary>
/// A plain label drawn over the picture in screen pixels (origin bottom-left, y up), Latin and CJK.
/// Lines split at '\n'. The block sits against <see cref="position"/> as the two alignments say.
/// </summary>
public sealed class OverlayText : Behaviour
{
    public string text = "";

    /// <summary>Pixels from the window's bottom-left corner.</summary>
    public Vector2 position = new(16, 16);

    /// <summary>Glyph height in pixels.</summary>
    public float fontSize = 24f;

    public Color color = Color.white;

    public TextAlignment alignment = TextAlignment.Left;

    public TextVerticalAlignment verticalAlignment = TextVerticalAlignment.Bottom;

    /// <summary>A soft dark shadow under the glyphs, so the label reads over bright fireworks.</summary>
    public bool shadow = true;

    /// <summary>Labels draw in increasing order.</summary>
    public int sortingOrder;

    private RenderRegistry registeredIn;

    protected internal override void OnEnable()
    {
        registeredIn = RenderRegistry.Current;
        registeredIn?.Add(this);
    }

    protected internal override void OnDisable()
    {
        registeredIn?.Remove(this);
        registeredIn = null;
    }
}
