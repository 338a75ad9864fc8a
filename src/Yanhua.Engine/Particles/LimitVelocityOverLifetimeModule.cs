namespace Yanhua.Engine.Particles;

/// <summary>Slows particles: linear drag, and a speed limit the excess above which is damped away.</summary>
[Serializable]
public sealed class LimitVelocityOverLifetimeModule
{
    public bool enabled;

    /// <summary>Speed above which the excess is damped, world units per second.</summary>
    public float limit = float.PositiveInfinity;

    /// <summary>Share of the excess speed removed every thirtieth of a second, in [0, 1].</summary>
    public float dampen;

    /// <summary>Drag coefficient: speed falls as e^(−drag·t).</summary>
    public float drag;

    public float limitMultiplier
    {
        get => limit;
        set => limit = value;
    }
}
