using System.Numerics;

namespace Yanhua.Engine.Particles;

/// <summary>Everything a particle's step needs that is the same for the whole system this step, built once and read by every lane.</summary>
internal struct StepConstants
{
    public float dt;
    public Vector3 gravityDt;
    public Vector3 halfGravityDt2;
    public bool slows;
    public float dragFactor;
    public bool limited;
    public float speedLimit;
    public float excessKeep;
    public int planeCount;
    public Vector4[] planes;
    public float radius;
    public float bounce;
    public float keepAfterHit;
    public float lifetimeLoss;
    public float minKillSpeedSq;

    /// <summary>Drag or planes can leave subnormal speeds, which are flushed to zero.</summary>
    public readonly bool Flushes => slows || planeCount > 0;
}
