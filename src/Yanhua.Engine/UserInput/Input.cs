/*
 * Gives game code static access to input by forwarding each member to the InputState of the engine
 * that is current at the moment of the call. Nothing is stored here, so a change of current engine
 * takes effect on the next read.
 */
using System.Numerics;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.UserInput;

/// <summary>The current engine's input for game code; positions in pixels with the origin at the bottom-left.</summary>
public static class Input
{
    private static InputState State => GameEngine.RequireCurrent().Input;

    /// <summary>
    /// The pointer is two-dimensional, so z is fixed at 0.
    /// </summary>
    public static Vector3 mousePosition => new(State.PointerPosition, 0f);

    public static Vector2 mouseScrollDelta => State.ScrollDelta;

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    public static bool anyKey => State.AnyKey;

    public static int touchCount => State.TouchCount;

    public static Touch GetTouch(int index) => State.GetTouch(index);
}
