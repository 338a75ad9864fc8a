using System.Numerics;

namespace Yanhua.Engine.UserInput;

/// <summary>
/// One engine's input: raw events queued by the backend, a script or a test, turned into per-frame state
/// in the frame's input stage. A press and its release arriving within one frame are spread over two
/// frames, so that every click (and every tap of a finger) is seen as down for at least one frame.
/// </summary>
/// <remarks>
/// Touches: without a touch screen the left button stands in for one finger
/// (<see cref="SimulateTouchWithMouse"/>). Fingers reported by a touch screen are listed as they are, and
/// the first finger down also drives the pointer and the left button (<see cref="SimulateMouseWithTouches"/>),
/// so code written for the mouse works under a finger, as on the phone.
/// </remarks>
public sealed class InputState
{
    private const int Buttons = 3;
    private readonly Queue<InputEvent> queue = new();
    private readonly List<InputEvent> deferred = new();
    private readonly bool[] button = new bool[Buttons];
    private readonly bool[] buttonDown = new bool[Buttons];
    private readonly bool[] buttonUp = new bool[Buttons];
    private readonly bool[] key = new bool[(int)KeyCode.Count];
    private readonly bool[] keyDown = new bool[(int)KeyCode.Count];
    private readonly bool[] keyUp = new bool[(int)KeyCode.Count];
    private readonly List<Finger> fingers = new();
    private Touch[] touches = new Touch[1];
    private Vector2 pointer;
    private Vector2 lastPointer;
    private int touchCount;
    private int primaryFinger = -1;

    /// <summary>Pointer position in pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition => pointer;

    public Vector2 PointerDelta => pointer - lastPointer;

    public Vector2 ScrollDelta { get; private set; }

    public string TextTyped { get; private set; } = "";

    /// <summary>Whether the left button stands in for a finger (touch emulation), as on the phone.</summary>
    public bool SimulateTouchWithMouse { get; set; } = true;

    /// <summary>Whether the first finger on a touch screen also moves the pointer and holds the left button.</summary>
    public bool SimulateMouseWithTouches { get; set; } = true;

    public void Enqueue(InputEvent e) => queue.Enqueue(e);

    public void MovePointer(Vector2 position) => Enqueue(new InputEvent(InputEventKind.PointerMove, position, 0));

    public void PressButton(int b, Vector2 position) => Enqueue(new InputEvent(InputEventKind.ButtonDown, position, b));

    public void ReleaseButton(int b, Vector2 position) => Enqueue(new InputEvent(InputEventKind.ButtonUp, position, b));

    public void PressKey(KeyCode k) => Enqueue(new InputEvent(InputEventKind.KeyDown, default, (int)k));

    public void ReleaseKey(KeyCode k) => Enqueue(new InputEvent(InputEventKind.KeyUp, default, (int)k));

    public void Scroll(float amount) => Enqueue(new InputEvent(InputEventKind.Wheel, default, 0, amount));

    /// <summary>A finger of a touch screen comes down at <paramref name="position"/> (pixels, origin bottom-left).</summary>
    public void TouchDown(int fingerId, Vector2 position) => Enqueue(new InputEvent(InputEventKind.TouchDown, position, fingerId));

    public void TouchMove(int fingerId, Vector2 position) => Enqueue(new InputEvent(InputEventKind.TouchMove, position, fingerId));

    public void TouchUp(int fingerId, Vector2 position) => Enqueue(new InputEvent(InputEventKind.TouchUp, position, fingerId));

    /// <summary>The input stage: applies queued events to this frame's state.</summary>
    internal void BeginFrame()
    {
        Array.Clear(buttonDown);
        Array.Clear(buttonUp);
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        ScrollDelta = Vector2.Zero;
        TextTyped = "";
        lastPointer = pointer;
        fingers.RemoveAll(static f => f.ended);
        foreach (Finger f in fingers)
        {
            f.began = false;
            f.lastPosition = f.position;
        }

        for (int i = 0; i < deferred.Count; i++) queue.Enqueue(deferred[i]);
        deferred.Clear();
        ApplyQueued();
    }

    /// <summary>
    /// Applies events queued since the input stage began to this same frame (an input script feeding the
    /// frame it is due in). Events behind a release that had to wait for the next frame wait with it.
    /// </summary>
    internal void ApplyQueued()
    {
        int n = queue.Count;
        bool deferring = deferred.Count > 0;
        for (int i = 0; i < n; i++)
        {
            InputEvent e = queue.Dequeue();
            if (deferring || !Apply(e))
            {
                deferring = true;
                deferred.Add(e);
            }
        }
        UpdateTouches();
    }

    // False when the event must wait for the next frame (a release of something pressed this frame).
    private bool Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerMove:
                pointer = e.Position;
                return true;
            case InputEventKind.ButtonDown when e.Code is >= 0 and < Buttons:
                ButtonDown(e.Code, e.Position);
                return true;
            case InputEventKind.ButtonUp when e.Code is >= 0 and < Buttons:
                return ButtonUp(e.Code, e.Position);
            case InputEventKind.KeyDown when e.Code > 0 && e.Code < key.Length:
                if (!key[e.Code]) keyDown[e.Code] = true;
                key[e.Code] = true;
                return true;
            case InputEventKind.KeyUp when e.Code > 0 && e.Code < key.Length:
                // Pressed this very frame: let the press be seen, release next frame.
                if (keyDown[e.Code]) return false;
                if (key[e.Code]) keyUp[e.Code] = true;
                key[e.Code] = false;
                return true;
            case InputEventKind.Wheel:
                ScrollDelta += new Vector2(0, e.Amount);
                return true;
            case InputEventKind.Text when e.Code > 0 && e.Code <= 0x10FFFF && (e.Code < 0xD800 || e.Code > 0xDFFF):
                TextTyped += char.ConvertFromUtf32(e.Code);
                return true;
            case InputEventKind.TouchDown:
                FingerDown(e.Code, e.Position);
                return true;
            case InputEventKind.TouchMove:
                FingerMove(e.Code, e.Position);
                return true;
            case InputEventKind.TouchUp:
                return FingerUp(e.Code, e.Position);
            default:
                return true;
        }
    }

    private void ButtonDown(int b, Vector2 position)
    {
        pointer = position;
        if (!button[b]) buttonDown[b] = true;
        button[b] = true;
    }

    private bool ButtonUp(int b, Vector2 position)
    {
        // Pressed this very frame: let the press be seen, release next frame.
        if (buttonDown[b]) return false;
        pointer = position;
        if (button[b]) buttonUp[b] = true;
        button[b] = false;
        return true;
    }

    private Finger FindFinger(int id)
    {
        foreach (Finger f in fingers)
            if (f.id == id && !f.ended) return f;
        return null;
    }

    private void FingerDown(int id, Vector2 position)
    {
        Finger f = FindFinger(id);
        if (f is not null)
        {
            FingerMove(id, position);
            return;
        }
        fingers.Add(new Finger { id = id, position = position, lastPosition = position, began = true });
        if (primaryFinger < 0 && SimulateMouseWithTouches && !button[0])
        {
            primaryFinger = id;
            ButtonDown(0, position);
        }
    }

    private void FingerMove(int id, Vector2 position)
    {
        Finger f = FindFinger(id);
        if (f is null) return;
        f.position = position;
        if (id == primaryFinger) pointer = position;
    }

    private bool FingerUp(int id, Vector2 position)
    {
        Finger f = FindFinger(id);
        if (f is null) return true;
        if (f.began) return false;
        f.position = position;
        f.ended = true;
        if (id == primaryFinger)
        {
            primaryFinger = -1;
            // Refused only when the mouse pressed the button again this frame; then the press is the mouse's.
            ButtonUp(0, position);
        }
        return true;
    }

    private void UpdateTouches()
    {
        touchCount = 0;
        if (fingers.Count > 0)
        {
            if (touches.Length < fingers.Count) touches = new Touch[Math.Max(fingers.Count, touches.Length * 2)];
            foreach (Finger f in fingers)
            {
                Vector2 delta = f.position - f.lastPosition;
                TouchPhase phase = f.began ? TouchPhase.Began
                    : f.ended ? TouchPhase.Ended
                    : delta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary;
                touches[touchCount++] = new Touch { fingerId = f.id, position = f.position, deltaPosition = delta, phase = phase };
            }
            return;
        }
        if (!SimulateTouchWithMouse) return;
        if (button[0] || buttonUp[0])
        {
            TouchPhase phase = buttonDown[0] ? TouchPhase.Began
                : buttonUp[0] ? TouchPhase.Ended
                : PointerDelta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary;
            touches[0] = new Touch { fingerId = 0, position = pointer, deltaPosition = PointerDelta, phase = phase };
            touchCount = 1;
        }
    }

    public bool GetMouseButton(int b) => b is >= 0 and < Buttons && button[b];
    public bool GetMouseButtonDown(int b) => b is >= 0 and < Buttons && buttonDown[b];
    public bool GetMouseButtonUp(int b) => b is >= 0 and < Buttons && buttonUp[b];
    public bool GetKey(KeyCode k) => key[(int)k];
    public bool GetKeyDown(KeyCode k) => keyDown[(int)k];
    public bool GetKeyUp(KeyCode k) => keyUp[(int)k];

    public bool AnyKey
    {
        get
        {
            for (int i = 1; i < key.Length; i++) if (key[i]) return true;
            return button[0] || button[1] || button[2];
        }
    }

    public int TouchCount => touchCount;

    public Touch GetTouch(int index)
    {
        if (index < 0 || index >= touchCount) throw new ArgumentOutOfRangeException(nameof(index));
        return touches[index];
    }
}
