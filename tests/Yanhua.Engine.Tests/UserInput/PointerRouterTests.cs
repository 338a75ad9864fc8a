/*
 * Checks which objects PointerRouter tells about a press, a hold and a release of the left button.
 * The constructor sets the screen size, asks for the engine's router and puts a camera at the
 * origin; each test then places boxes with a PointerTarget and sends input through the engine. The
 * targets write to one shared journal, and each entry ends with the engine's frame count, so every
 * step before a press shifts the expected numbers. With one step after the scene is built, the
 * first press lands in frame 2.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.UserInput;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.Tests.Core;
using Yanhua.Engine.UI;

namespace Yanhua.Engine.Tests.UserInput;

public sealed class PointerRouterTests : EngineFixture, IDisposable
{
    /// <summary>
    /// The middle of the 1280 × 720 screen, where the camera's view axis passes; Corner lies clear
    /// of the boxes.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);
    private static readonly Vector2 Corner = new(20, 20);
    private readonly List<string> journal = new();
    private readonly List<string> exceptions = new();

    public PointerRouterTests()
    {
        // The log's listeners are class-wide, so they are cleared before this test adds its own,
        // and again in Dispose so that none outlives the test.
        EngineLog.ResetForTests();
        EngineLog.MessageReceived += (c, _, t) =>
        {
            if (t == LogType.Exception) exceptions.Add(c);
        };
        engine.Screen.SetSize(1280, 720);
        PointerRouter.For(engine);
        Cam("Camera", Vector3.Zero);
    }

    public void Dispose()
    {
        EngineLog.ResetForTests();
        GC.SuppressFinalize(this);
    }

    private static Camera Cam(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go.AddComponent<Camera>();
    }

    // A unit box straight ahead of a camera at the origin fills the middle of the screen.
    private PointerTarget Target(string name, Vector3 at, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        go.AddComponent<BoxCollider>();
        PointerTarget t = go.AddComponent<PointerTarget>();
        // Replaces the target's own list, so entries from several boxes keep their common order.
        t.journal = journal;
        return t;
    }

    /// <summary>
    /// Queues the press and steps one frame, so each call moves the journal's frame number on by
    /// one.
    /// </summary>
    private void Press(Vector2 at)
    {
        engine.Input.PressButton(0, at);
        Step();
    }

    private void Release(Vector2 at)
    {
        engine.Input.ReleaseButton(0, at);
        Step();
    }

    [Fact]
    public void A_press_on_a_collider_is_followed_by_a_hold_each_frame_and_the_release_wherever_the_pointer_is()
    {
        Target("Box", new Vector3(0, 0, 5));
        Step();

        Press(Centre);           // frame 2
        Step(2);                 // frames 3, 4
        engine.Input.MovePointer(Corner);
        Step();                  // frame 5, off the box but still held
        Release(Corner);         // frame 6
        Step(2);

        // The press frame has no drag entry and the release frame has only the up entry; drags
        // fill the frames between, even off the box.
        Assert.Equal(new[] { "Box down 2", "Box drag 3", "Box drag 4", "Box drag 5", "Box up 6" }, journal);
        Assert.Null(PointerRouter.For(engine).pressedObject);
    }

    [Fact]
    public void Only_the_nearest_collider_under_the_pointer_hears_the_press_and_a_miss_starts_nothing()
    {
        Target("Near", new Vector3(0, 0, 5));
        Target("Far", new Vector3(0, 0, 10));
        Step();

        // The miss uses up frames 2 and 3, so the press that hits comes in frame 4. The far box
        // stands right behind the near one and stays silent.
        Press(Corner);
        Release(Corner);
        Press(Centre);
        Release(Centre);

        Assert.Equal(new[] { "Near down 4", "Near up 5" }, journal);
    }

    [Theory]
    [InlineData(Layers.IgnoreRaycast, "Far down 2")]
    [InlineData(9, "Far down 2")]     // the camera does not draw layer 9
    [InlineData(8, "Near down 2")]
    public void Colliders_the_camera_cannot_see_or_on_ignore_raycast_are_passed_through(int layer, string heard)
    {
        // Only layer 9 is taken out of the mask, so the IgnoreRaycast case is passed through
        // because of the layer itself, while layer 8 is still drawn and blocks the far box.
        Camera.main.cullingMask = Layers.AllLayers & ~(1 << 9);
        Target("Near", new Vector3(0, 0, 5), layer);
        Target("Far", new Vector3(0, 0, 10));
        Step();

        Press(Centre);

        Assert.Equal(heard, journal.Single());
    }

    [Fact]
    public void Colliders_hear_the_pointer_whatever_ui_lies_over_them()
    {
        Canvas canvas = DefaultControls.CreateCanvas();
        DefaultControls.Stretch(DefaultControls.CreateImage(canvas.transform).rectTransform);
        Target("Box", new Vector3(0, 0, 5));
        Step();
        // Makes sure the full-screen image really catches the pointer; otherwise the test would
        // say nothing about UI lying on top.
        Assert.True(EventSystem.For(engine).IsPointerOverGameObject());

        Press(Centre);
        Release(Centre);

        Assert.Equal(new[] { "Box down 2", "Box up 3" }, journal);
    }

    [Fact]
    public void Disabled_handlers_hear_nothing_a_failing_one_is_logged_and_the_others_still_hear()
    {
        PointerTarget first = Target("Box", new Vector3(0, 0, 5));
        first.throwOnDown = true;
        PointerTarget second = first.gameObject.AddComponent<PointerTarget>();
        second.journal = journal;
        PointerTarget third = first.gameObject.AddComponent<PointerTarget>();
        // A list of its own, because all three handlers share one object and name: in the common
        // journal an entry from this one could not be told apart.
        third.journal = new List<string>();
        third.enabled = false;
        Step();

        Press(Centre);

        // The failing handler writes its entry before it throws, so the two equal lines come from
        // the first and the second handler.
        Assert.Equal(new[] { "Box down 2", "Box down 2" }, journal);
        Assert.Empty(third.journal);
        Assert.Contains(exceptions, e => e.Contains("handler fault"));
    }

    [Fact]
    public void The_ray_camera_when_set_replaces_the_main_camera()
    {
        // Ten units to the side, the box is off the main camera's centre ray but straight ahead of
        // the camera added below.
        Target("Box", new Vector3(10, 0, 5));
        Step();
        Press(Centre);
        Release(Centre);
        Assert.Empty(journal);

        PointerRouter.For(engine).rayCamera = Cam("AR Camera", new Vector3(10, 0, 0));
        Press(Centre);

        Assert.Equal(new[] { "Box down 4" }, journal);
        // The button has not been released, so the router still holds the pressed object.
        Assert.Equal("Box", PointerRouter.For(engine).pressedObject.name);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_is_still_a_press_then_a_release()
    {
        Target("Box", new Vector3(0, 0, 5));
        Step();

        // Both are queued before any step. The release is put off to the next frame, so the
        // handlers hear down in frame 2 and up in frame 3.
        engine.Input.PressButton(0, Centre);
        engine.Input.ReleaseButton(0, Centre);
        Step(3);

        Assert.Equal(new[] { "Box down 2", "Box up 3" }, journal);
    }

    [Fact]
    public void The_router_brings_the_ui_event_system_with_it_so_the_ui_always_routes_first()
    {
        var fresh = new GameEngine(new EngineOptions { DataFolder = Path.Combine(Path.GetTempPath(), "yanhua-tests", Guid.NewGuid().ToString("N")) });

        PointerRouter.For(fresh);

        Assert.NotNull(fresh.FindService<EventSystem>());
        // GameEngine.Current is shared, so the fixture's engine is put back in place after the
        // second one was made.
        engine.MakeCurrent();
    }
}
