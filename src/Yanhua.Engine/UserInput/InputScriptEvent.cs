using System.Numerics;

namespace Yanhua.Engine.UserInput;

/// <summary>
/// One timed line of an input script. Positions are window pixels from the top-left corner, as read off a
/// screenshot; the player turns them to the engine's bottom-left origin when it feeds them.
/// </summary>
/// <param name="Time">Seconds of game time after the script starts playing.</param>
/// <param name="Line">The line of the script text, from 1.</param>
/// <param name="Code">Mouse button (0 left, 1 right, 2 middle), key code or finger id, as the action needs.</param>
/// <param name="End">Where a drag ends.</param>
/// <param name="Duration">How long a drag moves, in seconds.</param>
/// <param name="Amount">The wheel's turn.</param>
public readonly record struct InputScriptEvent(
    double Time,
    int Line,
    InputScriptAction Action,
    Vector2 Position,
    int Code = 0,
    Vector2 End = default,
    float Duration = 0f,
    float Amount = 0f)
{
    /// <summary>The key of a key action.</summary>
    public KeyCode Key => (KeyCode)Code;
}
