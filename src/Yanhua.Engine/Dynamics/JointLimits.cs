namespace Yanhua.Engine.Dynamics;

/// <summary>The range a hinge may turn through, in degrees from the pose it was made in.</summary>
[Serializable]
public struct JointLimits
{
    public float min;
    public float max;

    public JointLimits(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public override readonly string ToString() => $"[{min}°, {max}°]";
}
