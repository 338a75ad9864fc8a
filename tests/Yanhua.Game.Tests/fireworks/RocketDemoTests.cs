using Nimbo.Util;
using Yanhua.Content.Demos;
using Yanhua.Content.Fireworks;
using Yanhua.Engine.Core;
using Yanhua.Game.Tests.foundation;

namespace Yanhua.Game.Tests.fireworks;

/// <summary>The rocket demo: five rockets lit one after another, bursting high up, and the same five relaunched from the pool.</summary>
public class RocketDemoTests : ActorFixture
{
    public RocketDemoTests()
    {
        RocketDemo.Build(engine, engine.Scenes.Active);
    }

    [Fact]
    public void FiveRocketsBurstOneAfterAnotherHighUpAndComeBackFromThePoolForTheNextRound()
    {
        int n = RocketDemo.BurstColors.Length;
        var bursts = Enumerable.Range(0, n).Select(i => engine.Templates.Get("DemoRocket" + i + "Burst").GetComponent<Gamer>()).ToArray();
        var seen = Enumerable.Range(0, n).Select(_ => new List<(double time, float x, float y)>()).ToArray();
        var wasActive = new bool[n];
        double end = RocketDemo.Cycle + RocketDemo.FirstLight + n * RocketDemo.LightInterval + RocketFittings.BurstDelay + 0.5;
        while (engine.Clock.Time < end)
        {
            Step();
            for (int i = 0; i < n; i++)
            {
                Gamer live = pool.ObjectCache.TryGetValue(bursts[i].gameObject.GetInstanceID(), out List<Gamer> copies)
                    ? copies.FirstOrDefault(g => g.Active)
                    : null;
                if (live != null && !wasActive[i]) seen[i].Add((engine.Clock.Time, live.transform.position.X, live.transform.position.Y));
                wasActive[i] = live != null;
            }
        }

        for (int i = 0; i < n; i++)
        {
            Assert.Equal(2, seen[i].Count);
            for (int round = 0; round < 2; round++)
            {
                (double time, float x, float y) = seen[i][round];
                double due = round * RocketDemo.Cycle + RocketDemo.FirstLight + i * RocketDemo.LightInterval + RocketFittings.BurstDelay;
                // The countdown starts from the last frame at rest, which may be the frame before the lighting.
                Assert.InRange(time, due - 1.5 * Frame, due + 3 * Frame);
                Assert.InRange(y - RocketDemo.GroundY, 19f, 26f);
                Assert.InRange(x, -RocketDemo.Spacing * 2 + i * RocketDemo.Spacing - 0.5f, -RocketDemo.Spacing * 2 + i * RocketDemo.Spacing + 0.5f);
            }
            // One rocket, one trail and one burst per colour did both rounds.
            foreach (string suffix in new[] { "", "Trail", "Burst" })
                Assert.Single(pool.ObjectCache[engine.Templates.Get("DemoRocket" + i + suffix).GetInstanceID()]);
        }
    }
}
