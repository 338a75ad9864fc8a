using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Tweening;

/// <summary>
/// Tweens a value of type <typeparamref name="T"/> through a getter/setter pair. The start value is
/// read when the tween starts — at its first frame after the delay, or at the first jump (go-to,
/// rewind, complete) if that comes sooner — so a delayed tween picks up whatever the value became
/// while it waited.
/// </summary>
public sealed class Tweener<T> : Tweener
{
    private readonly IValuePlugin<T> plugin;
    private readonly DOGetter<T> getter;
    private readonly DOSetter<T> setter;
    private T startValue;
    private T endValue;
    private T changeValue;
    private bool hasStartValue;

    internal Tweener(TweenManager manager, IValuePlugin<T> plugin, DOGetter<T> getter, DOSetter<T> setter, T endValue, float duration)
        : base(manager)
    {
        this.plugin = plugin ?? throw new ArgumentNullException(nameof(plugin));
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.endValue = endValue;
        this.duration = duration > 0f && !float.IsNaN(duration) ? duration : 0f;
    }

    /// <summary>The value at the start of the first loop (known once the tween has started).</summary>
    public T StartValue => startValue;

    /// <summary>The value at the end of the first loop (made absolute once a relative tween has started).</summary>
    public T EndValue => endValue;

    /// <summary>
    /// Turns the tween into a "from" tween: the value jumps now to the given end (or to the current
    /// value plus it, when relative) and the tween animates back to the value it had.
    /// </summary>
    internal void SetFrom(bool relative)
    {
        T current = getter();
        T from = relative ? plugin.Add(current, endValue) : endValue;
        SetFromValue(current, from, true);
    }

    private void SetFromValue(T to, T from, bool setImmediately)
    {
        isFrom = true;
        endValue = to;
        startValue = from;
        hasStartValue = true;
        if (setImmediately) setter(from);
    }

    internal void SetFromExplicit(T from, bool setImmediately, bool relative)
    {
        T current = getter();
        SetFromValue(current, relative ? plugin.Add(current, from) : from, setImmediately);
    }

    private protected override bool Startup()
    {
        try
        {
            if (!hasStartValue) startValue = getter();
        }
        catch (Exception ex)
        {
            EngineLog.LogException(ex);
            return false;
        }
        if (isRelative && !isFrom) endValue = plugin.Add(startValue, endValue);
        changeValue = plugin.Subtract(endValue, startValue);
        return true;
    }

    private protected override bool ApplyTween(bool useInversePosition)
    {
        float time = useInversePosition ? duration - position : position;
        float eased = duration > 0f ? EasedFraction(time) : (useInversePosition ? 0f : 1f);
        T value = plugin.Lerp(startValue, endValue, eased);
        if (loopType == LoopType.Incremental)
        {
            int done = LoopsElapsedBeforePosition;
            if (done != 0) value = plugin.Add(value, plugin.Repeat(changeValue, done));
        }
        try
        {
            setter(value);
        }
        catch (Exception ex)
        {
            EngineLog.LogException(ex);
            return false;
        }
        return true;
    }
}
