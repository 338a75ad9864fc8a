using Yanhua.Engine.Core;
using Yanhua.Engine.Timing;

namespace VeskGame.Gamer;

/// <summary>A bool that falls back to its rest value by itself once it has stayed away for longer than <see cref="checkTime"/>.</summary>
/// <remarks>The countdown only runs while the component is enabled.</remarks>
public class TimeAction : MonoBehaviour
{
    public bool autoValue;

    /// <summary>How long the value may stay away from the rest value, in seconds.</summary>
    public float checkTime = 5f;

    public bool target;

    public bool reToggle;

    public bool reSetTimeOnReToggle;

    /// <summary>Raised with the value when it returns to the rest value.</summary>
    public BoolEvent trigger = new();

    private float lastTime;

    public bool AutoValue
    {
        get => autoValue;
        set => autoValue = value;
    }

    public bool Target
    {
        get => target;
        set
        {
            if (value == target) return;
            target = value;
            if (value == autoValue) trigger.Invoke(value);
        }
    }

    /// <summary>Enables the component when <paramref name="isOn"/> differs from <see cref="reToggle"/>, disables it otherwise.</summary>
    public void ToggleActive(bool isOn)
    {
        enabled = isOn != reToggle;
        if (reSetTimeOnReToggle) lastTime = Time.time;
    }

    protected override void Update()
    {
        float t = Time.time;
        if (target == autoValue) lastTime = t;
        else if (t - lastTime > checkTime) Target = autoValue;
    }
}
