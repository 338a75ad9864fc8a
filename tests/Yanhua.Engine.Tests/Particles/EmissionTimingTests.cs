/*
 * Pins down the frame in which particles appear and disappear, by stepping a system with fixed
 * frame times and comparing its particle count. A frame covers the time up to and including its
 * end, so an event exactly on the boundary belongs to the frame that ends there, even when summed
 * float steps land slightly off. The tests cover bursts, loops, start delay, rates, lifetimes, the
 * particle cap and the end of a single cycle.
 */
using Yanhua.Engine.Particles;

namespace Yanhua.Engine.Tests.Particles;

/// <summary>Bursts fire in the frame that reaches their time, rates spread evenly, and lifetimes end on the right frame.</summary>
public class EmissionTimingTests : ParticleFixture
{
    [Theory]
    [InlineData(0f, 0.25f, 1)]      // time 0 fires in the first frame after Play
    [InlineData(0.5f, 0.25f, 2)]    // exactly on a frame end: that frame, not the next
    [InlineData(0.5f, 0.1f, 5)]     // 0.1 s frames sum to a hair off 0.5; still the fifth
    [InlineData(0.55f, 0.1f, 6)]
    [InlineData(1f / 60f, 1f / 60f, 1)]
    public void ABurstFiresInTheFrameThatReachesItsTime(float burstTime, float dt, int expectedFrame)
    {
        ParticleSystem ps = MakeSystem("burst", p => p.emission.AddBurst(new Burst(burstTime, 12)));
        // Two frames beyond the expected one show that the burst neither fires again nor loses
        // particles.
        for (int frame = 1; frame <= expectedFrame + 2; frame++)
        {
            Step(1, dt);
            Assert.Equal(frame < expectedFrame ? 0 : 12, ps.particleCount);
        }
    }

    [Fact]
    public void RepeatedBurstsFireEveryIntervalAndRestartWithEachLoop()
    {
        // Three firings per 1 s cycle at 0.25, 0.5, 0.75; the cycle loops.
        ParticleSystem ps = MakeSystem("repeat", p =>
        {
            p.main.loop = true;
            p.main.duration = 1f;
            p.emission.AddBurst(new Burst(0.25f, 2, cycleCount: 3, repeatInterval: 0.25f));
        });
        var counts = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            Step(1, 0.25f);
            counts.Add(ps.particleCount);
        }
        // The fourth frame only completes the cycle, so the count stays at 6; the next loop then
        // repeats the pattern, adding 2, 2, 2 and 0.
        Assert.Equal(new[] { 2, 4, 6, 6, 8, 10, 12, 12 }, counts);
    }

    [Fact]
    public void StartDelayShiftsTheWholeTimeline()
    {
        ParticleSystem ps = MakeSystem("delay", p =>
        {
            p.main.startDelay = 0.5f;
            p.emission.AddBurst(new Burst(0f, 4));
        });
        Step(1, 0.25f);
        Assert.Equal(0, ps.particleCount);
        // The clock stays at 0 while the delay runs; the second step uses up the 0.5 s and fires
        // the burst at time 0.
        Assert.Equal(0f, ps.time);
        Step(1, 0.25f);
        Assert.Equal(4, ps.particleCount);
    }

    [Theory]
    [InlineData(10f, 1f, 0.25f, 10)]
    [InlineData(30f, 1f, 1f / 60f, 30)]
    [InlineData(7f, 2f, 0.1f, 14)]
    public void RateOverTimeEmitsRateTimesSeconds(float rate, float seconds, float dt, int expected)
    {
        ParticleSystem ps = MakeSystem("rate", p =>
        {
            p.main.duration = 100f;
            p.emission.rateOverTime = rate;
        });
        // Rounding keeps a float quotient slightly under the whole number from losing a frame.
        Step((int)MathF.Round(seconds / dt), dt);
        Assert.Equal(expected, ps.particleCount);
    }

    [Theory]
    [InlineData(1f, 0.25f, 4)]
    [InlineData(1f, 0.1f, 10)]
    [InlineData(0.5f, 1f / 60f, 30)]
    [InlineData(2f, 0.02f, 100)]
    public void AParticleDiesInTheFrameThatUsesUpItsLifetime(float lifetime, float dt, int dyingFrame)
    {
        ParticleSystem ps = MakeSystem("life", p =>
        {
            p.main.startLifetime = lifetime;
            p.emission.AddBurst(new Burst(0f, 3));
        });
        Step(dyingFrame - 1, dt);
        Assert.Equal(3, ps.particleCount);
        Particle[] before = Read(ps);
        // Particles age in their birth frame too: with 1 s and 0.25 s frames, three steps leave
        // 0.25, and the fourth uses it up.
        Assert.All(before, p => Assert.Equal(dt, p.remainingLifetime, 1e-4f));
        Step(1, dt);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void MaxParticlesCapsEmissionAndResizesTheStore()
    {
        ParticleSystem ps = MakeSystem("cap", p =>
        {
            p.main.maxParticles = 5;
            p.emission.AddBurst(new Burst(0f, 20));
        });
        Step(1, 0.1f);
        Assert.Equal(5, ps.particleCount);
        // Lowering the cap below the living count removes the surplus: 5 becomes 3 by the end of
        // the next step.
        ps.main.maxParticles = 3;
        Step(1, 0.1f);
        Assert.Equal(3, ps.particleCount);
    }

    [Fact]
    public void ASingleCycleStopsEmittingAtItsDurationAndStopsPlayingWhenTheLastParticleDies()
    {
        ParticleSystem ps = MakeSystem("once", p =>
        {
            p.main.duration = 1f;
            p.main.startLifetime = 0.5f;
            p.emission.rateOverTime = 8f;
        });
        Step(4, 0.25f);
        // Emission ends at the 1 s duration, but the system counts as playing while particles
        // live.
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        Assert.Equal(1f, ps.time);
        int atEnd = ps.particleCount;
        Assert.True(atEnd > 0);
        // Two frames cover the 0.5 s lifetime, so even a particle born at the very end of the
        // cycle is gone.
        Step(2, 0.25f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }
}
