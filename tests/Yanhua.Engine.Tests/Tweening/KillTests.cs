/*
 * Tests killing tweens by target, by id and all at once, including kills made from callbacks while
 * the engine is in the middle of updating tweens. Tweens update in the order they were created,
 * and several tests rely on that order to tell what had already moved when a kill arrived. A
 * killed tween must leave its value where it was, fire OnKill once and ignore later control calls.
 * Make builds a linear tween targeting its box, and a frame lasts a quarter of a second.
 */
using Yanhua.Engine.Tweening;

namespace Yanhua.Engine.Tests.Tweening;

public class KillTests : TweenFixture
{
    private Tweener<float> Make(ValueBox box, float end = 10f, float duration = 1f)
        => DOTween.To(() => box.value, v => box.value = v, end, duration).SetEase(Ease.Linear).SetTarget(box);

    [Fact]
    public void KillByTargetStopsItsTweensWhereTheyAreAndLeavesOthers()
    {
        var a = new ValueBox();
        var b = new ValueBox();
        Make(a);
        Make(a, 20f).SetId("second");
        Tweener<float> other = Make(b);
        Frames(1);
        Assert.True(DOTween.IsTweening(a));
        Assert.Equal(2, DOTween.Kill(a));
        // Two tweens wrote to the same box, so the value is read after the kill instead of being
        // worked out.
        float frozen = a.value;
        Frames(2);
        Assert.Equal(frozen, a.value);
        Assert.False(DOTween.IsTweening(a));
        // The other box had three frames in all, one before the kill and two after: 3 · 2.5 = 7.5.
        Assert.Equal(7.5f, b.value, 4);
        Assert.True(other.IsPlaying());
        Assert.Equal(1, DOTween.TotalPlayingTweens());
        Assert.Equal(0, DOTween.Kill(a));
    }

    [Fact]
    public void KillByIdAndKillCompleting()
    {
        var a = new ValueBox();
        int completes = 0;
        Make(a).SetId(7).OnComplete(() => completes++);
        Frames(1);
        // complete: true sends the tween to its end and fires OnComplete before it is removed,
        // where a plain kill would leave the value at 2.5.
        Assert.Equal(1, DOTween.Kill(7, complete: true));
        Assert.Equal(10f, a.value);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void ATweenKillingItsOwnTargetFromItsUpdateStopsAtOnce()
    {
        var a = new ValueBox();
        var b = new ValueBox();
        int updates = 0, kills = 0;
        Make(a).OnUpdate(() =>
        {
            // The second update comes at 0.5 s, after that frame's value was written, so a stays
            // at 5.
            if (++updates == 2) DOTween.Kill(a);
        }).OnKill(() => kills++);
        Make(b);
        Frames(4);
        Assert.Equal(2, updates);
        Assert.Equal(1, kills);
        Assert.Equal(5f, a.value, 4);
        Assert.Equal(10f, b.value, 4); // the tween after it in the same pass kept going
    }

    [Theory]
    [InlineData(true)]  // the victim runs before the killer in the pass
    [InlineData(false)] // the victim runs after the killer in the pass
    public void KillingAnotherTargetFromACallbackIsSafeWhicheverComesFirst(bool victimFirst)
    {
        var killer = new ValueBox();
        var victim = new ValueBox();
        var bystander = new ValueBox();
        int victimKills = 0, killerCompletes = 0;
        // A local function lets the same victim be created before or after the killer, which sets
        // their order in the pass.
        void MakeVictim() => Make(victim, 10f, 4f).OnKill(() => victimKills++);
        if (victimFirst) MakeVictim();
        // The killer lasts 0.5 s, so its OnComplete runs in the second frame, while tweens are
        // being updated.
        Make(killer, 1f, 0.5f).OnComplete(() =>
        {
            killerCompletes++;
            Assert.Equal(1, DOTween.Kill(victim));
            // The first call already removed the victim, so a repeat within the same callback
            // finds nothing.
            Assert.Equal(0, DOTween.Kill(victim));
        });
        if (!victimFirst) MakeVictim();
        Make(bystander);

        Frames(2);
        Assert.Equal(1, killerCompletes);
        Assert.Equal(1, victimKills);
        float frozen = victim.value;
        // The victim moves 10 / 4 · 0.25 = 0.625 a frame: two frames if it ran before the killer,
        // one if it ran after.
        Assert.Equal(victimFirst ? 1.25f : 0.625f, frozen, 4); // moved this frame only if it ran first
        Frames(2);
        Assert.Equal(frozen, victim.value);
        Assert.Equal(10f, bystander.value, 4);
        // The bystander ends after four frames, so no tween may be left over from a kill made
        // during the pass.
        Assert.Equal(0, DOTween.TotalActiveTweens());
    }

    [Fact]
    public void KillDuringCompleteFiresKillOnceAndANewTweenMadeInKillSurvives()
    {
        var a = new ValueBox();
        int kills = 0;
        Tweener<float> replacement = null;
        // The tween completes in its first frame, and both the explicit kill and auto-kill apply
        // to it, yet OnKill must run once.
        Make(a, 1f, 0.25f)
            .OnComplete(() => DOTween.Kill(a))
            .OnKill(() =>
            {
                kills++;
                // The replacement has the same target as the tween being killed, so the kill under
                // way must not take it along. It carries no OnKill of its own.
                replacement = Make(a, 5f, 0.5f);
            });
        Frames(1);
        Assert.Equal(1, kills);
        Assert.True(replacement.IsActive());
        Frames(1);
        Assert.Equal(3f, a.value, 4); // the replacement starts at 1 and moves from the next frame
        Frames(1);
        Assert.Equal(5f, a.value, 4);
    }

    [Fact]
    public void KillAllAndTheKilledTweenIgnoresControls()
    {
        var a = new ValueBox();
        var b = new ValueBox();
        Tweener<float> t = Make(a);
        Make(b);
        Frames(1);
        Assert.Equal(2, DOTween.KillAll());
        t.Play();
        t.Restart();
        t.Complete();
        Frames(1);
        // None of the three calls had an effect: Restart would have gone back to 0 and Complete on
        // to 10.
        Assert.Equal(2.5f, a.value, 4);
        Assert.False(t.IsActive());
        // A killed tween reports no elapsed time, although it ran for a quarter of a second.
        Assert.Equal(0f, t.Elapsed());
    }

    [Fact]
    public void DestroyingAnEngineObjectTargetKillsItsTweens()
    {
        var go = new Yanhua.Engine.Core.GameObject("lantern");
        var box = new ValueBox();
        int kills = 0;
        // The target is not the object being animated: go only ties the tween's lifetime to the
        // GameObject, while the values go to box.
        DOTween.To(() => box.value, v => box.value = v, 10f, 1f).SetTarget(go).OnKill(() => kills++);
        Frames(1);
        Yanhua.Engine.Core.EngineObject.Destroy(go);
        Frames(1);
        // Read after a frame has passed since Destroy, so the test does not depend on whether the
        // tween still moved in that frame.
        float frozen = box.value;
        Frames(2);
        Assert.Equal(frozen, box.value);
        Assert.Equal(1, kills);
    }
}
