using Yanhua.Engine.Core;

namespace Yanhua.Engine.UI;

/// <summary>What every UI event carries: the event system that sent it and whether a handler used it.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem)
    {
        this.eventSystem = eventSystem;
    }

    /// <summary>The event system that sent the event.</summary>
    public EventSystem eventSystem { get; }

    /// <summary>True once a handler has called <see cref="Use"/>.</summary>
    public bool used { get; private set; }

    /// <summary>The event system's selected object.</summary>
    public GameObject selectedObject
    {
        get => eventSystem?.currentSelectedGameObject;
        set => eventSystem?.SetSelectedGameObject(value, this);
    }

    public void Use() => used = true;

    public void Reset() => used = false;
}
