using Yanhua.Engine.Core;

namespace Nimbo.Util;

/// <summary>An integer selection that raises an event when it changes.</summary>
public class Selecter : MonoBehaviour
{
    public int index;

    public SelectChangedEvent valueChangedEvent = new();

    public int Index
    {
        get => index;
        set
        {
            if (value == index) return;
            index = value;
            valueChangedEvent.Invoke(value);
        }
    }

    /// <summary>Selects <paramref name="value"/>; with <paramref name="forceEvent"/> the event is raised even when it does not change.</summary>
    public void SetSelect(int value, bool forceEvent = false)
    {
        if (forceEvent && value == index) index = value - 1;
        Index = value;
    }
}
