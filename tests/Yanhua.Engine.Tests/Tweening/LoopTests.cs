/*
 * Tests the values and callback counts of looping tweens, and the options that change where a
 * tween starts or ends: relative, from and zero duration. Make animates a box from 0 to 10 over
 * one second with a given loop count and type, and -1 means endless. Expected values are read at
 * whole quarter-second frames, including the frames that land exactly on a loop boundary.
 */
using Yanhua.Engine.Tweening;

namespace Yanhua.Engine.Tests.Tweening;

public class LoopTests : TweenFixture
{
    private Tweener<float> Make(ValueBox box, int loops, LoopType type, Ease ease = Ease.Linear)
        => DOTween.To(() => box.value, v => box.value = v, 10f, 1f).SetEase(ease).SetLoops(loops, type);

    // Quarter-second frames over a 1 s tween from 0 to 10; the frame count is the time × 4. A frame
    // that lands on a loop boundary shows the end of the loop just finished (restart: 10, not 0).
    [Theory]
    [InlineData(LoopType.Restart, new[] { 1, 3, 4, 5, 6, 8, 9, 11, 12, 14 }, new[] { 2.5f, 7.5f, 10f, 2.5f, 5f, 10f, 2.5f, 7.5f, 10f, 10f })]
    [InlineData(LoopType.Yoyo, new[] { 2, 4, 5, 7, 8, 10, 12, 14 }, new[] { 5f, 10f, 7.5f, 2.5f, 0f, 5f, 10f, 10f })]
    [InlineData(LoopType.Incremental, new[] { 2, 4, 6, 11, 12, 14 }, new[] { 5f, 10f, 15f, 27.5f, 30f, 30f })]
    public void ThreeLoopsOfEachTypeAcrossThePeriods(LoopType type, int[] frames, float[] values)
    {
        var box = new ValueBox();
        int steps = 0, completes = 0;
        Make(box, 3, type).OnStepComplete(() => steps++).OnComplete(() => completes++);
        // The frames array holds counts from the beginning, while Frames takes a number of steps.
        // done remembers how far the test has come, so 1, 3, 4 runs 1, 2 and 1 frames.
        int done = 0;
        for (int i = 0; i < frames.Length; i++)
        {
            Frames(frames[i] - done);
            done = frames[i];
            // A hand-written check instead of Assert.Equal, so that a failure names the loop type
            // and the time in seconds.
            Assert.True(Math.Abs(values[i] - box.value) < 1e-4f, $"{type} at {done * Frame} s: expected {values[i]}, got {box.value}");
        }
        // Three loops end at frame 12, and each row goes on to frame 14 to show that the end value
        // holds and that no callback fires again.
        Assert.Equal(3, steps);
        Assert.Equal(1, completes);
        Assert.Equal(0, DOTween.TotalActiveTweens());
    }

    [Fact]
    public void YoyoRunsTheEaseMirroredOnTheWayBack()
    {
        var box = new ValueBox();
        Make(box, 2, LoopType.Yoyo, Ease.OutQuad);
        Frames(1);
        Assert.Equal(4.375f, box.value, 4); // 10·outQuad(¼)
        // This makes five frames, or 1.25 s, a quarter of the way into the second loop.
        Frames(4);
        // Loop 2 at ¼ s reads the ease at ¾ s: it leaves the end value as slowly as it arrived.
        Assert.Equal(9.375f, box.value, 4);
        // At 1.75 s the way back is three quarters done, so the ease is read at ¼ and gives the
        // same 4.375 as the first frame.
        Frames(2);
        Assert.Equal(4.375f, box.value, 4);
        Frames(1);
        Assert.Equal(0f, box.value, 4);
    }

    [Theory]
    [InlineData(LoopType.Restart, 42, 5f, 10)]     // 10.5 s: half way through loop 11
    [InlineData(LoopType.Yoyo, 21, 7.5f, 5)]       // 5.25 s: loop 6 runs back, ¼ of the way
    [InlineData(LoopType.Incremental, 18, 45f, 4)] // 4.5 s: 4 loops of +10, then half of one
    public void EndlessLoopsNeverComplete(LoopType type, int frames, float expected, int loopsDone)
    {
        var box = new ValueBox();
        int steps = 0, completes = 0, kills = 0;
        Tweener<float> t = Make(box, -1, type).OnStepComplete(() => steps++).OnComplete(() => completes++).OnKill(() => kills++);
        Frames(frames);
        Assert.Equal(expected, box.value, 4);
        Assert.Equal(loopsDone, t.CompletedLoops());
        // OnStepComplete fires once for each finished loop. The unfinished one, such as loop 11 of
        // the restart row, adds nothing.
        Assert.Equal(loopsDone, steps);
        Assert.Equal(0, completes);
        Assert.Equal(0, kills);
        Assert.True(t.IsPlaying());
        // An endless tween has no finite total, so Duration() with loops included is infinite.
        Assert.Equal(float.PositiveInfinity, t.Duration());
    }

    [Fact]
    public void RelativeEndIsAddedToTheValueAtTheStart()
    {
        var box = new ValueBox { value = 3f };
        DOTween.To(() => box.value, v => box.value = v, 10f, 1f).SetEase(Ease.Linear).SetRelative().SetLoops(2, LoopType.Incremental);
        Frames(8);
        // Relative makes the end 3 + 10 = 13, and the second incremental loop adds the same 10
        // again, giving 23.
        Assert.Equal(23f, box.value, 4);
    }

    [Fact]
    public void FromJumpsNowAndAnimatesBackToTheCurrentValue()
    {
        var box = new ValueBox { value = 3f };
        // From swaps the ends: the box jumps to 10 as soon as it is called, and the 3 it held
        // becomes the goal. Half way back is 6.5.
        DOTween.To(() => box.value, v => box.value = v, 10f, 1f).SetEase(Ease.Linear).From();
        Assert.Equal(10f, box.value);
        Frames(2);
        Assert.Equal(6.5f, box.value, 4);
        Frames(2);
        Assert.Equal(3f, box.value, 4);
    }

    [Fact]
    public void ZeroDurationSetsTheEndAtTheFirstFrame()
    {
        var box = new ValueBox { value = 1f };
        int completes = 0;
        DOTween.To(() => box.value, v => box.value = v, 0f, 0f).OnComplete(() => completes++);
        // Creating the tween writes nothing, even with no duration to wait for. The end value
        // arrives with the first step, whatever its length.
        Assert.Equal(1f, box.value);
        engine.Step(1f / 90f);
        Assert.Equal(0f, box.value);
        Assert.Equal(1, completes);
    }
}
