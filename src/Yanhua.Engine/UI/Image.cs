using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Rendering;

namespace Yanhua.Engine.UI;

/// <summary>A rectangle of colour, or of a texture tinted by the colour: simple, nine-sliced or filled; plain ones can round their corners.</summary>
public class Image : Graphic, ILayoutElement
{
    [SerializeField] private Texture2D spriteValue;
    [SerializeField] private Rect uvRectValue = new(0f, 0f, 1f, 1f);
    [SerializeField] private ImageType typeValue = ImageType.Simple;
    [SerializeField] private FillMethod fillMethodValue = FillMethod.Horizontal;
    [SerializeField] private float fillAmountValue = 1f;
    [SerializeField] private int fillOriginValue;
    [SerializeField] private bool fillClockwiseValue = true;
    [SerializeField] private Vector4 borderValue;
    [SerializeField] private bool fillCenterValue = true;
    [SerializeField] private bool preserveAspectValue;
    [SerializeField] private float cornerRadiusValue;

    /// <summary>The picture, or null for a plain colour rectangle.</summary>
    public Texture2D sprite
    {
        get => spriteValue;
        set => spriteValue = value;
    }

    /// <summary>The part of the texture shown, in texture coordinates (0, 0 bottom-left).</summary>
    public Rect uvRect
    {
        get => uvRectValue;
        set => uvRectValue = value;
    }

    public ImageType type
    {
        get => typeValue;
        set => typeValue = value;
    }

    public FillMethod fillMethod
    {
        get => fillMethodValue;
        set => fillMethodValue = value;
    }

    /// <summary>The part shown by a filled image, 0 to 1.</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = Mathf.Clamp01(value);
    }

    /// <summary>Where filling starts: 0 left/bottom, 1 right/top for bars; 0 bottom, 1 right, 2 top, 3 left for the sweep.</summary>
    public int fillOrigin
    {
        get => fillOriginValue;
        set => fillOriginValue = value;
    }

    public bool fillClockwise
    {
        get => fillClockwiseValue;
        set => fillClockwiseValue = value;
    }

    /// <summary>Nine-slice border in texture pixels: left, bottom, right, top.</summary>
    public Vector4 border
    {
        get => borderValue;
        set => borderValue = value;
    }

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool fillCenter
    {
        get => fillCenterValue;
        set => fillCenterValue = value;
    }

    /// <summary>Keeps the sprite's aspect, fitting it inside the rectangle.</summary>
    public bool preserveAspect
    {
        get => preserveAspectValue;
        set => preserveAspectValue = value;
    }

    /// <summary>Corner radius in canvas units for plain colour rectangles (panels, pills).</summary>
    public float cornerRadius
    {
        get => cornerRadiusValue;
        set => cornerRadiusValue = MathF.Max(0f, value);
    }

    public bool hasBorder => borderValue != Vector4.Zero;

    /// <summary>The texture drawn (the sprite).</summary>
    public Texture2D mainTexture => Alive(spriteValue) ? spriteValue : null;

    /// <summary>The sprite's shown part in texture pixels.</summary>
    public Vector2 spritePixelSize
    {
        get
        {
            Texture2D t = mainTexture;
            return t is null ? Vector2.Zero : new Vector2(t.width * uvRectValue.width, t.height * uvRectValue.height);
        }
    }

    public override void SetNativeSize()
    {
        if (mainTexture is null) return;
        Vector2 size = spritePixelSize;
        RectTransform rt = rectTransform;
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }

    /// <summary>The rectangle (local) the sprite is drawn into, narrowed when the aspect is kept.</summary>
    public Rect GetDrawingRect(Rect r)
    {
        if (!preserveAspectValue || mainTexture is null || typeValue == ImageType.Sliced) return r;
        Vector2 s = spritePixelSize;
        if (s.X <= 0 || s.Y <= 0 || r.width <= 0 || r.height <= 0) return r;
        float spriteAspect = s.X / s.Y, rectAspect = r.width / r.height;
        if (spriteAspect > rectAspect)
        {
            float h = r.width / spriteAspect;
            return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
        }
        float w = r.height * spriteAspect;
        return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
    }

    /// <summary>For a horizontal or vertical fill, the part of <paramref name="r"/> shown and its texture coordinates.</summary>
    public void GetFilledRect(Rect r, out Rect shown, out Rect uv)
    {
        shown = r;
        uv = uvRectValue;
        float a = fillAmountValue;
        if (fillMethodValue == FillMethod.Horizontal)
        {
            float w = r.width * a, uw = uv.width * a;
            if (fillOriginValue == 1)
            {
                shown = new Rect(r.xMax - w, r.y, w, r.height);
                uv = new Rect(uv.x + uv.width - uw, uv.y, uw, uv.height);
            }
            else
            {
                shown = new Rect(r.x, r.y, w, r.height);
                uv = new Rect(uv.x, uv.y, uw, uv.height);
            }
        }
        else if (fillMethodValue == FillMethod.Vertical)
        {
            float h = r.height * a, uh = uv.height * a;
            if (fillOriginValue == 1)
            {
                shown = new Rect(r.x, r.yMax - h, r.width, h);
                uv = new Rect(uv.x, uv.y + uv.height - uh, uv.width, uh);
            }
            else
            {
                shown = new Rect(r.x, r.y, r.width, h);
                uv = new Rect(uv.x, uv.y, uv.width, uh);
            }
        }
    }

    /// <summary>For a sweep fill, the outline of the shown part as a fan around the centre (first point the centre).</summary>
    public void GetRadialFan(Rect r, List<Vector2> points) => ImageGeometry.RadialFan(r, fillAmountValue, fillOriginValue, fillClockwiseValue, points);

    public virtual float minWidth => 0f;

    public virtual float preferredWidth => mainTexture is null ? -1f : spritePixelSize.X;

    public virtual float flexibleWidth => -1f;

    public virtual float minHeight => 0f;

    public virtual float preferredHeight => mainTexture is null ? -1f : spritePixelSize.Y;

    public virtual float flexibleHeight => -1f;

    public virtual int layoutPriority => 0;
}
