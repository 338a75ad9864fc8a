/*
 * Checks MatTweener, a component that builds a material tween when its object wakes and then
 * forwards play, pause, seek and kill calls to it. Tests take an inactive tweener from
 * TweenFixture, adjust its fields, wake it with Awake and advance time with Run. Progress is read
 * from the material's alpha, which a plain fade takes from 1 to 0, so alpha shows how far the
 * tween has come. Fields that shape the tween must be set before Awake, since creation reads them.
 */
using Nimbo.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Tweening;

namespace Yanhua.Game.Tests.foundation;

public class TweenerTests : TweenFixture
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void AFadeToZeroReachesZeroAfterItsDurationPlusDelay(float delay)
    {
        MatTweener tweener = Awake(Fade(2f, delay));

        // The checks fall at 1 s, 1.95 s and 2.05 s of the 2 s fade, so the end is bracketed to
        // within 0.1 s.
        Run(delay + 1f);
        Assert.InRange(Alpha(tweener), 0.48f, 0.52f);
        Run(0.95f);
        Assert.True(Alpha(tweener) > 0f);
        Run(0.1f);
        Assert.Equal(0f, Alpha(tweener));
        // Auto-kill is off: the finished tween is kept for replaying.
        Assert.True(tweener.tween.IsComplete());
    }

    [Fact]
    public void CreatingAgainWithoutRegenerateKeepsTheRunningTweenUntouched()
    {
        MatTweener tweener = Awake(Fade(2f));
        Run(1f);
        Tween held = tweener.tween;
        float elapsed = held.Elapsed();

        // The first argument decides whether a held tween is replaced. With false the call leaves
        // it alone, including its elapsed time.
        tweener.CreateTween(false, true);

        Assert.Same(held, tweener.tween);
        Assert.Equal(elapsed, held.Elapsed());
        Assert.True(held.IsPlaying());
        Assert.Equal(1, DOTween.TotalActiveTweens());
    }

    [Fact]
    public void RegeneratingKillsTheHeldTweenWhereItStandsAndStartsFromThere()
    {
        MatTweener tweener = Awake(Fade(2f));
        Run(1f);
        Tween old = tweener.tween;
        float reached = Alpha(tweener);

        // The second argument is false, so the new tween is made paused and alpha must hold until
        // Play.
        tweener.CreateTween(true, false);

        Assert.False(old.IsActive());
        Assert.NotSame(old, tweener.tween);
        Assert.Equal(reached, Alpha(tweener));
        Assert.False(tweener.tween.IsPlaying());
        Run(1f);
        Assert.Equal(reached, Alpha(tweener));
        tweener.Play();
        Run(1f);
        // The new fade lasts a full 2 s from the reached value, so 1 s covers half of it: about
        // 0.5 becomes 0.25.
        Assert.InRange(Alpha(tweener), reached / 2f - 0.02f, reached / 2f + 0.02f);
    }

    [Fact]
    public void WithAutoKillTheHandleClearsOnCompletionAndPlayThenDoesNothing()
    {
        MatTweener tweener = Awake(Fade(1f, autoKill: true));
        Run(1.1f);
        Assert.Null(tweener.tween);
        Assert.Equal(0f, Alpha(tweener));

        // White again, so that any tween still driven by Play or Restart would show as a drop in
        // alpha.
        tweener.Mat.color = Yanhua.Engine.Core.Color.white;
        tweener.Play();
        tweener.Restart();
        Run(0.5f);
        Assert.Equal(1f, Alpha(tweener));
        Assert.Equal(0, DOTween.TotalActiveTweens());
    }

    [Fact]
    public void WithoutAutoPlayTheTweenWaitsPausedForPlay()
    {
        MatTweener tweener = Awake(Fade(1f, autoPlay: false));
        Run(0.5f);
        Assert.Equal(1f, Alpha(tweener));
        Assert.False(tweener.tween.IsPlaying());

        tweener.Play();
        Run(0.5f);
        Assert.InRange(Alpha(tweener), 0.48f, 0.52f);
    }

    [Fact]
    public void ControlsForwardToTheHeldTween()
    {
        MatTweener tweener = Awake(Fade(2f, delay: 1f));
        // Positions leave out the delay: 1 s into the 2 s fade is alpha 0.5, although the delay is
        // also 1 s.
        tweener.GotoAndPause(1f);
        Assert.InRange(Alpha(tweener), 0.499f, 0.501f);
        Run(0.5f);
        Assert.InRange(Alpha(tweener), 0.499f, 0.501f);

        tweener.GotoAndPlay(1.5f);
        // 1.5 s plus 0.25 s is 1.75 s, which leaves alpha at 0.125.
        Run(0.25f);
        Assert.InRange(Alpha(tweener), 0.11f, 0.14f);

        tweener.TogglePause();
        Run(0.25f);
        Assert.InRange(Alpha(tweener), 0.11f, 0.14f);

        tweener.PlayBackwards();
        // Playing backwards also resumes the paused tween: 1.75 s minus 0.5 s is 1.25 s, so alpha
        // is 0.375.
        Run(0.5f);
        Assert.InRange(Alpha(tweener), 0.36f, 0.39f);

        tweener.PlayForward();
        tweener.Complete();
        Assert.Equal(0f, Alpha(tweener));

        // The delay runs again after a rewind.
        tweener.Rewind();
        Assert.Equal(1f, Alpha(tweener));
        tweener.Play();
        Run(0.9f);
        Assert.Equal(1f, Alpha(tweener));
        // 2 s since the rewind, of which 1 s was delay, puts the fade halfway.
        Run(1.1f);
        Assert.InRange(Alpha(tweener), 0.48f, 0.52f);

        // Kill clears the handle and leaves the material at the alpha it had reached.
        tweener.Kill();
        Assert.Null(tweener.tween);
        float left = Alpha(tweener);
        Run(0.5f);
        Assert.Equal(left, Alpha(tweener));
    }

    [Theory]
    [InlineData("Restart()", true)]
    [InlineData("Restart(true)", true)]
    [InlineData("Restart(false)", false)]
    public void RestartRunsTheDelayAgainUnlessToldFromHereFalse(string call, bool waitsTheDelay)
    {
        MatTweener tweener = Awake(Fade(1f, delay: 0.5f));
        Run(1.6f);
        Assert.Equal(0f, Alpha(tweener));

        if (call == "Restart()") tweener.Restart();
        else tweener.Restart(call == "Restart(true)");
        // 0.25 s is inside the 0.5 s delay, so alpha is still 1 where the delay runs again and
        // about 0.75 where it is skipped.
        Run(0.25f);

        if (waitsTheDelay) Assert.Equal(1f, Alpha(tweener));
        else Assert.InRange(Alpha(tweener), 0.73f, 0.77f);
        // Skipping the delay applies to that restart only; the tween keeps its setting.
        Assert.Equal(0.5f, tweener.tween.Delay());
    }

    [Fact]
    public void WithoutARendererNoTweenIsMadeAndEveryControlDoesNothing()
    {
        MatTweener tweener = Awake(AsFade(Inactive(withRenderer: false)));
        Assert.Null(tweener.Mat);
        Assert.Null(tweener.tween);

        tweener.Play();
        tweener.PlayBackwards();
        tweener.PlayForward();
        tweener.Pause();
        tweener.TogglePause();
        tweener.Rewind();
        tweener.Restart();
        tweener.Restart(false);
        tweener.Complete();
        tweener.GotoAndPause(1f);
        tweener.GotoAndPlay(1f);
        tweener.Kill();
        tweener.CreateTween(true, true);
        Run(0.1f);

        Assert.Null(tweener.tween);
        // An empty log shows that the calls without a tween neither threw inside the engine nor
        // reported anything.
        Assert.Empty(logged);
    }

    [Fact]
    public void EventsWhoseSwitchIsOnReachTheTweenAndTheOthersAreDropped()
    {
        MatTweener tweener = Fade(1f);
        var raised = new List<string>();
        // Listeners go on before waking, because creation sets the events whose switch is off to
        // null.
        tweener.onStart.AddListener(() => raised.Add("start"));
        tweener.onPlay.AddListener(() => raised.Add("play"));
        tweener.onStepComplete.AddListener(() => raised.Add("step"));
        tweener.onComplete.AddListener(() => raised.Add("complete"));
        tweener.onTweenCreated.AddListener(() => raised.Add("created"));
        tweener.onRewind.AddListener(() => raised.Add("rewind"));
        tweener.hasOnStart = true;
        tweener.hasOnComplete = true;
        tweener.hasOnTweenCreated = true;
        tweener.hasOnRewind = true;

        Awake(tweener);
        // The created event is raised during activation, while start waits for the tween's first
        // frames.
        Assert.Equal(new[] { "created" }, raised);
        Assert.Null(tweener.onPlay);
        Assert.Null(tweener.onStepComplete);
        Assert.Null(tweener.onUpdate);
        Assert.NotNull(tweener.onStart);

        Run(1.1f);
        tweener.Rewind();
        Assert.Equal(new[] { "created", "start", "complete", "rewind" }, raised);
    }

    [Fact]
    public void TheUpdateEventFollowsTheFramesOfTheTweenAndStopsWithIt()
    {
        MatTweener tweener = Fade(0.5f);
        int updates = 0;
        tweener.onUpdate.AddListener(() => updates++);
        tweener.hasOnUpdate = true;
        Awake(tweener);

        Step(90);

        // 0.5 s at 90 frames a second, then nothing once complete.
        Assert.InRange(updates, 44, 46);
    }

    [Fact]
    public void EaseTypeCustomEasesAlongTheCurveAndOtherwiseTheNamedEaseApplies()
    {
        MatTweener curved = Fade(1f);
        curved.easeType = Ease.Custom;
        MatTweener linear = Fade(1f);
        MatTweener quad = Fade(1f);
        quad.easeType = Ease.InQuad;
        Awake(curved);
        Awake(linear);
        Awake(quad);

        Run(0.25f);

        // The default curve has flat ends: a quarter of the way in it has covered 3t²-2t³ = 0.15625.
        Assert.InRange(1f - Alpha(curved), 0.15f, 0.165f);
        Assert.InRange(1f - Alpha(linear), 0.245f, 0.26f);
        // InQuad at a quarter of the way gives 0.25² = 0.0625.
        Assert.InRange(1f - Alpha(quad), 0.06f, 0.066f);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.5f)]
    [InlineData(LoopType.Yoyo, 0.5f)]
    [InlineData(LoopType.Incremental, -0.5f)]
    public void LoopsRunWithTheirLoopType(LoopType type, float alphaHalfWayThroughTheSecondLoop)
    {
        MatTweener tweener = Fade(1f, loops: 2);
        tweener.loopType = type;
        Awake(tweener);

        // Halfway through loop two, Restart fades from 1 again and Yoyo climbs back from 0, both
        // giving 0.5. Incremental goes on from 0 towards -1, giving -0.5.
        Run(1.5f);

        Assert.InRange(Alpha(tweener), alphaHalfWayThroughTheSecondLoop - 0.02f, alphaHalfWayThroughTheSecondLoop + 0.02f);
        Assert.Equal(1, tweener.tween.CompletedLoops());
    }

    [Fact]
    public void CopiesOfATemplateEachAnimateTheirOwnMaterial()
    {
        MatTweener template = Fade(1f);
        // Woken without auto-play so that its own material stays at 1. It is then deactivated and
        // given auto-play, so each copy starts inactive and plays once activated.
        template.autoPlay = false;
        Awake(template);
        template.gameObject.SetActive(false);
        template.autoPlay = true;

        GameObject a = EngineObject.Instantiate(template.gameObject);
        a.SetActive(true);
        Run(0.5f);
        GameObject b = EngineObject.Instantiate(template.gameObject);
        b.SetActive(true);
        Run(0.25f);

        MatTweener ta = a.GetComponent<MatTweener>(), tb = b.GetComponent<MatTweener>();
        Assert.NotSame(ta.tween, tb.tween);
        Assert.NotSame(template.tween, ta.tween);
        Assert.NotSame(ta.Mat, tb.Mat);
        // The first copy has run 0.75 s and the second 0.25 s of a 1 s fade, which would not
        // differ if they shared a material or tween.
        Assert.InRange(Alpha(ta), 0.24f, 0.26f);
        Assert.InRange(Alpha(tb), 0.74f, 0.76f);
        Assert.Equal(1f, template.Mat.color.a);
    }

    [Fact]
    public void DestroyingTheComponentStopsItsEndlessTween()
    {
        MatTweener tweener = Awake(Fade(1f, loops: -1));
        Run(0.5f);
        Tween held = tweener.tween;

        EngineObject.Destroy(tweener.gameObject);
        // The destruction is checked only after a frame has run. With endless loops, the tween
        // could not have ended by itself.
        Step();

        Assert.False(held.IsActive());
        Assert.Equal(0, DOTween.TotalActiveTweens());
    }

    /// <summary>
    /// For a tweener without a renderer, since Fade builds its object with one.
    /// </summary>
    private static MatTweener AsFade(MatTweener tweener)
    {
        tweener.tweenType = MatTweenType.Fade;
        tweener.duration = 1f;
        tweener.autoPlay = true;
        return tweener;
    }
}
