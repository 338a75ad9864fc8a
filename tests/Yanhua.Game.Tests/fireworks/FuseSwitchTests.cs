/*
 * Checks a fuse that needs several burns and a lighter that switches on and off, both through the
 * events they raise. Listeners append to one shared list, so a single comparison covers the order
 * of events, their frame and the absence of extra ones. xUnit makes a new instance for each test,
 * so the list starts empty.
 */
using VeskGame.Gamer;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;
using Yanhua.Game.Tests.foundation;

namespace Yanhua.Game.Tests.fireworks;

public class FuseSwitchTests : ActorFixture
{
    private readonly List<string> heard = new();

    private GameFuser MakeFuser(int burnTime)
    {
        var go = new GameObject("Fuse");
        GameObject tip = go.AddChild("Tip");
        tip.AddComponent<SphereCollider>().radius = 0.02f;
        tip.SetActive(true);
        GameFuser f = go.AddComponent<GameFuser>();
        f.burnTime = burnTime;
        f.igniteStartEvent.AddListener(() => heard.Add("start@" + engine.Clock.FrameCount));
        f.burnOverEvent.AddListener(() => heard.Add("over@" + engine.Clock.FrameCount));
        f.igniteEndEvent.AddListener(() => heard.Add("rearmed"));
        return f;
    }

    [Fact]
    public void ACountingFuseLightsOnItsThirdBurnIgnoringBurnsWhileBurning()
    {
        GameFuser f = MakeFuser(3);
        // Brings the frame count to 1, which is the number in "start@1".
        Step();

        f.Burn();
        f.Burn();
        Assert.Empty(heard);
        f.Burn();
        Assert.Equal(new[] { "start@1" }, heard);
        Assert.False(f.Trigger.enabled);

        // A burn while alight is not counted, so the count stays at 3, and it does not delay the
        // end: lit in frame 1, over 90 frames later in frame 91.
        f.Burn();
        Assert.Equal(3, f.curBurnTime);
        Step(90);
        Assert.Equal(new[] { "start@1", "over@91" }, heard);
    }

    [Fact]
    public void AReArmedFuseKeepsItsCountSoTheNextBurnLightsIt()
    {
        GameFuser f = MakeFuser(3);
        f.SetBurnTime(0.5f);
        Step();
        f.Burn();
        f.Burn();
        f.Burn();
        Step(45);

        // Re-arming keeps the count of 3, so one burn is enough, and it lights in the same frame
        // 46.
        f.InitFuse();
        Assert.True(f.Trigger.enabled);
        f.Burn();

        Assert.Equal(new[] { "start@1", "over@46", "rearmed", "start@46" }, heard);
    }

    [Fact]
    public void ALighterSwitchesWithEventsAndGoesOffWhenDisabled()
    {
        var l = new GameObject("Lighter").AddComponent<GameLighter>();
        l.lightOn.AddListener(() => heard.Add("on"));
        l.lightOff.AddListener(() => heard.Add("off"));

        l.enabled = false; // off already: nothing
        l.enabled = true;
        l.MouseDownEvent();
        // Already on, so no second "on" is heard. Disabling then gives "off", and enabling again
        // does not relight it.
        l.LighterToggle(true);
        l.enabled = false;
        l.enabled = true;
        l.MouseDownEvent();
        l.MouseDownEvent();

        Assert.Equal(new[] { "on", "off", "on", "off" }, heard);
        Assert.False(l.Toggle);
    }
}
