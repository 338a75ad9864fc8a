namespace Yanhua.Engine.Particles;

/// <summary>How a <see cref="MinMaxGradient"/> picks its colour.</summary>
public enum MinMaxGradientMode
{
    /// <summary>Always <see cref="MinMaxGradient.colorMax"/>.</summary>
    Color,

    /// <summary>Between <see cref="MinMaxGradient.colorMin"/> and <see cref="MinMaxGradient.colorMax"/>, one draw per particle.</summary>
    TwoColors,
}
