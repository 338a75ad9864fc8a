namespace Yanhua.Engine.Particles;

/// <summary>A start value of a particle: a constant, or random between two constants.</summary>
/// <remarks>
/// The multiplier is the upper constant, as the content was authored against: for a constant it is
/// the value itself, for two constants it scales nothing but moves the upper end. Content that sets
/// "multiplier = old · k + c" therefore writes the new constant.
/// </remarks>
[Serializable]
public struct MinMaxCurve
{
    public MinMaxCurveMode mode;
    public float constantMin;
    public float constantMax;

    public MinMaxCurve(float constant)
    {
        mode = MinMaxCurveMode.Constant;
        constantMin = constant;
        constantMax = constant;
    }

    public MinMaxCurve(float min, float max)
    {
        mode = MinMaxCurveMode.TwoConstants;
        constantMin = min;
        constantMax = max;
    }

    /// <summary>The constant of a constant curve (the upper constant otherwise).</summary>
    public float constant
    {
        readonly get => constantMax;
        set => constantMax = value;
    }

    /// <summary>The curve's scale: the constant, or the upper constant of two.</summary>
    public float multiplier
    {
        readonly get => constantMax;
        set => constantMax = value;
    }

    /// <summary>The value for a draw <paramref name="lerp"/> in [0, 1] (ignored by a constant).</summary>
    public readonly float Evaluate(float lerp)
        => mode == MinMaxCurveMode.Constant ? constantMax : constantMin + (constantMax - constantMin) * lerp;

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    public override readonly string ToString()
        => mode == MinMaxCurveMode.Constant ? constantMax.ToString("G4") : $"[{constantMin:G4}, {constantMax:G4}]";
}
