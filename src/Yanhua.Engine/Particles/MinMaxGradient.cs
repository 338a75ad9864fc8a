using Yanhua.Engine.Core;

namespace Yanhua.Engine.Particles;

/// <summary>A start colour of a particle: one colour, or random between two colours.</summary>
[Serializable]
public struct MinMaxGradient
{
    public MinMaxGradientMode mode;
    public Color colorMin;
    public Color colorMax;

    public MinMaxGradient(Color color)
    {
        mode = MinMaxGradientMode.Color;
        colorMin = color;
        colorMax = color;
    }

    public MinMaxGradient(Color min, Color max)
    {
        mode = MinMaxGradientMode.TwoColors;
        colorMin = min;
        colorMax = max;
    }

    /// <summary>The colour of a one-colour gradient (the second colour otherwise).</summary>
    public Color color
    {
        readonly get => colorMax;
        set => colorMax = value;
    }

    /// <summary>The colour for a draw <paramref name="lerp"/> in [0, 1]; all channels move together.</summary>
    public readonly Color Evaluate(float lerp)
        => mode == MinMaxGradientMode.Color ? colorMax : Color.LerpUnclamped(colorMin, colorMax, lerp);

    public static implicit operator MinMaxGradient(Color color) => new(color);
}
