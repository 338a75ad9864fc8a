namespace Yanhua.Engine.Input;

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
}
