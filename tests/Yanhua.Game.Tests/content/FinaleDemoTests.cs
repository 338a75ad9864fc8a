using Nimbo.Util;
using Yanhua.Content.Demos;
using Yanhua.Engine.Particles;

namespace Yanhua.Game.Tests.content;

/// <summary>
/// The finale: the kinds file's own templates placed through the pool, unlit until their turn in a chain
/// of about a minute that ends in a barrage, and a lower spark share thinning sparks, not fireworks.
/// </summary>
public class FinaleDemoTests : GameSceneFixture
{
    private int Build(float share)
    {
        FinaleDemo.Build(engine, engine.Scenes.Active, share);
        Step();
        return FinaleDemo.Placed.Count;
    }

    [Fact]
    public void EveryStandingKindIsPlacedFromThePoolAndLitInAMinuteLongChainEndingInABarrage()
    {
        Assert.True(Build(1f) >= 60);
        IReadOnlyList<(Gamer actor, float at)> placed = FinaleDemo.Placed;
        var kinds = placed.Select(p => p.actor.InstanceId).Distinct().ToList();
        Assert.True(kinds.Count >= 9, $"only {kinds.Count} kinds");
        Assert.All(placed, p =>
        {
            Assert.True(p.actor.Active);
            Assert.False(p.actor.GetComponent<Trigger>().Toggle, "lit before its turn");
            // Copies of the kinds' templates, handed out by the pool.
            Assert.Contains(p.actor, GamePoolManager.Instance.ObjectCache[p.actor.InstanceId]);
        });
        Assert.DoesNotContain(placed, p => p.actor.name.Contains("sparkler") || p.actor.name.Contains("ironflower"));
        Assert.InRange(placed[0].at, 0f, 2f);
        Assert.InRange(placed[^1].at, 52f, 60f);
        Assert.True(placed.Count(p => p.at >= FinaleDemo.BarrageAt) >= 30, "the barrage is thin");

        Run(4f);
        foreach ((Gamer actor, float at) in placed)
        {
            bool lit = actor.GetComponent<Trigger>().Toggle || !actor.Active;
            if (at < 3.5f) Assert.True(lit, $"{actor.name} was due at {at:F1} s and is not lit");
            if (at > 4.5f) Assert.False(lit, $"{actor.name} is due at {at:F1} s and is already lit");
        }
        Assert.True(ParticleSimulation.For(engine).TotalParticleCount > 500);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ALowerShareLightsTheSameFireworksWithFewerSparks()
    {
        int Sparks(float share, out List<float> schedule)
        {
            StartEngine();
            Build(share);
            schedule = FinaleDemo.Placed.Select(p => p.at).ToList();
            Run(6f);
            return ParticleSimulation.For(engine).TotalParticleCount;
        }

        int full = Sparks(1f, out List<float> fullSchedule);
        int thin = Sparks(0.3f, out List<float> thinSchedule);
        Assert.Equal(fullSchedule, thinSchedule);
        Assert.InRange(thin, full * 0.15, full * 0.5);
    }
    [Fact]
    public void ThePoolHasEveryEffectCopyReadyBeforeTheShowSoTheBarrageMakesNoneAndNextToNoGarbage()
    {
        Build(0.1f);
        Dictionary<int, int> before = GamePoolManager.Instance.ObjectCache.ToDictionary(p => p.Key, p => p.Value.Count);
        // The rockets' trails and bursts are among the warmed templates.
        Assert.True(before.Count > FinaleDemo.Placed.Select(p => p.actor.InstanceId).Distinct().Count() + 3, "no effects warmed");

        Run(FinaleDemo.BarrageAt + 2f);
        // The thick of the barrage: bursts opening every frame make next to no garbage (tens of kB a frame before).
        long start = GC.GetAllocatedBytesForCurrentThread();
        Run(3f);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - start) / (3 * 90);
        Assert.True(perFrame < 2048, $"{perFrame} bytes a frame in the barrage");
        Run(2f);

        foreach (KeyValuePair<int, List<Gamer>> pair in GamePoolManager.Instance.ObjectCache)
            Assert.True(before.TryGetValue(pair.Key, out int n) && n == pair.Value.Count,
                $"{pair.Value[0].name}: {pair.Value.Count} copies after the barrage, {before.GetValueOrDefault(pair.Key)} before the show");
        Assert.Empty(Errors);
    }
}
