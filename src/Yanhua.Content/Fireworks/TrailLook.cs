using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;

namespace Yanhua.Content.Fireworks;

/// <summary>How a rocket's trail looks and sounds: its sparks, the hot glow at the tube's end, and what it plays while it climbs.</summary>
public sealed record TrailLook
{
    /// <summary>The plain rocket's: thin golden sparks and the rising whistle.</summary>
    public static readonly TrailLook Whistle = new();

    /// <summary>Height of the tube's mouth above the rocket's foot, where sparks and glow come out.</summary>
    public float Mouth { get; init; } = 0.3f;

    public float Rate { get; init; } = 240f;
    public int MaxParticles { get; init; } = 600;
    public MinMaxCurve Life { get; init; } = new(0.35f, 0.75f);
    public MinMaxCurve Speed { get; init; } = new(1.5f, 3.5f);
    public MinMaxCurve Size { get; init; } = new(0.05f, 0.1f);
    public MinMaxGradient SparkColor { get; init; } = new(new Color(6f, 3f, 0.9f, 1f), new Color(4f, 1.6f, 0.4f, 1f));
    public float Gravity { get; init; } = 0.4f;
    public float Angle { get; init; } = 12f;
    public float Radius { get; init; } = 0.02f;
    public MinMaxCurve GlowSize { get; init; } = new(0.22f, 0.32f);
    public Color GlowColor { get; init; } = new(8f, 5.5f, 2.5f, 1f);

    /// <summary>The sound played from the moment the trail comes out (named clip of the sound bank).</summary>
    public string Sound { get; init; } = "whistle";
    public float Volume { get; init; } = 0.35f;
    public float Pitch { get; init; } = 1f;
    public bool Loop { get; init; }
}
