/*
 * Checks the two ways of putting loops, ease, delay and callbacks on an existing tween:
 * TweenMgr.ApplyTween with arguments, and a TweenConf record that carries the same settings. The
 * tweens animate a plain float field, and Run advances time so the tests can read that field at
 * chosen moments. Both ways can also kill the given tween instead of configuring it.
 */
using Nimbo.Util;
using Yanhua.Engine.Tweening;

namespace Yanhua.Game.Tests.foundation;

public class TweenMgrTests : TweenFixture
{
    private float value;

    /// <summary>
    /// Auto-kill is off so that a finished tween stays alive and can still be inspected or killed
    /// by the test.
    /// </summary>
    private Tweener<float> Tween(float end = 1f, float duration = 1f)
        => DOTween.To(() => value, v => value = v, end, duration).SetAutoKill(false);

    [Fact]
    public void WithoutATweenBothRaiseTheError()
    {
        var fromMgr = Assert.ThrowsAny<Exception>(() => TweenMgr.Instance.ApplyTween(null));
        var fromConf = Assert.ThrowsAny<Exception>(() => new TweenConf().ApplyTween(null));
        Assert.Equal(" Tween is null", fromMgr.Message);
        Assert.Equal(" Tween is null", fromConf.Message);
    }

    [Fact]
    public void SettingsApplyAndCallbacksComeAfterTheTweensOwn()
    {
        var calls = new List<string>();
        Tweener<float> tween = Tween();
        tween.OnComplete(() => calls.Add("own complete")).OnKill(() => calls.Add("own kill"));

        TweenMgr.Instance.ApplyTween(tween, 2, LoopType.Yoyo, Ease.InQuad, 0.5f, () => calls.Add("complete"), () => calls.Add("kill"));

        Assert.True(tween.IsActive());
        Assert.Equal(2, tween.Loops());
        Assert.Equal(0.5f, tween.Delay());
        // The delay takes 0.5 s, leaving 0.5 s of the first loop: InQuad gives 0.5² = 0.25. The
        // next 1.6 s pass the end at 2.5 s, where the second yoyo loop has returned to 0.
        Run(0.5f + 0.5f);
        Assert.InRange(value, 0.24f, 0.26f);
        Run(1.6f);
        Assert.Equal(0f, value);
        Assert.Equal(new[] { "own complete", "complete" }, calls);
        tween.Kill();
        Assert.Equal(new[] { "own complete", "complete", "own kill", "kill" }, calls);
    }

    [Fact]
    public void NoDelayOrANegativeOneLeavesTheTweensDelay()
    {
        Tweener<float> tween = Tween().SetDelay(0.3f);
        TweenMgr.Instance.ApplyTween(tween, delay: -1f);
        Assert.Equal(0.3f, tween.Delay());
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void KillLastKillsTheGivenTweenItselfCompletingItWhenAsked(bool killComplete, float valueLeft)
    {
        int kills = 0;
        Tweener<float> tween = Tween();

        // With killComplete the value jumps to its end, 1; without it the tween dies at the start
        // value, 0.
        TweenMgr.Instance.ApplyTween(tween, 3, kill: () => kills++, killLast: true, killComplete: killComplete);
        Run(0.5f);

        Assert.False(tween.IsActive());
        Assert.Equal(valueLeft, value);
        // The kill callback came after the tween had died, so it never runs.
        Assert.Equal(0, kills);
    }

    [Fact]
    public void ARecordWithItsDefaultsKillsTheTweenAndOneWithoutKillLastConfiguresIt()
    {
        var conf = new TweenConf();
        Assert.Equal((1, LoopType.Incremental, 0f, Ease.Linear, true, false),
            (conf.loop, conf.loopType, conf.delay, conf.ease, conf.killLast, conf.killComplete));
        Tween first = Tween();
        conf.ApplyTween(first);
        Assert.False(first.IsActive());

        bool completed = false;
        conf = new TweenConf { killLast = false, loop = 2, loopType = LoopType.Incremental, delay = 0.25f, duration = 99f };
        Tween second = Tween();
        conf.ApplyTween(second, () => completed = true);
        // Two loops of 1 s after a 0.25 s delay end at 2.25 s. The incremental second loop runs
        // from 1 to 2, and the record's duration of 99 leaves the tween's own 1 s alone.
        Run(0.25f + 2.1f);

        Assert.True(completed);
        Assert.Equal(2f, value, 3);
        Assert.Equal(1f, second.Duration(false));
    }
}
