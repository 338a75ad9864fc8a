namespace Yanhua.Engine.Particles;

/// <summary>A small per-system random stream (xorshift64*), so systems can simulate on other threads deterministically.</summary>
internal struct ParticleRandom
{
    private ulong state;

    public ParticleRandom(ulong seed) => state = Mix(seed);

    public bool IsSeeded => state != 0;

    public uint NextUInt()
    {
        ulong x = state;
        x ^= x >> 12;
        x ^= x << 25;
        x ^= x >> 27;
        state = x;
        return (uint)((x * 0x2545F4914F6CDD1DUL) >> 32);
    }

    /// <summary>A float in [0, 1].</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777215f);

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    private static ulong Mix(ulong z)
    {
        // splitmix64: spreads nearby seeds apart and never returns the all-zero state xorshift cannot leave.
        z += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return z == 0 ? 0x9E3779B97F4A7C15UL : z;
    }
}
