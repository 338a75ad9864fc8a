using Yanhua.Engine.Tweening;

namespace Nimbo.Util;

/// <summary>
/// A component that builds one tween from the values set in the scene, plays it at creation when asked,
/// and forwards the play controls to it. Concrete classes say what the tween animates.
/// </summary>
public abstract class Tweener : ABSAnimationComponent
{
    public bool autoPlay;

    /// <summary>Seconds of one loop; read by the concrete class when it makes the tween.</summary>
    public float duration;

    public int loops = 1;

    public LoopType loopType = LoopType.Incremental;

    /// <summary>Seconds before the first loop.</summary>
    public float delay;

    /// <summary>The ease; <see cref="Ease.Custom"/> (37) eases along <see cref="easeCurve"/>.</summary>
    public Ease easeType = Ease.Linear;

    public bool killLast = true;

    public bool killComplete;

    /// <summary>Whether the tween dies when it completes (and so can no longer be replayed).</summary>
    public bool autoKill;

    public AnimationCurve easeCurve = new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));

    protected override void Awake() => CreateTween(false, autoPlay);

    // The tween drives a value that can outlive this component (a material); an endless loop would
    // otherwise keep running for an object that is gone.
    protected override void OnDestroy() => tween?.Kill();

    public override void Play() => tween?.Play();

    public override void PlayBackwards() => tween?.PlayBackwards();

    public override void PlayForward() => tween?.PlayForward();

    public override void Pause() => tween?.Pause();

    public override void TogglePause() => tween?.TogglePause();

    public override void Rewind() => tween?.Rewind(true);

    public override void Restart() => tween?.Restart(true, -1f);

    public override void Restart(bool fromHere) => tween?.Restart(fromHere);

    public override void Complete() => tween?.Complete();

    public override void GotoAndPause(float time) => tween?.GotoAndPause(time);

    public override void GotoAndPlay(float time) => tween?.GotoAndPlay(time);

    public override void Kill() => tween?.Kill(false);

    /// <summary>Makes the library tween this component animates, or none when there is nothing to animate.</summary>
    public abstract Tween CreateTweener();

    /// <summary>
    /// Makes the tween and applies the scene's settings and callbacks to it. A live tween is kept unless
    /// <paramref name="regenerateIfExists"/>, in which case it is killed where it stands and replaced.
    /// </summary>
    public virtual void CreateTween(bool regenerateIfExists = false, bool andPlay = true)
    {
        if (tween != null)
        {
            if (tween.IsActive())
            {
                if (!regenerateIfExists) return;
                tween.Kill(false);
            }
            tween = null;
        }

        Tween made = CreateTweener();
        tween = made;
        if (made == null) return;

        made.SetDelay(delay);
        made.SetLoops(loops, loopType);
        made.SetAutoKill(autoKill);
        // Only the tween still held is forgotten: a replaced tween dying late must not drop its successor.
        made.OnKill(() =>
        {
            if (ReferenceEquals(tween, made)) tween = null;
        });
        if (easeType == Ease.Custom) made.SetEase(easeCurve);
        else made.SetEase(easeType);

        if (hasOnStart) { if (onStart != null) made.OnStart(onStart.Invoke); }
        else onStart = null;
        if (hasOnPlay) { if (onPlay != null) made.OnPlay(onPlay.Invoke); }
        else onPlay = null;
        if (hasOnUpdate) { if (onUpdate != null) made.OnUpdate(onUpdate.Invoke); }
        else onUpdate = null;
        if (hasOnStepComplete) { if (onStepComplete != null) made.OnStepComplete(onStepComplete.Invoke); }
        else onStepComplete = null;
        if (hasOnComplete) { if (onComplete != null) made.OnComplete(onComplete.Invoke); }
        else onComplete = null;
        if (hasOnRewind) { if (onRewind != null) made.OnRewind(onRewind.Invoke); }
        else onRewind = null;

        if (andPlay) made.Play();
        else made.Pause();

        if (hasOnTweenCreated && onTweenCreated != null) onTweenCreated.Invoke();
    }
}
