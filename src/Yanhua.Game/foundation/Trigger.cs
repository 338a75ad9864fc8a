using Yanhua.Engine.Core;
using Yanhua.Engine.Events;

namespace Nimbo.Util;

/// <summary>
/// A switch that raises events when it changes; it can switch itself on a delay after each enable and
/// off when disabled. A firework's fuse is lit by switching its trigger on.
/// </summary>
public class Trigger : MonoBehaviour
{
    public bool toggle;

    /// <summary>Raised with the new state on every change.</summary>
    public ToggleEvent toggleEvent = new();

    /// <summary>Raised after <see cref="toggleEvent"/> when the new state is on.</summary>
    public BoundEvent toggleOnEvent = new();

    /// <summary>Raised after <see cref="toggleEvent"/> when the new state is off.</summary>
    public BoundEvent toggleOffEvent = new();

    /// <summary>Delay of the automatic switching on after enable, in seconds; not positive means none.</summary>
    public float delayTime = -1f;

    public bool autoDelayOn = true;

    public bool disanableOnFalse;

    public bool Toggle
    {
        get => toggle;
        set
        {
            if (value == toggle) return;
            toggle = value;
            toggleEvent.Invoke(value);
            if (value) toggleOnEvent.Invoke();
            else toggleOffEvent.Invoke();
        }
    }

    public void SwitchToggle() => Toggle = !toggle;

    /// <summary>Sets the state; with <paramref name="forceEvent"/> the events are raised even when it does not change.</summary>
    public void SwitchToggle(bool isOn, bool forceEvent = false)
    {
        if (forceEvent && toggle == isOn) toggle = !isOn;
        Toggle = isOn;
    }

    /// <summary>Forces the trigger on, with its events, after <paramref name="delayTime"/> seconds.</summary>
    public void DelayOn(float delayTime) => TimerMgr.Instance.CreateTimer(ForceOn, delayTime);

    protected override void OnEnable()
    {
        // Each enable gets its own timer and none is kept: a quick disable and enable fires twice.
        if (autoDelayOn && delayTime > 0f) TimerMgr.Instance.CreateTimer(ForceOn, delayTime);
    }

    protected override void OnDisable()
    {
        if (disanableOnFalse) Toggle = false;
    }

    private void ForceOn()
    {
        if (toggle) toggle = false;
        Toggle = true;
    }
}
