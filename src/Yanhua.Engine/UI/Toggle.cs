using Yanhua.Engine.Events;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.UI;

/// <summary>
/// An on/off control: a click or a submit flips it; its check-mark graphic shows while on. In a
/// <see cref="ToggleGroup"/> turning one on turns the others off, and a group that does not allow
/// switching off keeps its last one on. <see cref="onValueChanged"/> is raised only when the state changes.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    [SerializeField] private bool isOnValue;
    [SerializeField] private ToggleGroup groupValue;
    [SerializeField] private Graphic graphicValue;
    [SerializeField] private ToggleTransition toggleTransitionValue = ToggleTransition.Fade;
    [SerializeField] private ToggleEvent onValueChangedValue = new();

    private ToggleGroup registeredIn;

    public bool isOn
    {
        get => isOnValue;
        set => Set(value, true);
    }

    /// <summary>The group this toggle belongs to, or null.</summary>
    public ToggleGroup group
    {
        get => groupValue;
        set
        {
            groupValue = value;
            if (isActiveAndEnabled) Join(value, true);
        }
    }

    /// <summary>The check mark, shown while on.</summary>
    public Graphic graphic
    {
        get => graphicValue;
        set
        {
            graphicValue = value;
            PlayEffect(true);
        }
    }

    public ToggleTransition toggleTransition
    {
        get => toggleTransitionValue;
        set => toggleTransitionValue = value;
    }

    /// <summary>Raised with the new state each time it changes.</summary>
    public ToggleEvent onValueChanged
    {
        get => onValueChangedValue;
        set => onValueChangedValue = value ?? new ToggleEvent();
    }

    /// <summary>Sets the state without raising <see cref="onValueChanged"/> (the group's rules still apply).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        InternalToggle();
    }

    public virtual void OnSubmit(BaseEventData eventData) => InternalToggle();

    private void InternalToggle()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOnValue;
    }

    internal void Set(bool value, bool sendCallback)
    {
        if (isOnValue == value) return;
        bool was = isOnValue;
        isOnValue = value;
        ToggleGroup g = registeredIn;
        if (Alive(g) && g.isActiveAndEnabled && isActiveAndEnabled)
        {
            if (isOnValue || (!g.AnyTogglesOn() && !g.allowSwitchOff))
            {
                // Turning the last one off in a group that needs one on leaves it on.
                isOnValue = true;
                g.NotifyToggleOn(this, sendCallback);
            }
        }
        if (isOnValue == was) return;
        PlayEffect(toggleTransitionValue == ToggleTransition.None);
        if (sendCallback) onValueChangedValue.Invoke(isOnValue);
    }

    /// <summary>Shows or hides the check mark for the current state.</summary>
    private void PlayEffect(bool instant)
    {
        if (!Alive(graphicValue)) return;
        graphicValue.CrossFadeAlpha(isOnValue ? 1f : 0f, instant ? 0f : 0.1f, true);
    }

    private void Join(ToggleGroup newGroup, bool notifyOn)
    {
        if (Alive(registeredIn)) registeredIn.UnregisterToggle(this);
        registeredIn = null;
        if (!Alive(newGroup)) return;
        registeredIn = newGroup;
        newGroup.RegisterToggle(this);
        if (notifyOn && isOnValue && newGroup.isActiveAndEnabled) newGroup.NotifyToggleOn(this);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Join(groupValue, false);
        PlayEffect(true);
    }

    protected internal override void OnDisable()
    {
        if (Alive(registeredIn)) registeredIn.UnregisterToggle(this);
        registeredIn = null;
        base.OnDisable();
    }
}
