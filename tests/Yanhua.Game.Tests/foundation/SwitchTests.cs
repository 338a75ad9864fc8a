/*
 * Drives three small components, Trigger, Selecter and TimeAction, through the fixture's simulated
 * frames and checks which events they raise, and when. The make helpers configure a component and
 * attach listeners that append text to one shared list, so a test compares the whole sequence of
 * events, not only the final state. Step advances frames of 1/90 s, which is how the tests place a
 * switch on an exact frame. Selecter has no timing and is checked without stepping.
 */
using Nimbo.Util;
using VeskGame.Gamer;
using Yanhua.Engine.Core;

namespace Yanhua.Game.Tests.foundation;

public class SwitchTests : ActorFixture
{
    private readonly List<string> heard = new();

    /// <summary>
    /// The object stays inactive while the fields and listeners are set, because enabling is what
    /// reads the delay and schedules the switch-on. Activating it earlier would schedule with the
    /// component's own values.
    /// </summary>
    private Trigger MakeTrigger(float delayTime = -1f, bool autoDelayOn = true, bool offWhenDisabled = false)
    {
        var go = new GameObject("Fuse");
        go.SetActive(false);
        Trigger t = go.AddComponent<Trigger>();
        t.delayTime = delayTime;
        t.autoDelayOn = autoDelayOn;
        t.disanableOnFalse = offWhenDisabled;
        t.toggleEvent.AddListener(on => heard.Add("toggle " + on));
        t.toggleOnEvent.AddListener(() => heard.Add("on"));
        t.toggleOffEvent.AddListener(() => heard.Add("off"));
        go.SetActive(true);
        return t;
    }

    [Fact]
    public void ATriggerRaisesOnlyOnChangesUnlessForced()
    {
        Trigger t = MakeTrigger();

        t.Toggle = false;
        Assert.Empty(heard);

        t.Toggle = true;
        t.Toggle = true; // a second source lighting a lit fuse
        Assert.Equal(new[] { "toggle True", "on" }, heard);

        t.SwitchToggle(true, true);
        Assert.Equal(new[] { "toggle True", "on", "toggle True", "on" }, heard);

        heard.Clear();
        // The trigger is on here, and the two calls together must leave a single off pair, so one
        // of them raises nothing.
        t.SwitchToggle();
        t.SwitchToggle(false);
        Assert.Equal(new[] { "toggle False", "off" }, heard);
    }

    [Theory]
    [InlineData(-1f, true)]
    [InlineData(0f, true)]
    [InlineData(2f, false)]
    public void NoDelayOrNoAutoMeansTheTriggerNeverSwitchesItselfOn(float delay, bool auto)
    {
        Trigger t = MakeTrigger(delay, auto);
        // 400 frames are about 4.4 s, well past the 2 s of the last row, so silence there comes
        // from autoDelayOn being false.
        Step(400);
        Assert.False(t.Toggle);
        Assert.Empty(heard);
    }

    [Fact]
    public void EachEnableSchedulesItsOwnForcedSwitchOn()
    {
        Trigger t = MakeTrigger(delayTime: 2f);
        // Counted in frames, the first timer starts at 0 and is due at 180, the second starts at
        // 45 and is due at 225. Frames 179 and 224 must therefore still be quiet, and disabling
        // must not cancel the first timer.
        Step(45);
        t.enabled = false;
        t.enabled = true;

        // 180 frames of 1/90 s first pass 2 s; the second timer is half a second behind.
        Step(134);
        Assert.Empty(heard);
        Step();
        Assert.Equal(new[] { "toggle True", "on" }, heard);
        Step(44);
        Assert.Equal(2, heard.Count);
        Step();
        Assert.Equal(new[] { "toggle True", "on", "toggle True", "on" }, heard);
        Assert.True(t.Toggle);
    }

    [Fact]
    public void APendingSwitchOnFiresEvenAfterTheTriggerWasDisabled()
    {
        Trigger t = MakeTrigger(delayTime: 0.5f, offWhenDisabled: true);
        t.Toggle = true;
        t.enabled = false;
        Assert.Equal(new[] { "toggle True", "on", "toggle False", "off" }, heard);

        // The 0.5 s delay is 45 frames, so 50 frames pass it while the component is still
        // disabled.
        Step(50);

        Assert.True(t.Toggle);
        Assert.Equal(new[] { "toggle True", "on", "toggle False", "off", "toggle True", "on" }, heard);
    }

    [Theory]
    [InlineData(-3f)]
    [InlineData(0f)]
    public void DelayOnWithNoTimeLeftSwitchesOnInTheNextFrame(float delay)
    {
        Trigger t = MakeTrigger();
        // Already on before DelayOn, so the events seen afterwards show that the delayed switch is
        // forced.
        t.Toggle = true;
        heard.Clear();

        t.DelayOn(delay);
        Assert.Empty(heard);
        Step();

        Assert.Equal(new[] { "toggle True", "on" }, heard);
    }

    [Fact]
    public void ASelecterRaisesOnNewIndicesAndOnForcedRepeats()
    {
        var s = new GameObject("Tabs").AddComponent<Selecter>();
        var got = new List<int>();
        s.valueChangedEvent.AddListener(got.Add);

        s.SetSelect(2);
        s.SetSelect(2);
        s.Index = 2;
        s.SetSelect(2, true);
        // Forcing a new index raises once, not once for the change and again for the force.
        s.SetSelect(3, true);

        Assert.Equal(new[] { 2, 2, 3 }, got);
        Assert.Equal(3, s.Index);
    }

    /// <summary>
    /// AutoValue and target get the same value, so the action starts at rest and its countdown has
    /// nothing to fall back from.
    /// </summary>
    private TimeAction MakeTimeAction(bool rest = false, float checkTime = 5f)
    {
        var go = new GameObject("Hint");
        TimeAction a = go.AddComponent<TimeAction>();
        a.AutoValue = rest;
        a.target = rest;
        a.checkTime = checkTime;
        a.trigger.AddListener(v => heard.Add("back " + v));
        return a;
    }

    [Fact]
    public void ATimeActionFallsBackInTheFirstFrameMoreThanCheckTimeAfterItsLastFrameAtRest()
    {
        TimeAction a = MakeTimeAction();
        Step(90); // at rest: the last such frame is frame 90, t = 1 s
        a.Target = true;
        Assert.Empty(heard);

        // The value was away from frame 91; the countdown counts from the last frame at rest.
        int back = StepUntil(() => heard.Count > 0);

        // Frames 90 and 540 read exactly 1 s and 6 s as floats: 5 s is not more than 5 s, so it is frame 541.
        Assert.Equal(541, back);
        Assert.Equal(new[] { "back False" }, heard);
        Assert.False(a.Target);
    }

    [Fact]
    public void SettingATimeActionBackByHandRaisesAtOnce()
    {
        TimeAction a = MakeTimeAction();
        Step();
        a.Target = true;
        Step(100);
        a.Target = false;
        Assert.Equal(new[] { "back False" }, heard);
        // 600 frames outlast the 5 s countdown, so a fall-back left pending by the manual reset
        // would show as a second entry.
        Step(600);
        Assert.Single(heard);
    }

    [Fact]
    public void ADisabledTimeActionHoldsItsCountdownAndFallsBackAtOnceWhenEnabledLate()
    {
        TimeAction a = MakeTimeAction(checkTime: 1f);
        Step();
        a.Target = true;
        a.ToggleActive(false);
        Assert.False(a.enabled);
        // The last frame at rest was frame 1, and 300 disabled frames are over 3 s. The 1 s limit
        // has long passed, so the first enabled frame falls back.
        Step(300);
        Assert.True(a.Target);

        a.ToggleActive(true);
        Step();
        Assert.Equal(new[] { "back False" }, heard);
    }

    [Fact]
    public void ReToggleInvertsToggleActiveAndTheRestartOptionResetsTheCountdown()
    {
        TimeAction a = MakeTimeAction(checkTime: 1f);
        a.reToggle = true;
        a.reSetTimeOnReToggle = true;
        Step();
        a.Target = true;
        a.ToggleActive(true);
        Assert.False(a.enabled);
        Step(300);

        a.ToggleActive(false); // enables it and restarts the countdown from now
        Assert.True(a.enabled);
        // 89 frames are just under 1 s, and three more pass it. Without the restart, the 300
        // disabled frames would already count and the first step would fall back.
        Step(89);
        Assert.Empty(heard);
        Step(3);
        Assert.Equal(new[] { "back False" }, heard);
    }
}
