using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.UI;

/// <summary>Keeps at most one of its toggles on; without <see cref="allowSwitchOff"/>, exactly one once any is registered.</summary>
public class ToggleGroup : Behaviour
{
    [SerializeField] private bool allowSwitchOffValue;

    private readonly List<Toggle> toggles = new();

    /// <summary>On: the on toggle can be clicked off, leaving none on.</summary>
    public bool allowSwitchOff
    {
        get => allowSwitchOffValue;
        set => allowSwitchOffValue = value;
    }

    /// <summary>The toggles registered with the group (active members), in registration order.</summary>
    public IReadOnlyList<Toggle> Toggles => toggles;

    /// <summary>Turns every other toggle off because <paramref name="toggle"/> went on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        if (!toggles.Contains(toggle)) return;
        for (int i = 0; i < toggles.Count; i++)
        {
            Toggle t = toggles[i];
            if (ReferenceEquals(t, toggle) || !t.isOn) continue;
            t.Set(false, sendCallback);
        }
    }

    public void RegisterToggle(Toggle toggle)
    {
        if (toggle is not null && !toggles.Contains(toggle)) toggles.Add(toggle);
    }

    public void UnregisterToggle(Toggle toggle) => toggles.Remove(toggle);

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i].isOn) return true;
        return false;
    }

    /// <summary>The toggles that are on.</summary>
    public IEnumerable<Toggle> ActiveToggles()
    {
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i].isOn) yield return toggles[i];
    }

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle GetFirstActiveToggle()
    {
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i].isOn) return toggles[i];
        return null;
    }

    /// <summary>Turns every toggle off, even when switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = allowSwitchOffValue;
        allowSwitchOffValue = true;
        try
        {
            for (int i = 0; i < toggles.Count; i++) toggles[i].Set(false, sendCallback);
        }
        finally
        {
            allowSwitchOffValue = old;
        }
    }

    /// <summary>Restores the group's rule: one on at most (the first stays), and one on when switching off is not allowed.</summary>
    public void EnsureValidState()
    {
        if (!allowSwitchOffValue && !AnyTogglesOn() && toggles.Count > 0)
        {
            toggles[0].isOn = true;
            NotifyToggleOn(toggles[0]);
        }
        Toggle first = GetFirstActiveToggle();
        if (first is not null) NotifyToggleOn(first);
    }

    protected internal override void Start() => EnsureValidState();

    protected internal override void OnEnable()
    {
        if (started) EnsureValidState();
    }
}
