namespace Yanhua.Engine.Particles;

/// <summary>When a playing system makes particles: a steady rate and bursts.</summary>
[Serializable]
public sealed class EmissionModule
{
    public bool enabled = true;

    /// <summary>Particles per second (two constants: drawn once per frame).</summary>
    public MinMaxCurve rateOverTime = 10f;

    public List<Burst> bursts = new();

    public float rateOverTimeMultiplier
    {
        get => rateOverTime.multiplier;
        set => rateOverTime.multiplier = value;
    }

    public int burstCount => bursts.Count;

    public Burst GetBurst(int index) => bursts[index];

    public void SetBurst(int index, Burst burst) => bursts[index] = burst;

    public void SetBursts(params Burst[] newBursts)
    {
        bursts.Clear();
        if (newBursts is not null) bursts.AddRange(newBursts);
    }

    public void AddBurst(Burst burst) => bursts.Add(burst);
}
