namespace Yanhua.Engine.Audio;

/// <summary>A small seeded generator (xorshift64*) for the synthesiser: the same seed gives the same sound on every machine.</summary>
internal struct SynthRandom
{
    private ulong state;

    public SynthRandom(ulong seed)
    {
        state = (seed + 1) * 0x9E3779B97F4A7C15UL;
        if (state == 0) state = 0x632BE59BD9B4E019UL;
        NextBits();
    }

    public ulong NextBits()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 2685821657736338717UL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value() => (NextBits() >> 40) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1).</summary>
    public float Signed() => Value() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>Uniform integer in [0, count).</summary>
    public int Next(int count) => (int)((NextBits() >> 33) % (ulong)count);

    /// <summary>Waiting time of a Poisson process with <paramref name="rate"/> events per second.</summary>
    public float Exponential(float rate) => -MathF.Log(1f - Value()) / rate;
}
