namespace Yanhua.Engine.Particles;

/// <summary>A curve over a particle's normalised age: keys joined by straight lines, held flat outside them.</summary>
[Serializable]
public sealed class ParticleCurve
{
    public CurveKey[] keys = { new(0f, 1f), new(1f, 1f) };

    public ParticleCurve()
    {
    }

    public ParticleCurve(params CurveKey[] keys) => this.keys = keys ?? Array.Empty<CurveKey>();

    /// <summary>A straight line from <paramref name="start"/> at age 0 to <paramref name="end"/> at age 1.</summary>
    public static ParticleCurve Linear(float start, float end) => new(new CurveKey(0f, start), new CurveKey(1f, end));

    public static ParticleCurve Constant(float value) => Linear(value, value);

    public float Evaluate(float t)
    {
        CurveKey[] k = keys;
        if (k is null || k.Length == 0) return 1f;
        if (t <= k[0].time) return k[0].value;
        for (int i = 1; i < k.Length; i++)
        {
            if (t <= k[i].time)
            {
                float span = k[i].time - k[i - 1].time;
                float f = span > 0f ? (t - k[i - 1].time) / span : 1f;
                return k[i - 1].value + (k[i].value - k[i - 1].value) * f;
            }
        }
        return k[^1].value;
    }
}
