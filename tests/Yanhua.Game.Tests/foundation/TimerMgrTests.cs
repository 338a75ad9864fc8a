/*
 * Exercises TimerMgr, which runs timers once per simulated frame, and the UTimer handles it
 * returns. Tests create timers, advance frames with Step and compare fire counts, TimerCount and
 * the finish, complete and destroy events. A pass goes from the newest timer to the oldest, so
 * creation order matters in the tests where one callback cancels, fails or blocks others. Those
 * tests also pin down how removing timers during a pass affects the rest of it.
 */
using Nimbo.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Game.Tests.foundation;

public class TimerMgrTests : FoundationFixture
{
    private readonly TimerMgr mgr;

    public TimerMgrTests()
    {
        // xUnit builds a new instance of the class for each test, so this runs before every one.
        // The TimerCount checks rely on no timers being left at that point.
        mgr = TimerMgr.ForceInstance();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void AOneShotFiresOnceAfterItsPeriodAndIsCleanedUp(int repeats)
    {
        int fired = 0;
        UTimer timer = mgr.CreateTimer(() => fired++, 0.1f, repeats);
        // Zero repeats is turned into one, so both rows behave the same.
        Assert.Equal(1, timer.Repeats);

        // 8 frames are 0.089 s, short of the 0.1 s period, and 10 frames are 0.111 s, just past
        // it.
        Step(8);
        Assert.Equal(0, fired);
        Step(2);
        Assert.Equal(1, fired);
        Step(30);
        Assert.Equal(1, fired);
        Assert.Equal(0, mgr.TimerCount);
        Assert.Null(timer.Handler);
        // Clean-up puts the handle back to period 0 and one repeat, so these values say nothing
        // about how the timer was created.
        Assert.Equal((0f, 1), (timer.Frequency, timer.Repeats));
    }

    [Fact]
    public void RepeatsNFiresNTimesOnConsecutivePassesWithPeriodZero()
    {
        int fired = 0;
        mgr.CreateTimer(() => fired++, 0f, 3);
        Step();
        Assert.Equal(1, fired);
        // Five more passes give only two more ticks, because the third one uses up the repeats and
        // removes the timer.
        Step(5);
        Assert.Equal(3, fired);
        Assert.Equal(0, mgr.TimerCount);
    }

    [Fact]
    public void NegativeRepeatsFireUntilCancelled()
    {
        int fired = 0;
        UTimer timer = mgr.CreateTimer(() => fired++, 0f, -1);
        Step(50);
        Assert.Equal(50, fired);
        // The null result lets a caller write timer = mgr.DestroyTimer(timer) and drop its handle
        // in the same statement.
        Assert.Null(mgr.DestroyTimer(timer));
        Step(5);
        Assert.Equal(50, fired);
    }

    [Fact]
    public void TheNextTickIsDueAFullPeriodAfterTheLastOneActuallyRan()
    {
        int fired = 0;
        mgr.CreateTimer(() => fired++, 0.5f, -1);
        // The second argument is the frame length in seconds. The tick at 0.6 makes the next one
        // due at 1.1, so 0.9 is too early.
        Step(1, 0.3f);
        Step(1, 0.3f); // 0.6: late by 0.1
        Assert.Equal(1, fired);
        Step(1, 0.3f); // 0.9: the fixed schedule would fire here
        Assert.Equal(1, fired);
        Step(1, 0.25f); // 1.15, past 0.6 + 0.5
        Assert.Equal(2, fired);
    }

    [Fact]
    public void ArgumentCallbacksGetTheirArguments()
    {
        object[] got = null;
        object[] given = { 7, "x" };
        mgr.CreateTimer(args => got = args, 0f, 1, given);
        Step();
        // The callback receives the very array that was passed in, not a copy.
        Assert.Same(given, got);
    }

    /// <summary>
    /// Removing the lower timer moves the current one down into the slot the pass visits next. With
    /// period 0 it is due again at once and fires twice; with 0.001 s its next tick lies after the
    /// current time, so it fires once.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(0.001f, 1)]
    public void CancellingALowerTimerFromACallbackExaminesTheCurrentOneAgain(float period, int expected)
    {
        int lowerFired = 0, fired = 0;
        UTimer lower = mgr.CreateTimer(() => lowerFired++, 0f, -1);
        mgr.CreateTimer(() =>
        {
            fired++;
            // On the second run lower is already null, and destroying null changes nothing.
            lower = mgr.DestroyTimer(lower);
        }, period, -1);

        Step();
        Assert.Equal(expected, fired);
        Assert.Equal(0, lowerFired);
        Assert.Equal(1, mgr.TimerCount);
    }

    [Fact]
    public void CancellingEnoughTimersEndsThePassForThisFrame()
    {
        var fired = new List<string>();
        UTimer a = mgr.CreateTimer(() => fired.Add("a"), 0f, -1);
        UTimer b = mgr.CreateTimer(() => fired.Add("b"), 0f, -1);
        UTimer c = mgr.CreateTimer(() => fired.Add("c"), 0f, -1);
        // Timer d runs first, from slot 3. Cancelling b and c leaves a and d in slots 0 and 1, so
        // the next slot, 2, is past the end and the pass stops before a. The next frame runs d and
        // then a as usual.
        mgr.CreateTimer(() =>
        {
            fired.Add("d");
            b = mgr.DestroyTimer(b);
            c = mgr.DestroyTimer(c);
        }, 0f, -1);

        Step();
        Assert.Equal(new[] { "d" }, fired);
        Step();
        Assert.Equal(new[] { "d", "d", "a" }, fired);
    }

    [Fact]
    public void ATimerThatCancelsItselfIsGoneAfterOneMoreHarmlessCleanUp()
    {
        int fired = 0, finished = 0, destroyed = 0;
        // Declared before the creation so that the lambda can capture it. The callback first runs
        // in Step, when the handle has been assigned.
        UTimer self = null;
        self = mgr.CreateTimer(() =>
        {
            fired++;
            mgr.DestroyTimer(self);
        }, 0f, -1);
        self.OnFinsh += () => finished++;
        self.OnDestroy += () => destroyed++;

        Step(3);
        Assert.Equal(1, fired);
        Assert.Equal(0, mgr.TimerCount);
        Assert.Equal(1, self.Repeats);
        // Its own clean-up, the finishing step's count-down to zero, and the second clean-up.
        Assert.Equal(3, finished);
        Assert.Equal(1, destroyed);
    }

    [Fact]
    public void ATimerMadeInsideACallbackIsFirstExaminedNextFrame()
    {
        int inner = 0;
        mgr.CreateTimer(() => mgr.CreateTimer(() => inner++, 0f, 1), 0f, 1);
        Step();
        Assert.Equal(0, inner);
        // The outer one-shot is already gone, so the one timer counted is the inner one.
        Assert.Equal(1, mgr.TimerCount);
        Step();
        Assert.Equal(1, inner);
    }

    [Fact]
    public void AFailingCallbackIsLoggedTwiceAndThePassGoesOn()
    {
        int lowerFired = 0, badFired = 0;
        // Created before the failing timer and so run after it; its tick proves that the exception
        // did not stop the pass.
        mgr.CreateTimer(() => lowerFired++, 0f, 1);
        var boom = new InvalidOperationException("boom");
        UTimer bad = mgr.CreateTimer(() =>
        {
            badFired++;
            throw boom;
        }, 0f, 2);
        int completed = 0;
        bad.OnComplete += () => completed++;

        Step();
        Assert.Equal(1, lowerFired);
        // A tick that throws does not raise OnComplete.
        Assert.Equal(0, completed);
        Assert.Equal(2, logged.Count);
        Assert.Equal(("InvalidOperationException: boom", LogType.Exception), (logged[0].condition, logged[0].type));
        Assert.Equal((boom.ToString(), LogType.Error), (logged[1].condition, logged[1].type));
        Assert.Contains("System.InvalidOperationException: boom", logged[1].condition);

        // The failed tick still counted: one more and the timer is done.
        Step(3);
        Assert.Equal(2, badFired);
        Assert.Equal(0, mgr.TimerCount);
    }

    [Fact]
    public void AFailingFinishSubscriberEndsThePassAndTheRestWaitsForTheNextFrame()
    {
        int lowerFired = 0;
        mgr.CreateTimer(() => lowerFired++, 0f, 1);
        UTimer top = mgr.CreateTimer(() => { }, 0f, 1);
        // Unlike an exception in the callback, one thrown from OnFinsh leaves the pass, so the
        // older timer below is not reached until the next frame.
        top.OnFinsh += () => throw new InvalidOperationException("finish");

        Step();
        Assert.Equal(0, lowerFired);
        Assert.Single(Logged(LogType.Exception));
        Step();
        Assert.Equal(1, lowerFired);
    }

    [Fact]
    public void CancellingNoneOrATimerTwiceChangesNothingElse()
    {
        int fired = 0;
        mgr.CreateTimer(() => fired++, 0f, -1);
        UTimer gone = mgr.CreateTimer(() => { }, 1f, 1);
        Assert.Null(mgr.DestroyTimer(null));
        mgr.DestroyTimer(gone);
        mgr.DestroyTimer(gone);
        Assert.Equal(1, mgr.TimerCount);
        Step();
        Assert.Equal(1, fired);
    }

    [Fact]
    public void AwakeNowFiresAndFinishesAtOnce()
    {
        int fired = 0, finished = 0;
        // With a 100 s period and endless repeats, only AwakeNow can explain the tick and the
        // removal, and no frame is stepped.
        UTimer timer = mgr.CreateTimer(() => fired++, 100f, -1);
        timer.OnFinsh += () => finished++;
        timer.AwakeNow();
        Assert.Equal(1, fired);
        Assert.Equal(2, finished);
        Assert.Equal(0, mgr.TimerCount);
    }

    [Fact]
    public void ClearAllCleansUpEveryTimer()
    {
        int destroyed = 0;
        // ToArray is needed: the query is lazy, so each later loop over it would create three new
        // timers.
        UTimer[] timers = Enumerable.Range(0, 3).Select(_ => mgr.CreateTimer(() => { }, 0f, -1)).ToArray();
        foreach (UTimer t in timers) t.OnDestroy += () => destroyed++;
        mgr.ClearAll();
        Assert.Equal(0, mgr.TimerCount);
        Assert.Equal(3, destroyed);
        Assert.All(timers, t => Assert.Null(t.Handler));
    }

    [Fact]
    public void TimersKeepFiringAfterASceneLoad()
    {
        engine.Scenes.Register(1, "Game", _ => { });
        int fired = 0;
        mgr.CreateTimer(() => fired++, 0f, -1);
        SceneManager.LoadScene(1);
        Step(3);
        Assert.True(mgr != null);
        Assert.Same(mgr, TimerMgr.Instance);
        Assert.Equal(3, fired);
    }
}
