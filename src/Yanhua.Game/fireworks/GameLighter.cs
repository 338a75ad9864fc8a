using Yanhua.Engine.Core;
using Yanhua.Engine.Events;

namespace VeskGame.Gamer;

/// <summary>An on/off switch with an event for each way; disabling it always leaves it off.</summary>
public class GameLighter : MonoBehaviour
{
    public BoundEvent lightOn = new();

    public BoundEvent lightOff = new();

    private bool toggle;

    public bool Toggle
    {
        get => toggle;
        set
        {
            if (value == toggle) return;
            toggle = value;
            if (value) lightOn.Invoke();
            else lightOff.Invoke();
        }
    }

    public void LighterToggle(bool isOn) => Toggle = isOn;

    public void MouseDownEvent() => Toggle = !toggle;

    protected override void OnDisable()
    {
        if (!toggle) return;
        toggle = false;
        lightOff.Invoke();
    }
}
