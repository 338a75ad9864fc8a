using System.Numerics;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.UserInput;

/// <summary>
/// Plays an <see cref="InputScript"/> into an engine's input: at the start of each frame's input stage it
/// feeds every event whose time the frame's game time has reached, so the frame sees them at once.
/// </summary>
/// <remarks>
/// Runs first among the input-stage modules (order −100). Script positions are from the window's top-left;
/// they are flipped with the screen height of the frame they play in. A click's release, and a drag's, play
/// one frame after the press or the arrival, however long frames are, so every press is seen.
/// To test a change: the player tests step frames of 1/90 s and check the frame each event lands in.
/// </remarks>
public sealed class InputScriptPlayer : IEngineModule
{
    // Game time adds float frame times into a double; a due time a rounding error away still counts.
    private const double Slack = 1e-5;

    private readonly GameEngine engine;
    private readonly InputScript script;
    private readonly double startTime;
    private readonly List<ScriptedDrag> drags = new();
    private readonly List<InputEvent> nextFrame = new();
    private readonly List<InputEvent> scratch = new();
    private int next;

    private InputScriptPlayer(GameEngine engine, InputScript script)
    {
        this.engine = engine;
        this.script = script;
        startTime = engine.Clock.Time;
    }

    /// <summary>Starts playing <paramref name="script"/> into <paramref name="engine"/>; its times count from now.</summary>
    public static InputScriptPlayer Play(GameEngine engine, InputScript script)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(script);
        var player = new InputScriptPlayer(engine, script);
        engine.AddModule(player);
        return player;
    }

    public EngineStage Stage => EngineStage.Input;

    public int Order => -100;

    public InputScript Script => script;

    /// <summary>Whether every event has been fed (drags arrived and released).</summary>
    public bool Finished => next >= script.Events.Count && drags.Count == 0 && nextFrame.Count == 0;

    /// <summary>Stops feeding; buttons and keys stay as the script left them.</summary>
    public void Stop() => engine.RemoveModule(this);

    public void Run(GameEngine e)
    {
        if (!ReferenceEquals(e, engine)) return;
        InputState input = engine.Input;
        double now = engine.Clock.Time - startTime;
        bool fed = false;

        // Releases owed from the last frame go first, as they were due before anything new.
        if (nextFrame.Count > 0)
        {
            scratch.AddRange(nextFrame);
            nextFrame.Clear();
            foreach (InputEvent owed in scratch) input.Enqueue(owed);
            scratch.Clear();
            fed = true;
        }

        for (int i = 0; i < drags.Count; i++)
        {
            ScriptedDrag d = drags[i];
            double t = d.Duration > 0 ? (now - d.Start) / d.Duration : 1.0;
            if (t >= 1.0 - Slack)
            {
                input.MovePointer(Flip(d.To));
                nextFrame.Add(new InputEvent(InputEventKind.ButtonUp, Flip(d.To), d.Button));
                drags.RemoveAt(i--);
            }
            else
            {
                input.MovePointer(Flip(Vector2.Lerp(d.From, d.To, (float)Math.Max(0, t))));
            }
            fed = true;
        }

        IReadOnlyList<InputScriptEvent> events = script.Events;
        while (next < events.Count && events[next].Time <= now + Slack)
        {
            Feed(input, events[next++]);
            fed = true;
        }

        if (fed) input.ApplyQueued();
    }

    private void Feed(InputState input, InputScriptEvent ev)
    {
        Vector2 at = Flip(ev.Position);
        switch (ev.Action)
        {
            case InputScriptAction.Move:
                input.MovePointer(at);
                break;
            case InputScriptAction.Down:
                input.PressButton(ev.Code, at);
                break;
            case InputScriptAction.Up:
                input.ReleaseButton(ev.Code, at);
                break;
            case InputScriptAction.Click:
                input.PressButton(ev.Code, at);
                nextFrame.Add(new InputEvent(InputEventKind.ButtonUp, at, ev.Code));
                break;
            case InputScriptAction.Drag:
                input.PressButton(ev.Code, at);
                drags.Add(new ScriptedDrag(ev.Position, ev.End, ev.Time, ev.Duration, ev.Code));
                break;
            case InputScriptAction.KeyDown:
                input.PressKey(ev.Key);
                break;
            case InputScriptAction.KeyUp:
                input.ReleaseKey(ev.Key);
                break;
            case InputScriptAction.Wheel:
                input.Scroll(ev.Amount);
                break;
            case InputScriptAction.TouchDown:
                input.TouchDown(ev.Code, at);
                break;
            case InputScriptAction.TouchMove:
                input.TouchMove(ev.Code, at);
                break;
            case InputScriptAction.TouchUp:
                input.TouchUp(ev.Code, at);
                break;
        }
    }

    // Window pixels from the top-left to the engine's bottom-left origin, as the backend flips the mouse.
    private Vector2 Flip(Vector2 topLeft) => new(topLeft.X, engine.Screen.height - topLeft.Y);
}
