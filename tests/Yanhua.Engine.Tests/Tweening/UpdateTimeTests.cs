/*
 * Checks which clock moves a tween, at what point of the frame it moves, and which engine owns it.
 * Each test animates a ValueBox from 0 to 10 over one second, so a quarter second of tween time is
 * worth 2.5. TweenStageProbe supplies the view from inside the frame.
 */
using Yanhua.Engine.Tweening;

namespace Yanhua.Engine.Tests.Tweening;

public class UpdateTimeTests : TweenFixture
{
    [Fact]
    public void IndependentTweensRunOnUnscaledTimeWhileTheGameIsStopped()
    {
        var scaled = new ValueBox();
        var unscaled = new ValueBox();
        DOTween.To(() => scaled.value, v => scaled.value = v, 10f, 1f).SetEase(Ease.Linear);
        DOTween.To(() => unscaled.value, v => unscaled.value = v, 10f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        engine.Clock.TimeScale = 0f;
        Frames(2);
        Assert.Equal(0f, scaled.value);
        Assert.Equal(5f, unscaled.value, 4);
        engine.Clock.TimeScale = 0.5f;
        // Two frames at half speed give the scaled tween 0.25 s, so 2.5. The other has now had its
        // full second of unscaled time.
        Frames(2);
        Assert.Equal(2.5f, scaled.value, 4);
        Assert.Equal(10f, unscaled.value, 4);
    }

    [Fact]
    public void ATweensOwnTimeScaleMultipliesTheClock()
    {
        var box = new ValueBox();
        DOTween.To(() => box.value, v => box.value = v, 10f, 1f).SetEase(Ease.Linear).timeScale = 2f;
        Frames(1);
        Assert.Equal(5f, box.value, 4);
    }

    [Fact]
    public void TweensMoveAfterCoroutinesAndBeforeLateSteps()
    {
        var box = new ValueBox();
        var probe = new Yanhua.Engine.Core.GameObject("probe").AddComponent<TweenStageProbe>();
        probe.box = box;
        Frames(1); // starts the probe and its coroutine; its update makes the tween, which moves this same frame
        Assert.Equal(2.5f, box.value, 4);
        // Switched on only after the first frame, so the journal holds the steps of a single
        // frame.
        probe.recording = true;
        Frames(1);
        // Update and the coroutine still see the previous frame's value; the late step sees this frame's.
        Assert.Equal(new[] { "update 2.5", "coroutine 2.5", "late 5" }, probe.journal);
    }

    [Fact]
    public void EachEngineHasItsOwnTweens()
    {
        var box = new ValueBox();
        DOTween.To(() => box.value, v => box.value = v, 10f, 1f).SetEase(Ease.Linear);
        // Building an engine makes it the one the static DOTween calls speak to. The tween was
        // made before that and stays with the first engine, so stepping the second leaves the box
        // at 0.
        var second = new Yanhua.Engine.Core.GameEngine(new Yanhua.Engine.Core.EngineOptions { DataFolder = Path.Combine(Path.GetTempPath(), "yanhua-tests", Guid.NewGuid().ToString("N")) });
        Assert.Equal(0, DOTween.TotalActiveTweens());
        second.Step(Frame);
        Assert.Equal(0f, box.value);
        engine.Step(Frame);
        Assert.Equal(2.5f, box.value, 4);
    }
}
