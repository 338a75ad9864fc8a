/*
 * Gives colour tweens their arithmetic through one stateless instance that DOTween.To passes in.
 */
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Tweening;

/// <summary>Tween arithmetic for colours, channel by channel (alpha included).</summary>
public sealed class ColorPlugin : IValuePlugin<Color>
{
    public static readonly ColorPlugin Instance = new();

    /// <summary>
    /// Unclamped, so t = 1.1 takes a channel going from 0 to 1 past its end, to 1.1.
    /// </summary>
    public Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

    public Color Add(Color a, Color b) => a + b;

    public Color Subtract(Color to, Color from) => to - from;

    public Color Repeat(Color change, int times) => change * times;
}
