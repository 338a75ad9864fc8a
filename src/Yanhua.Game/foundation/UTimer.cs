using Yanhua.Engine.Platform;
using Yanhua.Engine.Timing;

namespace Nimbo.Util;

/// <summary>One timer of <see cref="TimerMgr"/>. Callers keep it only to cancel it.</summary>
public class UTimer
{
    public TimerHandler Handler;

    public TimerArgsHandler ArgsHandler;

    /// <summary>Seconds between ticks.</summary>
    public float Frequency;

    /// <summary>Ticks still to go; a negative count never runs out.</summary>
    public int Repeats;

    public object[] Args;

    /// <summary>Game time of creation or of the last tick.</summary>
    public float LastTickTime;

    /// <summary>Raised at the end of every tick's notification.</summary>
    public event Action OnComplete;

    /// <summary>Raised when the timer is cleaned up.</summary>
    public event Action OnDestroy;

    /// <summary>Raised when the timer runs out and again when it is cleaned up.</summary>
    public event Action OnFinsh;

    public UTimer()
    {
    }

    public UTimer(TimerHandler handler, TimerArgsHandler argsHandler, float frequency, int repeats, object[] args)
    {
        Handler = handler;
        ArgsHandler = argsHandler;
        Frequency = frequency;
        Args = args;
        // Zero repeats would never count down to the end; it means "once".
        Repeats = repeats == 0 ? 1 : repeats;
        LastTickTime = Time.time;
    }

    /// <summary>The callbacks of one tick.</summary>
    public void Notify()
    {
        Handler?.Invoke();
        ArgsHandler?.Invoke(Args);
        OnComplete?.Invoke();
    }

    /// <summary>The end of the timer's life: no callbacks, period 0, one repeat.</summary>
    public void CleanUp()
    {
        Handler = null;
        ArgsHandler = null;
        Frequency = 0f;
        Repeats = 1;
        OnDestroy?.Invoke();
        OnFinsh?.Invoke();
        OnDestroy = null;
        OnComplete = null;
    }

    /// <summary>Fires the timer now; then counts the tick, or with <paramref name="isBreak"/> finishes it at once.</summary>
    public void AwakeNow(float time = 0f, bool isBreak = true)
    {
        try
        {
            Notify();
        }
        catch (Exception ex)
        {
            // One broken callback must not stop the other timers of the frame.
            EngineLog.LogException(ex);
            EngineLog.LogError(ex.ToString());
        }

        if (isBreak)
        {
            OnFinsh?.Invoke();
            TimerMgr.Instance.DestroyTimer(this);
            return;
        }

        Repeats--;
        if (Repeats == 0)
        {
            OnFinsh?.Invoke();
            TimerMgr.Instance.DestroyTimer(this);
        }
        else
        {
            LastTickTime = time;
        }
    }
}
