/*
 * Polls raylib once per Pump call and turns what it finds into engine input. The pointer goes
 * first, so that button and text events carry the position already reported; wheel, keys and typed
 * characters follow.
 */
using System.Numerics;
using Raylib_cs;
using Yanhua.Engine.UserInput;

namespace Yanhua.Engine.Raylib;

/// <summary>Feeds the window's mouse, keys, wheel and typed text into the engine's input queue, flipping y to the engine's bottom-left origin.</summary>
internal sealed class InputPump
{
    /// <summary>
    /// The array index is the button number the engine receives: 0 left, 1 right, 2 middle.
    /// </summary>
    private static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };
    /// <summary>
    /// NaN compares unequal to everything, so the first Pump reports a move wherever the mouse is.
    /// </summary>
    private Vector2 lastPointer = new(float.NaN);

    public void Pump(InputState input, int screenHeight)
    {
        Vector2 m = Raylib_cs.Raylib.GetMousePosition();
        var pointer = new Vector2(m.X, screenHeight - m.Y);
        if (pointer != lastPointer)
        {
            input.MovePointer(pointer);
            lastPointer = pointer;
        }
        for (int b = 0; b < Buttons.Length; b++)
        {
            if (Raylib_cs.Raylib.IsMouseButtonPressed(Buttons[b])) input.PressButton(b, pointer);
            if (Raylib_cs.Raylib.IsMouseButtonReleased(Buttons[b])) input.ReleaseButton(b, pointer);
        }
        float wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.Scroll(wheel);
        foreach ((KeyCode key, KeyboardKey rk) in KeyMap.Pairs)
        {
            if (Raylib_cs.Raylib.IsKeyPressed(rk)) input.PressKey(key);
            if (Raylib_cs.Raylib.IsKeyReleased(rk)) input.ReleaseKey(key);
        }
        // GetCharPressed pops one queued character and gives 0 when none is left, so the loop
        // drains a frame's typing.
        for (int c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
            input.Enqueue(new InputEvent(InputEventKind.Text, pointer, c));
    }
}
