/*
 * Checks a sequence against a time line worked out by hand. Build makes the same show for nearly
 * all the tests: tweens a and b on x, c on y, and two callbacks. The tests then step the engine in
 * frames of 0.25 s or jump the sequence directly, and compare x, y and the journal. Callbacks
 * write into the journal as they fire, so it shows their order as well as their number.
 */
using Yanhua.Engine.Tweening;

namespace Yanhua.Engine.Tests.Tweening;

public class SequenceTests : TweenFixture
{
    private readonly ValueBox x = new();
    private readonly ValueBox y = new();
    private readonly List<string> journal = new();

    // x: 0 → 10 over [0, 1]; a ½ s gap; x: → 0 over [1.5, 2.5] joined by y: 0 → 4 over [1.5, 2];
    // callbacks at 0.25 and at the end (2.5).
    private Sequence Build()
    {
        Tweener<float> a = DOTween.To(() => x.value, v => x.value = v, 10f, 1f).SetEase(Ease.Linear).SetTarget(x)
            .OnStart(() => journal.Add("a start")).OnComplete(() => journal.Add("a complete")).OnKill(() => journal.Add("a kill"));
        // Has no target value for its start: it reads x when it begins, which is 10 once a has
        // run.
        Tweener<float> b = DOTween.To(() => x.value, v => x.value = v, 0f, 1f).SetEase(Ease.Linear).SetTarget(x)
            .OnStart(() => journal.Add("b start"));
        Tweener<float> c = DOTween.To(() => y.value, v => y.value = v, 4f, 0.5f).SetEase(Ease.Linear).SetTarget(y);
        // Append puts a at 0 and b at 1.5, after the gap. Join gives c the start of b, so c ends
        // at 2 and does not lengthen the whole.
        return DOTween.Sequence().SetId("show")
            .Append(a).AppendInterval(0.5f).Append(b).Join(c)
            .InsertCallback(0.25f, () => journal.Add("quarter"))
            .AppendCallback(() => journal.Add("end"))
            .OnComplete(() => journal.Add("complete")).OnKill(() => journal.Add("kill"));
    }

    [Fact]
    public void PlaysItsTweensOnOneTimeLine()
    {
        Sequence s = Build();
        Assert.Equal(2.5f, s.Duration());
        Frames(1);
        Assert.Equal(2.5f, x.value, 4);
        // The callback at 0.25 fires on the frame that lands exactly on it.
        Assert.Equal(new[] { "a start", "quarter" }, journal);
        Frames(3);
        Assert.Equal(10f, x.value, 4);
        Frames(1);
        Assert.Equal(10f, x.value, 4); // the gap
        Frames(1);
        Assert.Equal(10f, x.value, 4); // the second tween starts from where the first left the value
        Assert.Equal(0f, y.value, 4);
        Frames(2);
        Assert.Equal(5f, x.value, 4);
        Assert.Equal(4f, y.value, 4);
        Frames(2);
        Assert.Equal(0f, x.value, 4);
        // At 2.5 s the end callback comes before the sequence's own completion. Tween a completed
        // at 1 s but is killed only along with the sequence, just before it.
        Assert.Equal(new[] { "a start", "quarter", "a complete", "b start", "end", "complete", "a kill", "kill" }, journal);
        Assert.Equal(0, DOTween.TotalActiveTweens());
    }

    [Theory]
    // Restart: the second loop begins with every tween back at its start, and the callback at ¼ fires again.
    [InlineData(LoopType.Restart, new[] { 11, 17, 20 }, new[] { 2.5f, 7.5f, 0f }, 2)]
    // Yoyo: the second loop runs the time line backwards.
    [InlineData(LoopType.Yoyo, new[] { 12, 14, 15, 17, 20 }, new[] { 5f, 10f, 10f, 7.5f, 0f }, 2)]
    public void LoopsTheWholeTimeLine(LoopType type, int[] frames, float[] values, int quarters)
    {
        Build().SetLoops(2, type);
        int done = 0;
        for (int i = 0; i < frames.Length; i++)
        {
            // The frame numbers count from the beginning, so only the difference is stepped.
            Frames(frames[i] - done);
            done = frames[i];
            Assert.True(Math.Abs(values[i] - x.value) < 1e-4f, $"{type} at {done * Frame} s: expected {values[i]}, got {x.value}");
        }
        Assert.Equal(quarters, journal.Count(e => e == "quarter"));
        Assert.Equal(1, journal.Count(e => e == "complete"));
    }

    [Fact]
    public void TweensInsideASequenceAnswerOnlyThroughIt()
    {
        Sequence s = Build();
        Frames(1);
        Assert.False(DOTween.IsTweening(x));
        // Tween a does target x, but a nested tween is not found by its target; the kill must go
        // through the sequence's id below.
        Assert.Equal(0, DOTween.Kill(x));
        Assert.Equal(1, DOTween.TotalPlayingTweens());
        Frames(1);
        Assert.Equal(5f, x.value, 4);
        Assert.Equal(1, DOTween.Kill("show"));
        Assert.Contains("a kill", journal);
        Assert.False(s.IsActive());
        Frames(2);
        Assert.Equal(5f, x.value, 4);
    }

    [Fact]
    public void JumpsMoveEveryTweenButFireNoSequenceCallbacks()
    {
        // Without this, Complete would kill the sequence and Restart would have nothing to play.
        Sequence s = Build().SetAutoKill(false);
        s.Goto(2f);
        Assert.Equal(5f, x.value, 4);
        Assert.Equal(4f, y.value, 4);
        s.Rewind();
        Assert.Equal(0f, x.value, 4);
        Assert.Equal(0f, y.value, 4);
        s.Complete();
        Assert.Equal(0f, x.value, 4);
        Assert.Equal(4f, y.value, 4);
        Assert.DoesNotContain("quarter", journal);
        Assert.DoesNotContain("end", journal);
        Assert.Contains("complete", journal);
        s.Restart();
        Frames(1);
        Assert.Equal(2.5f, x.value, 4);
        // A count of one also proves that none of the jumps above fired it.
        Assert.Equal(1, journal.Count(e => e == "quarter"));
    }

    [Fact]
    public void ADelayedSequenceWaitsAndNestedDelaysBecomeOffsets()
    {
        var late = DOTween.To(() => y.value, v => y.value = v, 1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);
        Sequence s = DOTween.Sequence().Append(late).SetDelay(0.25f);
        // The inner delay counts, 0.5 + 0.5; the sequence's own 0.25 does not. The tween thus
        // moves from 0.75 s to 1.25 s.
        Assert.Equal(1f, s.Duration());
        Frames(3);
        Assert.Equal(0f, y.value, 4);
        Frames(2);
        Assert.Equal(1f, y.value, 4);
    }
}
