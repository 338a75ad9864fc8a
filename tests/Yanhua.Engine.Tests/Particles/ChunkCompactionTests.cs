using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;

namespace Yanhua.Engine.Tests.Particles;

/// <summary>
/// A system over several chunks drops exactly its dead: each chunk closes up inside itself, then the holes
/// below the new count are filled from above it, and nobody is lost, copied twice or left behind.
/// </summary>
public class ChunkCompactionTests : ParticleFixture
{
    private const int Chunk = ParticleSimulation.ChunkSize;
    private const int Total = 3 * Chunk + 700;

    /// <summary>Each pattern with and without a death sub-emitter (chunks then close up on the main thread, in order), serial and parallel.</summary>
    public static TheoryData<string, bool, bool> Patterns()
    {
        var data = new TheoryData<string, bool, bool>();
        foreach (string p in new[] { "every7th", "secondChunk", "lastChunk", "allButOne", "firstHalf", "none" })
        {
            foreach (bool pops in new[] { false, true })
            {
                data.Add(p, pops, false);
                data.Add(p, pops, true);
            }
        }
        return data;
    }

    private static bool Dies(string pattern, int i) => pattern switch
    {
        "every7th" => i % 7 == 3,
        "secondChunk" => i >= Chunk && i < 2 * Chunk,
        "lastChunk" => i >= 3 * Chunk,
        "allButOne" => i != Total - 2,
        "firstHalf" => i < Total / 2,
        _ => false,
    };

    /// <summary>
    /// A chunk with more holes than one piece of work (a whole burst dying together) is closed in pieces on
    /// several threads; the particles must end in the order the one-thread close-up gives.
    /// </summary>
    [Theory]
    [InlineData("secondChunk")]
    [InlineData("firstHalf")]
    [InlineData("every7th")]
    public void PiecesOfAChunksHolesCloseUpInTheOrderOneThreadGives(string pattern)
    {
        ParticleSimulation sim = ParticleSimulation.For(engine);
        sim.parallelThreshold = 0;
        ParticleSystem ps = MakeSystem("many", p => p.main.maxParticles = Total + 8);
        var all = new Particle[Total];
        for (int i = 0; i < Total; i++)
        {
            all[i] = new Particle
            {
                position = new Vector3(i, 0f, 0f),
                remainingLifetime = Dies(pattern, i) ? 0.01f : 5f,
                startLifetime = 5f,
                startSize = 1f,
                startColor = Color.white,
                randomSeed = (uint)i,
            };
        }

        uint[] Order(bool parallel)
        {
            sim.allowParallel = parallel;
            ps.SetParticles(all);
            sim.Step(0.02f);
            return Read(ps).Select(p => p.randomSeed).ToArray();
        }

        Assert.Equal(Order(parallel: false), Order(parallel: true));
    }

    [Theory]
    [MemberData(nameof(Patterns))]
    public void EveryLivingParticleSurvivesOnceAndEveryDeathIsReported(string pattern, bool withPops, bool parallel)
    {
        ParticleSimulation sim = ParticleSimulation.For(engine);
        sim.allowParallel = parallel;
        sim.parallelThreshold = 0;
        ParticleSystem ps = MakeSystem("many", p => p.main.maxParticles = Total + 8);
        ParticleSystem pops = MakeSystem("pops", p => p.main.maxParticles = Total + 8, ps.gameObject);
        if (withPops) ps.subEmitters.AddSubEmitter(pops, SubEmitterType.Death, SubEmitterProperties.InheritNothing, 1);
        var all = new Particle[Total];
        int dying = 0;
        for (int i = 0; i < Total; i++)
        {
            bool dies = Dies(pattern, i);
            if (dies) dying++;
            all[i] = new Particle
            {
                position = new Vector3(i, 0f, 0f),
                remainingLifetime = dies ? 0.01f : 5f,
                startLifetime = 5f,
                startSize = 1f,
                startColor = Color.white,
                randomSeed = (uint)i,
            };
        }
        ps.SetParticles(all);

        sim.Step(0.02f);

        Particle[] left = Read(ps);
        Assert.Equal(Total - dying, left.Length);
        var seeds = new HashSet<uint>();
        foreach (Particle p in left)
        {
            Assert.True(seeds.Add(p.randomSeed), $"particle {p.randomSeed} is there twice");
            Assert.False(Dies(pattern, (int)p.randomSeed), $"particle {p.randomSeed} should have died");
            Assert.Equal((float)p.randomSeed, p.position.X);
        }
        Assert.Equal(withPops ? dying : 0, pops.particleCount);
    }
}
