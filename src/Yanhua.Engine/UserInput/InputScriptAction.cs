namespace Yanhua.Engine.UserInput;

/// <summary>What one line of an input script does.</summary>
public enum InputScriptAction
{
    /// <summary>The pointer moves to a point.</summary>
    Move,

    /// <summary>A mouse button goes down at a point.</summary>
    Down,

    /// <summary>A mouse button comes up at a point.</summary>
    Up,

    /// <summary>A button goes down at a point and comes up there one frame later.</summary>
    Click,

    /// <summary>A button goes down at one point, the pointer moves to another over a duration, then the button comes up.</summary>
    Drag,

    KeyDown,

    KeyUp,

    /// <summary>The wheel turns by an amount (positive away from the user).</summary>
    Wheel,

    /// <summary>A finger of a touch screen comes down.</summary>
    TouchDown,

    TouchMove,

    TouchUp,
}
