/*
 * Callers queue raw events through Enqueue and its wrappers, and the state that readers see
 * changes only when BeginFrame drains the queue. BeginFrame clears the one-frame results, applies
 * events to the pointer, button and key state, then derives an emulated touch from the left
 * button. The held arrays button and key carry over between frames, while the Down and Up arrays
 * mark changes of the current frame. Getters only read, so repeated queries within a frame agree.
 */
using System.Numerics;

namespace Yanhua.Engine.Input;

/// <summary>
/// One engine's input: raw events queued by the backend or a test, turned into per-frame state in the
/// frame's input stage. A press and its release arriving within one frame are spread over two frames,
/// so that every click is seen as down for at least one frame.
/// </summary>
public sealed class InputState
{
    private const int Buttons = 3;
    private readonly Queue<InputEvent> queue = new();
    /// <summary>
    /// Holds a release that must wait, and the events dequeued behind it, until the next BeginFrame
    /// puts them back in the queue.
    /// </summary>
    private readonly List<InputEvent> deferred = new();
    private readonly bool[] button = new bool[Buttons];
    private readonly bool[] buttonDown = new bool[Buttons];
    private readonly bool[] buttonUp = new bool[Buttons];
    private readonly bool[] key = new bool[(int)KeyCode.Count];
    private readonly bool[] keyDown = new bool[(int)KeyCode.Count];
    private readonly bool[] keyUp = new bool[(int)KeyCode.Count];
    private readonly Touch[] touches = new Touch[1];
    private Vector2 pointer;
    private Vector2 lastPointer;
    private int touchCount;

    /// <summary>Pointer position in pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition => pointer;

    /// <summary>
    /// Net movement over the frame, since lastPointer is taken before any event is applied; presses
    /// and releases move the pointer too.
    /// </summary>
    public Vector2 PointerDelta => pointer - lastPointer;

    public Vector2 ScrollDelta { get; private set; }

    public string TextTyped { get; private set; } = "";

    /// <summary>Whether the left button stands in for a finger (touch emulation), as on the phone.</summary>
    public bool SimulateTouchWithMouse { get; set; } = true;

    public void Enqueue(InputEvent e) => queue.Enqueue(e);

    public void MovePointer(Vector2 position) => Enqueue(new InputEvent(InputEventKind.PointerMove, position, 0));

    public void PressButton(int b, Vector2 position) => Enqueue(new InputEvent(InputEventKind.ButtonDown, position, b));

    public void ReleaseButton(int b, Vector2 position) => Enqueue(new InputEvent(InputEventKind.ButtonUp, position, b));

    public void PressKey(KeyCode k) => Enqueue(new InputEvent(InputEventKind.KeyDown, default, (int)k));

    public void ReleaseKey(KeyCode k) => Enqueue(new InputEvent(InputEventKind.KeyUp, default, (int)k));

    public void Scroll(float amount) => Enqueue(new InputEvent(InputEventKind.Wheel, default, 0, amount));

    /// <summary>The input stage: applies queued events to this frame's state.</summary>
    internal void BeginFrame()
    {
        // The one-frame results must be reset before events are applied, or an earlier press would
        // be reported again.
        Array.Clear(buttonDown);
        Array.Clear(buttonUp);
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        ScrollDelta = Vector2.Zero;
        TextTyped = "";
        lastPointer = pointer;

        for (int i = 0; i < deferred.Count; i++) queue.Enqueue(deferred[i]);
        deferred.Clear();
        int n = queue.Count;
        bool deferring = false;
        for (int i = 0; i < n; i++)
        {
            InputEvent e = queue.Dequeue();
            if (deferring)
            {
                // Later events of the batch wait behind the deferred release and keep their order
                // among themselves. Down, up, down in one batch gives a press now; if nothing else
                // arrives, the next frame reports both an up and a new down.
                deferred.Add(e);
                continue;
            }
            switch (e.Kind)
            {
                case InputEventKind.PointerMove:
                    pointer = e.Position;
                    break;
                case InputEventKind.ButtonDown when e.Code is >= 0 and < Buttons:
                    pointer = e.Position;
                    // A repeated down while the button is held sets no new edge.
                    if (!button[e.Code]) buttonDown[e.Code] = true;
                    button[e.Code] = true;
                    break;
                case InputEventKind.ButtonUp when e.Code is >= 0 and < Buttons:
                    if (buttonDown[e.Code])
                    {
                        // Pressed this very frame: let the press be seen, release next frame.
                        deferring = true;
                        deferred.Add(e);
                        break;
                    }
                    pointer = e.Position;
                    if (button[e.Code]) buttonUp[e.Code] = true;
                    button[e.Code] = false;
                    break;
                case InputEventKind.KeyDown when e.Code > 0 && e.Code < key.Length:
                    if (!key[e.Code]) keyDown[e.Code] = true;
                    key[e.Code] = true;
                    break;
                case InputEventKind.KeyUp when e.Code > 0 && e.Code < key.Length:
                    // Same rule as for buttons, and the deferral is shared: a quick key tap also
                    // holds back pointer, wheel and button events queued after it.
                    if (keyDown[e.Code])
                    {
                        deferring = true;
                        deferred.Add(e);
                        break;
                    }
                    if (key[e.Code]) keyUp[e.Code] = true;
                    key[e.Code] = false;
                    break;
                case InputEventKind.Wheel:
                    // Several wheel events in one frame add up, on the vertical axis only.
                    ScrollDelta += new Vector2(0, e.Amount);
                    break;
            }
        }
        UpdateTouches();
    }

    private void UpdateTouches()
    {
        touchCount = 0;
        if (!SimulateTouchWithMouse) return;
        // On the release frame button[0] is already false, so buttonUp[0] keeps the touch present
        // long enough to report Ended.
        if (button[0] || buttonUp[0])
        {
            // Began is tested first, so a frame holding both a release and a new press reports
            // Began.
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
            // Starts at 1 because BeginFrame ignores key code 0. This reports held keys and
            // buttons, not new presses.
            for (int i = 1; i < key.Length; i++) if (key[i]) return true;
            return button[0] || button[1] || button[2];
        }
    }

    public int TouchCount => touchCount;

    public Touch GetTouch(int index)
    {
        // Valid only for indices below this frame's TouchCount, which is 0 or 1.
        if (index < 0 || index >= touchCount) throw new ArgumentOutOfRangeException(nameof(index));
        return touches[index];
    }
}
