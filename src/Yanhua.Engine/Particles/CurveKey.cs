namespace Yanhua.Engine.Particles;

/// <summary>A value at a time of a <see cref="ParticleCurve"/>.</summary>
[Serializable]
public struct CurveKey
{
    public float time;
    public float value;

    public CurveKey(float time, float value)
    {
        this.time = time;
        this.value = value;
    }
}
