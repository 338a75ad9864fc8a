namespace Yanhua.Engine.Particles;

/// <summary>How a <see cref="MinMaxCurve"/> picks its value.</summary>
public enum MinMaxCurveMode
{
    /// <summary>Always <see cref="MinMaxCurve.constantMax"/>.</summary>
    Constant,

    /// <summary>Uniformly between <see cref="MinMaxCurve.constantMin"/> and <see cref="MinMaxCurve.constantMax"/>, drawn once per particle.</summary>
    TwoConstants,
}
