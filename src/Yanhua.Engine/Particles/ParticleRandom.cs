namespace Yanhua.Engine.Particles;

/// <summary>A small per-system random stream (xorshift64*), so systems can simulate on other threads deterministically.</summary>
internal struct ParticleRandom
{
    private ulong state;

    public ParticleRandom(ulong seed) => state = Mix(seed);

    public bool IsSeeded => state != 0;

    public uint NextUInt()
    {
        ulong x = Step(state);
        state = x;
        return (uint)((x * 0x2545F4914F6CDD1DUL) >> 32);
    }

    /// <summary>A float in [0, 1].</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777215f);

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>Moves the stream on by <paramref name="draws"/> draws at once, as that many <see cref="NextUInt"/> calls would.</summary>
    /// <remarks>
    /// The state's step is linear over bits (shifts and exclusive ors), so n steps are one 64×64 bit matrix,
    /// built from the matrices of 2^k steps: a jump of a million draws costs about twenty matrix-vector products.
    /// This lets a big batch of births be cut into pieces that draw on several threads from one stream.
    /// </remarks>
    public void Skip(long draws)
    {
        ulong x = state;
        for (int k = 0; draws > 0; k++, draws >>= 1)
            if ((draws & 1) != 0) x = Apply(JumpTable.Powers[k], x);
        state = x;
    }

    private static ulong Step(ulong x)
    {
        x ^= x >> 12;
        x ^= x << 25;
        x ^= x >> 27;
        return x;
    }

    /// <summary>The product of a bit matrix (column b = the image of bit b) and <paramref name="x"/>.</summary>
    private static ulong Apply(ulong[] matrix, ulong x)
    {
        ulong r = 0;
        while (x != 0)
        {
            r ^= matrix[System.Numerics.BitOperations.TrailingZeroCount(x)];
            x &= x - 1;
        }
        return r;
    }

    /// <summary>The step's matrix raised to 2^k, for every k a long can hold.</summary>
    private static class JumpTable
    {
        public static readonly ulong[][] Powers = Build();

        private static ulong[][] Build()
        {
            var powers = new ulong[63][];
            var first = new ulong[64];
            for (int b = 0; b < 64; b++) first[b] = Step(1UL << b);
            powers[0] = first;
            for (int k = 1; k < powers.Length; k++)
            {
                var m = new ulong[64];
                for (int b = 0; b < 64; b++) m[b] = Apply(powers[k - 1], powers[k - 1][b]);
                powers[k] = m;
            }
            return powers;
        }
    }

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
