using System.Numerics;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Tweening;

/// <summary>
/// The tween library's front door for game code: makes tweens on the current engine's
/// <see cref="TweenManager"/> and controls them by target or id.
/// </summary>
/// <remarks>
/// A new tween plays at once with the defaults below: ease <see cref="Ease.OutQuad"/>, one loop,
/// auto-kill on. It first moves in the frame's tween stage, and reads its start value then (after
/// its delay), not at creation.
/// </remarks>
public static class DOTween
{
    // The defaults belong to the current engine's manager, so one engine (one test) changing them leaves the
    // others alone.

    /// <summary>Ease given to the current engine's new tweens.</summary>
    public static Ease defaultEaseType
    {
        get => Manager.DefaultEaseType;
        set => Manager.DefaultEaseType = value;
    }

    /// <summary>Whether the current engine's new tweens are killed when they complete.</summary>
    public static bool defaultAutoKill
    {
        get => Manager.DefaultAutoKill;
        set => Manager.DefaultAutoKill = value;
    }

    /// <summary>Loop type given to the current engine's new tweens (used when loops are set without a type).</summary>
    public static LoopType defaultLoopType
    {
        get => Manager.DefaultLoopType;
        set => Manager.DefaultLoopType = value;
    }

    /// <summary>The current engine's manager.</summary>
    public static TweenManager Manager => TweenManager.Of(GameEngine.RequireCurrent());

    // Queries and controls only look at a manager that already exists.
    private static TweenManager Existing => GameEngine.Current?.FindService<TweenManager>();

    public static Tweener<float> To(DOGetter<float> getter, DOSetter<float> setter, float endValue, float duration)
        => To(FloatPlugin.Instance, getter, setter, endValue, duration);

    public static Tweener<Vector2> To(DOGetter<Vector2> getter, DOSetter<Vector2> setter, Vector2 endValue, float duration)
        => To(Vector2Plugin.Instance, getter, setter, endValue, duration);

    public static Tweener<Vector3> To(DOGetter<Vector3> getter, DOSetter<Vector3> setter, Vector3 endValue, float duration)
        => To(Vector3Plugin.Instance, getter, setter, endValue, duration);

    public static Tweener<Vector4> To(DOGetter<Vector4> getter, DOSetter<Vector4> setter, Vector4 endValue, float duration)
        => To(Vector4Plugin.Instance, getter, setter, endValue, duration);

    public static Tweener<Color> To(DOGetter<Color> getter, DOSetter<Color> setter, Color endValue, float duration)
        => To(ColorPlugin.Instance, getter, setter, endValue, duration);

    public static Tweener<Quaternion> To(DOGetter<Quaternion> getter, DOSetter<Quaternion> setter, Quaternion endValue, float duration)
        => To(QuaternionPlugin.Instance, getter, setter, endValue, duration);

    /// <summary>A tween of any value type, given its arithmetic.</summary>
    public static Tweener<T> To<T>(IValuePlugin<T> plugin, DOGetter<T> getter, DOSetter<T> setter, T endValue, float duration)
    {
        TweenManager manager = Manager;
        var tween = new Tweener<T>(manager, plugin, getter, setter, endValue, duration);
        manager.Add(tween);
        return tween;
    }

    /// <summary>An empty sequence on the current engine, playing; add tweens and callbacks to it before its first frame.</summary>
    public static Sequence Sequence()
    {
        TweenManager manager = Manager;
        var sequence = new Sequence(manager);
        manager.Add(sequence);
        return sequence;
    }

    /// <summary>Tweens only the alpha of a colour value, leaving its other channels as they are each frame.</summary>
    public static Tweener<float> ToAlpha(DOGetter<Color> getter, DOSetter<Color> setter, float endAlpha, float duration)
        => To(() => getter().a, a => setter(getter().WithAlpha(a)), endAlpha, duration);

    /// <summary>
    /// Tweens a colour along a gradient: the setter receives <paramref name="evaluate"/> at the eased
    /// fraction (0 → 1 over a loop), so any gradient type can be followed.
    /// </summary>
    public static Tweener<float> ToGradient(Func<float, Color> evaluate, DOSetter<Color> setter, float duration)
    {
        ArgumentNullException.ThrowIfNull(evaluate);
        ArgumentNullException.ThrowIfNull(setter);
        var state = new TweenProgress();
        return To(state.Get, f =>
        {
            state.value = f;
            setter(evaluate(f));
        }, 1f, duration);
    }

    /// <summary>Kills the tweens of a target or id; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) => Existing?.Kill(targetOrId, complete) ?? 0;

    public static int KillAll(bool complete = false) => Existing?.KillAll(complete) ?? 0;

    public static int Pause(object targetOrId) => Control(targetOrId, static t => t.DoPause());

    public static int Play(object targetOrId) => Control(targetOrId, static t => t.DoPlay());

    public static int PlayBackwards(object targetOrId) => Control(targetOrId, static t => t.DoPlayBackwards());

    public static int PlayForward(object targetOrId) => Control(targetOrId, static t => t.DoPlayForward());

    public static int TogglePause(object targetOrId) => Control(targetOrId, static t => t.DoTogglePause());

    public static int Restart(object targetOrId) => Control(targetOrId, static t => t.DoRestart(true, -1f));

    public static int Rewind(object targetOrId) => Control(targetOrId, static t => t.DoRewind(true));

    public static int Complete(object targetOrId) => Control(targetOrId, static t => t.DoComplete());

    public static int PauseAll() => ControlAll(static t => t.DoPause());

    public static int PlayAll() => ControlAll(static t => t.DoPlay());

    public static bool IsTweening(object targetOrId, bool alsoCheckIfIsPlaying = false)
        => Existing?.IsTweening(targetOrId, alsoCheckIfIsPlaying) ?? false;

    public static int TotalPlayingTweens() => Existing?.PlayingCount ?? 0;

    public static int TotalActiveTweens() => Existing?.ActiveCount ?? 0;

    private static int Control(object targetOrId, Func<Tween, bool> control)
        => targetOrId is null ? 0 : Existing?.ForEach(targetOrId, control) ?? 0;

    private static int ControlAll(Func<Tween, bool> control) => Existing?.ForEach(null, control) ?? 0;
}
