using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.Tweening;

namespace Nimbo.Util;

/// <summary>
/// Animates one property of the material of its object's renderer. With no property name it works on
/// the material's main colour or main texture.
/// </summary>
public class MatTweener : Tweener
{
    public MatTweenType tweenType;

    /// <summary>The material property; empty means the main colour or texture where the kind allows it.</summary>
    public string property = "";

    /// <summary>Target of <see cref="MatTweenType.Float"/> and <see cref="MatTweenType.Fade"/>.</summary>
    public float endValue;

    public Vector2 endTiling;

    /// <summary>Target of <see cref="MatTweenType.Color"/> and <see cref="MatTweenType.BlendableColor"/>.</summary>
    public Color endColor;

    public Gradient gradient = new();

    public Vector4 vector;

    // Not carried to copies: each copy animates its own renderer's material.
    private Material mat;

    /// <summary>This object's own instance of its renderer's material, taken on first use; none without a renderer.</summary>
    public Material Mat
    {
        get
        {
            if (mat == null)
            {
                Renderer renderer = GetComponent<Renderer>();
                if (renderer != null) mat = renderer.material;
            }
            return mat;
        }
    }

    public override Tween CreateTweener()
    {
        Material m = Mat;
        if (m == null) return null;
        bool main = string.IsNullOrEmpty(property);
        // A name the scene never set is an empty name, not a missing one.
        string name = property ?? "";
        switch (tweenType)
        {
            case MatTweenType.Float:
                return m.DOFloat(endValue, name, duration);
            case MatTweenType.Fade:
                return main ? m.DOFade(endValue, duration) : m.DOFade(endValue, property, duration);
            case MatTweenType.Tiling:
                return main ? m.DOTiling(endTiling, duration) : m.DOTiling(endTiling, property, duration);
            case MatTweenType.Color:
                return main ? m.DOColor(endColor, duration) : m.DOColor(endColor, property, duration);
            case MatTweenType.BlendableColor:
                return main ? m.DOBlendableColor(endColor, duration) : m.DOBlendableColor(endColor, property, duration);
            case MatTweenType.GradientColor:
                if (gradient == null) return null;
                return main ? m.DOGradientColor(gradient, duration) : m.DOGradientColor(gradient, property, duration);
            case MatTweenType.Vector:
                return m.DOVector(vector, name, duration);
            default:
                return null;
        }
    }
}
