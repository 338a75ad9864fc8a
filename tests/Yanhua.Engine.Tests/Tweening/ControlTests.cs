/*
 * Tests the calls that steer a running tween: pausing, reversing, rewinding, restarting, jumping
 * and completing, both on one tween and on all tweens of a target. Make builds a linear tween from
 * 0 to 10 over one second, so each quarter-second frame moves the box by 2.5 and expected values
 * can be worked out by counting frames. Some checks come straight after a control call, with no
 * frame between, to show that the call writes the value itself.
 */
using Yanhua.Engine.Tweening;

namespace Yanhua.Engine.Tests.Tweening;

public class ControlTests : TweenFixture
{
    private readonly ValueBox box = new();

    /// <summary>
    /// The target is set so that the static DOTween controls can find these tweens through the box.
    /// </summary>
    private Tweener<float> Make(float duration = 1f) => DOTween.To(() => box.value, v => box.value = v, 10f, duration).SetEase(Ease.Linear).SetTarget(box);

    [Fact]
    public void PauseFreezesAndPlayResumes()
    {
        Tweener<float> t = Make();
        Frames(1);
        t.Pause();
        Frames(3);
        Assert.Equal(2.5f, box.value, 4);
        Assert.False(t.IsPlaying());
        Assert.Equal(0, DOTween.TotalPlayingTweens());
        t.Play();
        Frames(1);
        Assert.Equal(5f, box.value, 4);
    }

    [Fact]
    public void PlayBackwardsReturnsToTheStartAndStopsThere()
    {
        Tweener<float> t = Make();
        Frames(3);
        t.PlayBackwards();
        Assert.True(t.IsBackwards());
        Frames(1);
        Assert.Equal(5f, box.value, 4);
        // Two frames are enough to get from 5 back to 0. The other three show that the tween stays
        // there.
        Frames(5);
        Assert.Equal(0f, box.value, 4);
        Assert.False(t.IsPlaying());
        Assert.True(t.IsActive()); // reaching the start is not completion
        t.PlayForward();
        Frames(2);
        Assert.Equal(5f, box.value, 4);
    }

    [Fact]
    public void ACompletedTweenWithoutAutoKillPlaysBackwardsThroughItsLoops()
    {
        // Without SetAutoKill(false) the tween would be killed on completing at 2 s and could not
        // be played backwards.
        Tweener<float> t = Make().SetAutoKill(false).SetLoops(2, LoopType.Yoyo);
        Frames(8);
        Assert.True(t.IsComplete());
        Assert.Equal(0f, box.value, 4);
        t.PlayBackwards();
        // The playhead goes from 2 s to 1.5 s, and three more frames take it to 0.75 s, inside the
        // first loop.
        Frames(2);
        Assert.Equal(5f, box.value, 4); // half way back through the return leg
        Frames(3);
        Assert.Equal(7.5f, box.value, 4); // into the first loop, heading for the start
        Assert.Equal(0, t.CompletedLoops());
    }

    [Fact]
    public void RewindGoesToTheStartAndPauses()
    {
        Tweener<float> t = Make();
        Frames(2);
        t.Rewind();
        Assert.Equal(0f, box.value);
        Assert.False(t.IsPlaying());
        Frames(2);
        Assert.Equal(0f, box.value);
    }

    [Fact]
    public void RestartGoesToTheStartAndPlays()
    {
        int starts = 0;
        Tweener<float> t = Make().OnStart(() => starts++);
        Frames(3);
        t.Pause();
        t.Restart();
        // The value is back at the start before any frame has run.
        Assert.Equal(0f, box.value);
        Frames(1);
        Assert.Equal(2.5f, box.value, 4);
        Assert.Equal(1, starts); // start is the first start only
    }

    [Theory]
    [InlineData(0.75f, false, 7.5f, 7.5f)]
    [InlineData(0.25f, true, 2.5f, 5f)]
    [InlineData(2.5f, false, 10f, 10f)] // past the end of a two-loop restart tween: its end
    [InlineData(1.5f, false, 5f, 5f)]   // half way through the second loop
    public void GotoJumpsToATimeAndPlaysOrPausesThere(float time, bool andPlay, float atOnce, float afterAFrame)
    {
        // Auto-kill is off because a jump to 2.5 s lands on the end of the 2 s total, and the
        // tween is still queried afterwards.
        Tweener<float> t = Make().SetLoops(2, LoopType.Restart).SetAutoKill(false);
        Frames(1);
        t.Goto(time, andPlay);
        Assert.Equal(atOnce, box.value, 4);
        Assert.Equal(andPlay, t.IsPlaying());
        Frames(1);
        // Only the row that plays moves on: 0.25 s plus one frame is 0.5 s, so 2.5 becomes 5. The
        // paused rows keep their value.
        Assert.Equal(afterAFrame, box.value, 4);
    }

    [Fact]
    public void GotoBeforeTheFirstFrameSkipsTheDelayAndReadsTheStart()
    {
        box.value = 2f;
        Tweener<float> t = Make().SetDelay(5f);
        t.Goto(0.5f);
        // The start is read as 2 at the jump, so half way to 10 is 2 + 8·½ = 6. The 5 s delay
        // plays no part.
        Assert.Equal(6f, box.value, 4);
        Assert.Equal(2f, t.StartValue);
    }

    [Fact]
    public void CompleteJumpsToTheEndAndAutoKills()
    {
        int completes = 0, kills = 0;
        Tweener<float> t = Make().SetLoops(3, LoopType.Incremental).OnComplete(() => completes++).OnKill(() => kills++);
        Frames(1);
        t.Complete();
        // Each incremental loop adds 10, so the end of the third loop is 30, not the tween's own
        // end value of 10.
        Assert.Equal(30f, box.value, 4);
        Assert.Equal(1, completes);
        Assert.Equal(1, kills);
        Assert.False(t.IsActive());
    }

    [Fact]
    public void CompleteWithoutAutoKillKeepsTheTweenForRestart()
    {
        Tweener<float> t = Make().SetAutoKill(false);
        Frames(1);
        t.Complete();
        Assert.True(t.IsComplete());
        Assert.Equal(1f, t.ElapsedPercentage());
        t.Play(); // nothing left to play forwards
        Assert.False(t.IsPlaying());
        // Play cannot move a completed tween forwards, but Restart first returns it to 0, from
        // where two frames reach 5.
        t.Restart();
        Frames(2);
        Assert.Equal(5f, box.value, 4);
    }

    [Fact]
    public void CompletingAnEndlessTweenGoesToTheEndOfItsCurrentLoopAndPauses()
    {
        int steps = 0, completes = 0;
        Tweener<float> t = Make().SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => steps++).OnComplete(() => completes++);
        Frames(5); // 1.25 s: on the way back
        Assert.Equal(7.5f, box.value, 4);
        t.Complete();
        // The second yoyo loop runs back to the start value, so its end is 0.
        Assert.Equal(0f, box.value, 4);
        Assert.Equal(2, t.CompletedLoops());
        // One step comes from passing the first loop's end at 1 s and one from Complete finishing
        // the second. With no last loop, OnComplete does not fire.
        Assert.Equal(2, steps);
        Assert.Equal(0, completes);
        Assert.True(t.IsActive());
        Assert.False(t.IsPlaying());
        t.Play();
        Frames(1);
        // The third loop runs forwards again, so one frame gives 2.5.
        Assert.Equal(2.5f, box.value, 4);
    }

    [Fact]
    public void ControlsByTargetCountWhatTheyChanged()
    {
        var other = new ValueBox();
        Make();
        Make(2f);
        DOTween.To(() => other.value, v => other.value = v, 1f, 1f).SetTarget(other);
        Assert.Equal(2, DOTween.Pause(box));
        // The count covers tweens whose state changed, and both are already paused.
        Assert.Equal(0, DOTween.Pause(box));
        Assert.Equal(1, DOTween.TotalPlayingTweens());
        Assert.Equal(2, DOTween.Play(box));
        Assert.Equal(2, DOTween.Complete(box));
        // Completing auto-killed both tweens, so the box has none left, while the other target's
        // tween was not touched.
        Assert.False(DOTween.IsTweening(box));
        Assert.True(DOTween.IsTweening(other, alsoCheckIfIsPlaying: true));
    }

    [Fact]
    public void StateQueriesFollowThePlayhead()
    {
        Tweener<float> t = Make().SetLoops(4, LoopType.Restart);
        Frames(6);
        Assert.Equal(1.5f, t.Elapsed(), 5);
        Assert.Equal(0.5f, t.Elapsed(includeLoops: false), 5);
        Assert.Equal(4f, t.Duration());
        Assert.Equal(1f, t.Duration(includeLoops: false));
        Assert.Equal(1, t.CompletedLoops());
        // 1.5 s of a total of 4 s is 0.375. Without loops it is 0.5 s of 1 s.
        Assert.Equal(0.375f, t.ElapsedPercentage(), 5);
        Assert.Equal(0.5f, t.ElapsedPercentage(includeLoops: false), 5);
        // IsActive and Kill are called on a null reference and must not throw, which works only
        // because they are extension methods.
        Tween none = null;
        Assert.False(none.IsActive());
        none.Kill();
    }
}
