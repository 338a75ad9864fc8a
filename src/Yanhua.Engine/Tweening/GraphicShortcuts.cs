using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;
using Yanhua.Engine.UI;

namespace Yanhua.Engine.Tweening;

/// <summary>Colour and opacity tweens of UI graphics (images, texts); each tween's target is the graphic.</summary>
public static class GraphicShortcuts
{
    /// <summary>Tweens the graphic's alpha; the colour channels are left as they are each frame.</summary>
    public static Tweener<float> DOFade(this Graphic g, float endValue, float duration)
        => DOTween.ToAlpha(() => g.color, c => g.color = c, endValue, duration).SetTarget(g);

    public static Tweener<Color> DOColor(this Graphic g, Color endValue, float duration)
        => DOTween.To(() => g.color, c => g.color = c, endValue, duration).SetTarget(g);

    /// <summary>Takes the graphic's colour along <paramref name="gradient"/> (alpha included).</summary>
    public static Tweener<float> DOGradientColor(this Graphic g, Gradient gradient, float duration)
        => DOTween.ToGradient(gradient.Evaluate, c => g.color = c, duration).SetTarget(g);
}
