using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.UI;
using Yanhua.Engine.UserInput;

namespace Yanhua.Engine.Tests.UI;

/// <summary>
/// A fresh engine with a 1280 × 720 screen and one root canvas at its reference resolution, so canvas
/// units are screen pixels; pointer helpers that go through the engine's input like the backend does.
/// </summary>
public abstract class UiFixture
{
    protected const float Frame = 1f / 90f;

    protected readonly GameEngine engine;
    protected readonly Canvas canvas;

    protected UiFixture()
    {
        string dir = Path.Combine(Path.GetTempPath(), "yanhua-tests", Guid.NewGuid().ToString("N"));
        engine = new GameEngine(new EngineOptions { DataFolder = dir, Seed = 1 });
        engine.Screen.SetSize(1280, 720);
        UIText.Measurer = null;
        canvas = DefaultControls.CreateCanvas();
    }

    protected EventSystem events => EventSystem.For(engine);

    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) engine.Step(Frame);
    }

    protected void Move(float x, float y)
    {
        engine.Input.MovePointer(new Vector2(x, y));
        Step();
    }

    protected void Press(float x, float y)
    {
        engine.Input.PressButton(0, new Vector2(x, y));
        Step();
    }

    protected void Release(float x, float y)
    {
        engine.Input.ReleaseButton(0, new Vector2(x, y));
        Step();
    }

    protected void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    /// <summary>Moves a held pointer from one point to another in equal steps, one frame each.</summary>
    protected void DragTo(float fromX, float fromY, float toX, float toY, int frames)
    {
        for (int i = 1; i <= frames; i++)
        {
            float t = i / (float)frames;
            Move(fromX + (toX - fromX) * t, fromY + (toY - fromY) * t);
        }
    }

    protected void Key(KeyCode key)
    {
        engine.Input.PressKey(key);
        Step();
        engine.Input.ReleaseKey(key);
        Step();
    }

    /// <summary>A rectangle at (x, y) from its parent's lower-left corner, of the given size, with a plain image.</summary>
    protected static Image Box(string name, float x, float y, float w, float h, Transform parent)
    {
        Image img = DefaultControls.CreateImage(parent, name);
        DefaultControls.Place(img.rectTransform, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return img;
    }

    protected Image Box(string name, float x, float y, float w, float h) => Box(name, x, y, w, h, canvas.transform);

    protected static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) <= tolerance
                    && MathF.Abs(expected.y - actual.y) <= tolerance
                    && MathF.Abs(expected.width - actual.width) <= tolerance
                    && MathF.Abs(expected.height - actual.height) <= tolerance,
            $"Expected {expected}, got {actual}");
    }
}
