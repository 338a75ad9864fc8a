using System.Numerics;
using VeskGame.Gamer;
using Vesk.Game;

namespace Yanhua.Game.Tests.fireworks;

/// <summary>How a placed firework's fuse lights: by itself with no tool held, by a held flame close by on the screen, and through its disable.</summary>
public class FireFluseTests : FlameFixture
{
    private static readonly Vector3 Ahead = new(0f, 0f, 5f);

    [Fact]
    public void WithNoToolHeldEveryFuseLightsOnceWithinThreeSeconds()
    {
        FluseCanvas panel = Panel();
        Step();
        double start = engine.Clock.Time;
        for (int i = 0; i < 20; i++) Fuse("F" + i, new Vector3(i - 10f, 0f, 20f));
        Step(600);

        Assert.Equal(20, lit.Count);
        Assert.All(lit, l => Assert.InRange(l.time - start, 0.0, 3.0 + 2 * Frame));
        Assert.Equal(20, lit.Select(l => l.fuse).Distinct().Count());
        // Random delays: they spread over the range rather than all coming at once.
        Assert.True(lit.Max(l => l.time) - lit.Min(l => l.time) > 1.5);
        Assert.Equal(20, panel.FireFluses.Count);
    }

    [Fact]
    public void WithoutAPanelOrWithAToolHeldAFuseNeverLightsItself()
    {
        Fuse("Alone", Ahead);
        Step(450);
        Assert.Empty(lit);

        FluseCanvas panel = Panel();
        // Held far off to the side of the screen and never sweeping: nothing can reach the fuse.
        panel.FireGamer = ToolWithQuietFlame(new Vector3(-6f, 3f, 5f));
        Fuse("Waiting", Ahead + new Vector3(1f, 0f, 0f));
        Step(450);
        Assert.Empty(lit);
    }

    [Theory]
    [InlineData(49f, 10f, 1f, true)]
    [InlineData(50f, 10f, 1f, false)]
    [InlineData(-49f, -49f, 1f, true)]
    [InlineData(10f, 51f, 1f, false)]
    // Depth does not count: a flame ten times farther away on the same screen spot still lights.
    [InlineData(49f, 10f, 10f, true)]
    public void AHeldFlameLightsAFuseCloseByOnTheScreen(float dx, float dy, float depthFactor, bool lights)
    {
        FluseCanvas panel = Panel();
        panel.FireGamer = ToolWithQuietFlame(BesideOnScreen(Ahead, new Vector2(dx, dy), Ahead.Z * depthFactor));
        Fuse("F", Ahead);
        Step(120);
        Assert.Equal(lights ? 1 : 0, LitCount("F"));
    }

    [Fact]
    public void ProximityWaitsOneSecondAfterTheFuseComesOut()
    {
        FluseCanvas panel = Panel();
        panel.FireGamer = ToolWithQuietFlame(Ahead + new Vector3(0f, 0f, 1f));
        Step();
        double start = engine.Clock.Time;
        Fuse("F", Ahead);
        Step(85);
        Assert.Empty(lit);
        Step(10);
        Assert.Single(lit);
        Assert.InRange(lit[0].time - start, 1.0, 1.0 + 2 * Frame);
    }

    [Fact]
    public void GoingAwayPutsALitFuseOutAndUnregistersIt()
    {
        FluseCanvas panel = Panel();
        FireFluse fuse = Fuse("F", Ahead);
        var outs = 0;
        fuse.Trigger.toggleOffEvent.AddListener(() => outs++);
        fuse.Trigger.Toggle = true;
        Assert.Contains(fuse, panel.FireFluses);

        fuse.gameObject.SetActive(false);
        Assert.False(fuse.Trigger.Toggle);
        Assert.Equal(1, outs);
        Assert.DoesNotContain(fuse, panel.FireFluses);

        // Coming out again registers it once and lights it by itself again.
        fuse.gameObject.SetActive(true);
        panel.RegFireFluse(fuse);
        Assert.Single(panel.FireFluses);
        Step(300);
        Assert.Equal(2, LitCount("F"));
    }
}
