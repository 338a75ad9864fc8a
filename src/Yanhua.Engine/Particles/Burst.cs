namespace Yanhua.Engine.Particles;

/// <summary>A number of particles emitted at once, at a time of the system's cycle, possibly repeated.</summary>
[Serializable]
public struct Burst
{
    /// <summary>Seconds into the cycle.</summary>
    public float time;

    /// <summary>How many particles; two constants draw a count per firing.</summary>
    public MinMaxCurve count;

    /// <summary>How many times it fires per cycle; 0 repeats for the whole cycle.</summary>
    public int cycleCount;

    /// <summary>Seconds between repeats.</summary>
    public float repeatInterval;

    /// <summary>Chance in [0, 1] that a firing emits.</summary>
    public float probability;

    public Burst(float time, float count, int cycleCount = 1, float repeatInterval = 0.01f)
    {
        this.time = time;
        this.count = count;
        this.cycleCount = cycleCount;
        this.repeatInterval = repeatInterval;
        probability = 1f;
    }

    public Burst(float time, float minCount, float maxCount, int cycleCount = 1, float repeatInterval = 0.01f)
        : this(time, 0f, cycleCount, repeatInterval)
    {
        count = new MinMaxCurve(minCount, maxCount);
    }
}
