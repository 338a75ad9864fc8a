using Yanhua.Engine.Core;
using Yanhua.Engine.Timing;

namespace Nimbo.Util;

/// <summary>
/// Runs every delayed and repeating callback of the game. Lives across scene loads, so a timer made
/// in one scene still fires after the change.
/// </summary>
/// <remarks>
/// Every timer is examined every frame (no ordering by due time); the list is walked from its end so that
/// timers made by callbacks during the pass wait for the next frame.
/// </remarks>
public class TimerMgr : SceneSingleton<TimerMgr>
{
    private List<UTimer> _Timers;

    /// <summary>How many timers are waiting.</summary>
    internal int TimerCount => _Timers?.Count ?? 0;

    protected override void Awake()
    {
        _Timers = new List<UTimer>();
        base.Awake();
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>A timer that calls <paramref name="callBack"/> every <paramref name="time"/> seconds, <paramref name="repeats"/> times (negative: until cancelled).</summary>
    public UTimer CreateTimer(TimerHandler callBack, float time, int repeats = 1)
    {
        var timer = new UTimer(callBack, null, time, repeats, Array.Empty<object>());
        _Timers.Add(timer);
        return timer;
    }

    /// <summary>The same with a callback that receives <paramref name="args"/>.</summary>
    public UTimer CreateTimer(TimerArgsHandler callBack, float time, int repeats, object[] args)
    {
        var timer = new UTimer(null, callBack, time, repeats, args);
        _Timers.Add(timer);
        return timer;
    }

    /// <summary>Cancels the timer. Always returns none, so callers can write <c>timer = DestroyTimer(timer)</c>.</summary>
    public UTimer DestroyTimer(UTimer timer)
    {
        if (timer == null) return null;
        _Timers.Remove(timer);
        timer.CleanUp();
        return null;
    }

    /// <summary>Cleans up every timer and empties the list.</summary>
    public void ClearAll()
    {
        for (int i = 0; i < _Timers.Count; i++) _Timers[i].CleanUp();
        _Timers.Clear();
    }

    protected override void Update()
    {
        int i = _Timers.Count - 1;
        if (_Timers.Count == 0) return;
        // Callbacks may cancel timers: the bound is re-read each round and the pass stops once i falls off the list.
        while (i >= 0 && i < _Timers.Count)
        {
            UTimer timer = _Timers[i];
            float t = Time.time;
            if (t >= (float)(timer.Frequency + timer.LastTickTime)) timer.AwakeNow(t, false);
            i--;
        }
    }
}
