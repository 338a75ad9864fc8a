namespace Yanhua.Engine.UserInput;

/// <summary>The kinds of raw input a backend or a script feeds in.</summary>
public enum InputEventKind
{
    PointerMove,
    ButtonDown,
    ButtonUp,
    KeyDown,
    KeyUp,
    Wheel,
    Text,

    /// <summary>A finger touches the screen; <see cref="InputEvent.Code"/> is its finger id.</summary>
    TouchDown,

    /// <summary>A finger on the screen moves.</summary>
    TouchMove,

    /// <summary>A finger leaves the screen.</summary>
    TouchUp,
}
