using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.UI;

/// <summary>Something a canvas draws and the pointer can hit: a colour, a ray-target switch and a cross-fading tint.</summary>
/// <remarks>
/// The drawn colour is <see cref="color"/> × <see cref="rendererColor"/> × the canvas groups' alpha.
/// <see cref="color"/> is the graphic's own (what the tweening library fades); <see cref="rendererColor"/>
/// is the tint that controls set (button states, a toggle's check mark) through the cross-fades.
/// </remarks>
public abstract class Graphic : Behaviour
{
    [SerializeField] private Color colorValue = Color.white;
    [SerializeField] private bool raycastTargetValue = true;

    private RectTransform rectCache;
    private Color fadeFrom = Color.white;
    private Color fadeTo = Color.white;
    private double fadeStart;
    private float fadeDuration;
    private bool fadeUnscaled = true;

    /// <summary>The graphic's own colour, multiplied with its sprite.</summary>
    public virtual Color color
    {
        get => colorValue;
        set => colorValue = value;
    }

    /// <summary>Off: the pointer passes through this graphic to whatever lies below.</summary>
    public bool raycastTarget
    {
        get => raycastTargetValue;
        set => raycastTargetValue = value;
    }

    public RectTransform rectTransform
    {
        get
        {
            if (rectCache is null || rectCache.destroyed) rectCache = UIObjects.EnsureRect(gameObject);
            return rectCache;
        }
    }

    /// <summary>The nearest canvas above (or on) this graphic's object.</summary>
    public Canvas canvas => gameObject?.GetComponentInParent<Canvas>(true);

    /// <summary>Drawing order inside its canvas as of the last ray cast or draw; -1 before either.</summary>
    public int depth { get; internal set; } = -1;

    /// <summary>The tint the controls cross-fade, as it stands now.</summary>
    public Color rendererColor
    {
        get
        {
            if (fadeDuration <= 0f) return fadeTo;
            float t = (float)((UIObjects.Now(fadeUnscaled) - fadeStart) / fadeDuration);
            if (t >= 1f)
            {
                fadeDuration = 0f;
                return fadeTo;
            }
            return Color.Lerp(fadeFrom, fadeTo, t);
        }
    }

    /// <summary>The colour this graphic is drawn with before canvas-group alpha.</summary>
    public Color drawColor => color * rendererColor;

    /// <summary>Fades the tint to <paramref name="targetColor"/> over <paramref name="duration"/> seconds (0: at once).</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha, bool useRGB = true)
    {
        Color now = rendererColor;
        Color target = new(
            useRGB ? targetColor.r : now.r,
            useRGB ? targetColor.g : now.g,
            useRGB ? targetColor.b : now.b,
            useAlpha ? targetColor.a : now.a);
        fadeFrom = now;
        fadeTo = target;
        fadeUnscaled = ignoreTimeScale;
        fadeStart = UIObjects.Now(ignoreTimeScale);
        fadeDuration = duration > 0f && now != target ? duration : 0f;
    }

    /// <summary>Fades the tint's alpha to <paramref name="alpha"/>, keeping its colour.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
        => CrossFadeColor(new Color(1, 1, 1, alpha), duration, ignoreTimeScale, useAlpha: true, useRGB: false);

    /// <summary>Whether the screen point hits this graphic; the rectangle by default.</summary>
    public virtual bool Raycast(Vector2 screenPoint)
    {
        RectTransform rt = rectTransform;
        return RectTransformUtility.ToLocal(rt, screenPoint, out Vector2 local) && rt.rect.Contains(local);
    }

    /// <summary>Sizes the rectangle to the graphic's natural size (a sprite's pixels); nothing by default.</summary>
    public virtual void SetNativeSize()
    {
    }

    protected internal override void Awake() => _ = rectTransform;
}
