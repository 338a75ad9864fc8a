namespace Yanhua.Engine.Tweening;

/// <summary>
/// Fluent settings for tweens; each returns the tween so calls chain. Loops, delay, relative and
/// "from" only take effect before the tween's first frame (they shape its start); the rest apply
/// at any time. A null or killed tween is returned unchanged.
/// </summary>
public static class TweenSettingsExtensions
{
    public static T SetAutoKill<T>(this T t, bool autoKillOnCompletion = true) where T : Tween
    {
        if (t is { active: true }) t.autoKill = autoKillOnCompletion;
        return t;
    }

    public static T SetId<T>(this T t, object id) where T : Tween
    {
        if (t is { active: true }) t.id = id;
        return t;
    }

    public static T SetTarget<T>(this T t, object target) where T : Tween
    {
        if (t is { active: true }) t.target = target;
        return t;
    }

    /// <summary>Loops with the default loop type of the tween's engine (<see cref="TweenManager.DefaultLoopType"/>).</summary>
    public static T SetLoops<T>(this T t, int loops) where T : Tween => t is null ? t : SetLoops(t, loops, t.manager.DefaultLoopType);

    /// <summary><paramref name="loops"/> −1 loops for ever; 0 is taken as 1.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType) where T : Tween
    {
        if (t is not { active: true } || t.creationLocked) return t;
        t.loops = loops < -1 ? -1 : loops == 0 ? 1 : loops;
        t.loopType = loopType;
        return t;
    }

    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        if (t is not { active: true }) return t;
        t.easeType = ease == Ease.Unset ? t.manager.DefaultEaseType : ease;
        t.easeOvershoot = EaseFunctions.DefaultOvershoot;
        t.easeAmplitude = EaseFunctions.DefaultAmplitude;
        t.easePeriod = 0f;
        return t;
    }

    /// <summary>The overshoot of a back ease, or the amplitude of an elastic one.</summary>
    public static T SetEase<T>(this T t, Ease ease, float overshootOrAmplitude) where T : Tween
    {
        SetEase(t, ease);
        if (t is not { active: true }) return t;
        if (IsElastic(ease)) t.easeAmplitude = overshootOrAmplitude;
        else t.easeOvershoot = overshootOrAmplitude;
        return t;
    }

    /// <summary>An elastic ease's amplitude and period (0 = the standard period).</summary>
    public static T SetEase<T>(this T t, Ease ease, float amplitude, float period) where T : Tween
    {
        SetEase(t, ease, amplitude);
        if (t is { active: true }) t.easePeriod = period;
        return t;
    }

    /// <summary>Eases along a curve read over its time span; its values are fractions of the way from start to end.</summary>
    public static T SetEase<T>(this T t, AnimationCurve curve) where T : Tween
    {
        if (t is not { active: true }) return t;
        if (curve is null) return SetEase(t, Ease.Linear);
        t.easeType = Ease.Custom;
        t.customEase = curve;
        return t;
    }

    /// <summary>Waits this long before the first loop (and again after a rewind or restart with the delay).</summary>
    public static T SetDelay<T>(this T t, float delay) where T : Tween
    {
        if (t is not { active: true } || t.creationLocked) return t;
        t.delay = delay > 0f ? delay : 0f;
        t.delayComplete = t.delay <= 0f;
        t.elapsedDelay = 0f;
        return t;
    }

    /// <summary>Takes the end value as an offset from the start value.</summary>
    public static T SetRelative<T>(this T t, bool isRelative = true) where T : Tween
    {
        if (t is not { active: true } || t.creationLocked || t.startupDone || t.isFrom) return t;
        t.isRelative = isRelative;
        return t;
    }

    /// <summary>Runs on unscaled time when <paramref name="isIndependentUpdate"/> (keeps going while the game is paused by a time scale of 0).</summary>
    public static T SetUpdate<T>(this T t, bool isIndependentUpdate) where T : Tween
    {
        if (t is { active: true }) t.isIndependentUpdate = isIndependentUpdate;
        return t;
    }

    /// <summary>
    /// Animates from the end value to the current one: the value jumps to the end value now (or to
    /// the current value plus it, when <paramref name="isRelative"/>).
    /// </summary>
    public static Tweener<TValue> From<TValue>(this Tweener<TValue> t, bool isRelative = false)
    {
        if (t is not { active: true } || t.creationLocked || t.startupDone || t.isFrom) return t;
        t.SetFrom(isRelative);
        return t;
    }

    /// <summary>Animates from <paramref name="fromValue"/> to the current value.</summary>
    public static Tweener<TValue> From<TValue>(this Tweener<TValue> t, TValue fromValue, bool setImmediately = true, bool isRelative = false)
    {
        if (t is not { active: true } || t.creationLocked || t.startupDone || t.isFrom) return t;
        t.SetFromExplicit(fromValue, setImmediately, isRelative);
        return t;
    }

    public static T OnStart<T>(this T t, TweenCallback action) where T : Tween
    {
        if (t is { active: true }) t.onStart = action;
        return t;
    }

    public static T OnPlay<T>(this T t, TweenCallback action) where T : Tween
    {
        if (t is { active: true }) t.onPlay = action;
        return t;
    }

    public static T OnPause<T>(this T t, TweenCallback action) where T : Tween
    {
        if (t is { active: true }) t.onPause = action;
        return t;
    }

    public static T OnUpdate<T>(this T t, TweenCallback action) where T : Tween
    {
        if (t is { active: true }) t.onUpdate = action;
        return t;
    }

    public static T OnStepComplete<T>(this T t, TweenCallback action) where T : Tween
    {
        if (t is { active: true }) t.onStepComplete = action;
        return t;
    }

    public static T OnComplete<T>(this T t, TweenCallback action) where T : Tween
    {
        if (t is { active: true }) t.onComplete = action;
        return t;
    }

    public static T OnKill<T>(this T t, TweenCallback action) where T : Tween
    {
        if (t is { active: true }) t.onKill = action;
        return t;
    }

    public static T OnRewind<T>(this T t, TweenCallback action) where T : Tween
    {
        if (t is { active: true }) t.onRewind = action;
        return t;
    }

    private static bool IsElastic(Ease ease) => ease is Ease.InElastic or Ease.OutElastic or Ease.InOutElastic;
}
