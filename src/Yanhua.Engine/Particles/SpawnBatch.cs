namespace Yanhua.Engine.Particles;

/// <summary>A big burst's births, reserved in the store while the clock runs and written afterwards, in pieces on any thread.</summary>
internal struct SpawnBatch
{
    /// <summary>The slot of the batch's first birth; the rest follow it.</summary>
    public int first;

    public int count;

    /// <summary>Seconds each birth is aged into the frame (the burst's time before the step's end).</summary>
    public float age;

    /// <summary>The system's stream as it stood at the first birth; birth j starts j · draws per birth later.</summary>
    public ParticleRandom random;

    /// <summary>Births whose first moments ended them (added up by the pieces).</summary>
    public int dead;
}
