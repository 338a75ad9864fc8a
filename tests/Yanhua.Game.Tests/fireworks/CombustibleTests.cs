/*
 * Follows combustibles from burn to ignition to burn-out, for the plain kind, the timed Fuser and
 * the impact-driven Hiter. Make hooks both events and writes each into heard with its frame
 * number, so one list proves order, count and timing. A burn takes life away, and ignition comes
 * when life reaches zero; a Fuser then runs a timer before it raises IgniteOver. Enabling starts a
 * 0.25 s warm-up that swallows burns, which is why most tests step 30 frames first.
 */
using System.Numerics;
using VeskGame.Gamer;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;
using Yanhua.Game.Tests.foundation;

namespace Yanhua.Game.Tests.fireworks;

public class CombustibleTests : ActorFixture
{
    private readonly List<string> heard = new();

    private T Make<T>(string name = "Fuse") where T : Combustibler, new()
    {
        var go = new GameObject(name);
        T c = go.AddComponent<T>();
        c.Ignite.AddListener(() => heard.Add("ignite@" + engine.Clock.FrameCount));
        c.IgniteOver.AddListener(() => heard.Add("over@" + engine.Clock.FrameCount));
        return c;
    }

    [Theory]
    [InlineData(18, false)] // 0.2 s after enabling: still warming up, the burn is lost
    [InlineData(27, true)] //  0.3 s: it lights
    public void BurnsInTheWarmUpAfterEnablingAreLost(int frames, bool lit)
    {
        Combustibler c = Make<Combustibler>();
        Step(frames);

        // A burn of the full life would ignite at once. During the warm-up it is dropped and not
        // kept for later, so life stays at 1 and nothing is heard.
        c.Burn(c.Life);

        Assert.Equal(lit ? 0f : 1f, c.Life);
        Assert.Equal(lit ? 1 : 0, heard.Count);
    }

    [Fact]
    public void LifeRunsDownOverBurnsAndASpentCombustibleStaysSpentAcrossReEnabling()
    {
        Combustibler c = Make<Combustibler>();
        Step(30);

        c.Burn(0.5f);
        Assert.Empty(heard);
        c.Burn(0.5f);
        Assert.Equal(new[] { "ignite@30" }, heard);
        // A spent combustible ignores further burns, so no second ignition is raised.
        c.Burn(0.5f);
        Assert.Single(heard);

        // Re-enabling starts a new warm-up but does not refill life. The 30 frames make sure that
        // the last burn has no effect because life is 0, not because it came too early.
        c.enabled = false;
        c.enabled = true;
        Step(30);
        c.Burn(1f);
        Assert.Equal(0f, c.Life);
        Assert.Single(heard);
    }

    [Fact]
    public void AFuserBurnsForItsDrawnTimeThenRaisesBurnOver()
    {
        Fuser f = Make<Fuser>();
        Step(30);

        f.Burn(f.Life);
        Assert.True(f.Ignitting);

        Step(120);
        // Lit in frame 30 (t = 1/3 s); the 1 s timer is due at frame 120 (t = 4/3 s).
        Assert.Equal(new[] { "ignite@30", "over@120" }, heard);
        // Burning out does not clear Ignitting; it goes back to false when the object is switched
        // off and on.
        Assert.True(f.Ignitting);
    }

    [Fact]
    public void AFuserDrawsItsBurnTimeOnceFromTheSeededSourceAndKeepsItForEveryIgnition()
    {
        Fuser f = Make<Fuser>();
        // The range is set before the first frame, in time for the draw. The expected value comes
        // from a separate source with seed 1, so it matches only if the fuser's draw is the first
        // one from an equally seeded source.
        f.igniteRangTime = new Vector2(2f, 4f);
        float expected = new RandomSource(1).Range(2f, 4f);

        Step(30);
        f.Burn(1f);
        int first = BurnFrames();

        // Back on the plaza: switched off and on, full life again.
        f.gameObject.SetActive(false);
        f.gameObject.SetActive(true);
        Assert.False(f.Ignitting);
        // Switching the object off and on clears Ignitting but leaves life at 0, so it has to be
        // refilled by hand before the fuser can ignite again.
        f.Life = 1f;
        Step(30);
        // BurnFrames stops at any entry that starts with "over", so the one from the first burn
        // would end the second count at zero frames.
        heard.Clear();
        f.Burn(1f);
        int second = BurnFrames();

        Assert.Equal(expected, f.IgniteTime);
        Assert.InRange(f.IgniteTime, 2f, 4f);
        Assert.Equal(first, second);
        Assert.InRange(first, (int)(expected * 90f) - 1, (int)(expected * 90f) + 1);
    }

    /// <summary>
    /// Counts the frames from now to the first burn-out heard. The longest possible draw, 4 s,
    /// takes 360 frames, which the limit of 500 covers.
    /// </summary>
    private int BurnFrames()
    {
        int start = engine.Clock.FrameCount;
        StepUntil(() => heard.Any(h => h.StartsWith("over", StringComparison.Ordinal)), 500);
        return engine.Clock.FrameCount - start;
    }

    [Fact]
    public void DisablingABurningFuserDoesNotStopItsTimer()
    {
        Fuser f = Make<Fuser>();
        Step(30);
        f.Burn(1f);
        f.enabled = false;

        Step(90);

        Assert.Equal(new[] { "ignite@30", "over@120" }, heard);
    }

    [Fact]
    public void ADisabledFuserIsNotLitByItsIgnition()
    {
        Fuser f = Make<Fuser>();
        Step(30);
        f.enabled = false;

        // Raising the event directly bypasses Burn, so the fuser's own reaction to its ignition is
        // tested apart from life and warm-up.
        f.IgniteEvent.Invoke();

        Assert.False(f.Ignitting);
    }

    /// <summary>
    /// The limit itself does not count: a contact at exactly 3 m/s stays silent and one at 3.01
    /// fires.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(3.01f, true)]
    public void AHiterGoesOffOnlyOnContactsFasterThanItsSpeed(float speed, bool fires)
    {
        Physics.gravity = Vector3.Zero;
        Hiter h = Make<Hiter>("Cracker");
        h.explodeVelocity = 3f;
        h.gameObject.AddComponent<SphereCollider>().radius = 0.05f;
        Rigidbody own = h.gameObject.AddComponent<Rigidbody>();
        own.mass = 1e-3f;

        // A heavy ball hardly slows on the light cracker, so its speed after the contact is its speed before.
        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(-0.4f, 0f, 0f);
        ball.AddComponent<SphereCollider>().radius = 0.05f;
        Rigidbody heavy = ball.AddComponent<Rigidbody>();
        heavy.mass = 1e4f;
        heavy.velocity = new Vector3(speed, 0f, 0f);

        // The surfaces start 0.4 - 0.05 - 0.05 = 0.3 m apart, so at 3 m/s they meet after about
        // 0.1 s, or 9 frames.
        Step(30);

        if (fires) Assert.Equal(new[] { "ignite", "over" }, heard.Take(2).Select(s => s.Split('@')[0]));
        else Assert.Empty(heard);
    }

    [Fact]
    public void FireNeverLightsAHiter()
    {
        Hiter h = Make<Hiter>("Cracker");
        // Sixty frames are far past the warm-up, so an unchanged life means that this kind ignores
        // burns altogether.
        Step(60);
        h.Burn(h.Life);
        Assert.Equal(1f, h.Life);
        Assert.Empty(heard);
    }
}
