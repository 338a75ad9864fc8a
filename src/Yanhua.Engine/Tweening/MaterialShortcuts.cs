using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Rendering;

namespace Yanhua.Engine.Tweening;

/// <summary>
/// Tweens of material properties: the main colour (<c>_Color</c>) and main texture (<c>_MainTex</c>)
/// unless a property name is given. Each tween's target is the material, so
/// <see cref="DOKill"/> or <c>DOTween.Kill(material)</c> stops them.
/// </summary>
public static class MaterialShortcuts
{
    public static Tweener<Color> DOColor(this Material m, Color endValue, float duration)
        => DOTween.To(() => m.color, c => m.color = c, endValue, duration).SetTarget(m);

    public static Tweener<Color> DOColor(this Material m, Color endValue, string property, float duration)
        => DOTween.To(() => m.GetColor(property), c => m.SetColor(property, c), endValue, duration).SetTarget(m);

    /// <summary>Tweens the main colour's alpha.</summary>
    public static Tweener<float> DOFade(this Material m, float endValue, float duration)
        => DOTween.ToAlpha(() => m.color, c => m.color = c, endValue, duration).SetTarget(m);

    public static Tweener<float> DOFade(this Material m, float endValue, string property, float duration)
        => DOTween.ToAlpha(() => m.GetColor(property), c => m.SetColor(property, c), endValue, duration).SetTarget(m);

    public static Tweener<float> DOFloat(this Material m, float endValue, string property, float duration)
        => DOTween.To(() => m.GetFloat(property), f => m.SetFloat(property, f), endValue, duration).SetTarget(m);

    public static Tweener<Vector4> DOVector(this Material m, Vector4 endValue, string property, float duration)
        => DOTween.To(() => m.GetVector(property), v => m.SetVector(property, v), endValue, duration).SetTarget(m);

    /// <summary>Tweens the main texture's tiling (its scale).</summary>
    public static Tweener<Vector2> DOTiling(this Material m, Vector2 endValue, float duration)
        => DOTiling(m, endValue, Material.MainTexProperty, duration);

    public static Tweener<Vector2> DOTiling(this Material m, Vector2 endValue, string property, float duration)
        => DOTween.To(() => m.GetTextureScale(property), v => m.SetTextureScale(property, v), endValue, duration).SetTarget(m);

    /// <summary>Tweens the main texture's offset.</summary>
    public static Tweener<Vector2> DOOffset(this Material m, Vector2 endValue, float duration)
        => DOOffset(m, endValue, Material.MainTexProperty, duration);

    public static Tweener<Vector2> DOOffset(this Material m, Vector2 endValue, string property, float duration)
        => DOTween.To(() => m.GetTextureOffset(property), v => m.SetTextureOffset(property, v), endValue, duration).SetTarget(m);

    /// <summary>
    /// A colour tween that adds its change instead of setting the colour, so several blendable tweens
    /// (or other code) can move the same colour at once. The change is fixed now: end − current colour.
    /// </summary>
    public static Tweener<Color> DOBlendableColor(this Material m, Color endValue, float duration)
        => DOBlendableColor(m, endValue, Material.ColorProperty, duration);

    public static Tweener<Color> DOBlendableColor(this Material m, Color endValue, string property, float duration)
    {
        Color applied = default;
        return DOTween.To(() => applied, c =>
        {
            Color step = c - applied;
            applied = c;
            m.SetColor(property, m.GetColor(property) + step);
        }, endValue - m.GetColor(property), duration).SetTarget(m);
    }

    /// <summary>Takes the main colour along <paramref name="gradient"/> (alpha included).</summary>
    public static Tweener<float> DOGradientColor(this Material m, Gradient gradient, float duration)
        => DOGradientColor(m, gradient, Material.ColorProperty, duration);

    public static Tweener<float> DOGradientColor(this Material m, Gradient gradient, string property, float duration)
        => DOTween.ToGradient(gradient.Evaluate, c => m.SetColor(property, c), duration).SetTarget(m);

    public static int DOKill(this Material m, bool complete = false) => DOTween.Kill(m, complete);

    public static int DOComplete(this Material m) => DOTween.Complete(m);

    public static int DOPause(this Material m) => DOTween.Pause(m);

    public static int DOPlay(this Material m) => DOTween.Play(m);

    public static int DORestart(this Material m) => DOTween.Restart(m);

    public static int DORewind(this Material m) => DOTween.Rewind(m);
}
