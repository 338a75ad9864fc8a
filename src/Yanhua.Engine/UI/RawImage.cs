/*
 * Holds a texture and the part of it to show, and can size the rectangle to match that part's
 * pixels.
 */
using System.Numerics;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Rendering;

namespace Yanhua.Engine.UI;

/// <summary>A texture stretched over the rectangle, showing the part that <see cref="uvRect"/> picks.</summary>
public class RawImage : Graphic
{
    [SerializeField] private Texture2D textureValue;
    [SerializeField] private Rect uvRectValue = new(0f, 0f, 1f, 1f);

    public Texture2D texture
    {
        get => textureValue;
        set => textureValue = value;
    }

    public Rect uvRect
    {
        get => uvRectValue;
        set => uvRectValue = value;
    }

    /// <summary>
    /// Checked on each read, so a texture no longer alive gives null here while the texture
    /// property still returns the stored reference.
    /// </summary>
    public Texture2D mainTexture => Alive(textureValue) ? textureValue : null;

    public override void SetNativeSize()
    {
        Texture2D t = mainTexture;
        if (t is null) return;
        // A 256-pixel-wide texture with a uvRect width of 0.5 gives 128.
        var size = new Vector2(t.width * uvRectValue.width, t.height * uvRectValue.height);
        rectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        rectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }
}
