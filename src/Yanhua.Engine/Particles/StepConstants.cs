using System.Numerics;

namespace Yanhua.Engine.Particles;

/// <summary>Everything a particle's step needs that is the same for the whole system this step, hoisted out of the loop.</summary>
internal struct StepConstants
{
    public float dt;
    public Vector3 gravityDt;
    public Vector3 halfGravityDt2;
    public bool slows;
    public float dragFactor;
    public float speedLimit;
    public float excessKeep;
    public int planeCount;
    public Vector4[] planes;
    public float radius;
    public float bounce;
    public float keepAfterHit;
    public float lifetimeLoss;
    public float minKillSpeedSq;
    public Gradient colorCurve;
    public ParticleCurve sizeCurve;
    public float sizeMultiplier;
    public Vector4[] colorTable;
    public float[] sizeTable;
    public bool updateLook;
    public bool deathEvents;
}
