/*
 * Checks when a MouseEventTrigger accepts presses, holds and releases, and in what order it raises
 * its own events and the process-wide ones. The constructor puts a touchable box in front of the
 * camera and attaches a TriggerJournal, and most tests then drive the pointer and compare the
 * journal's lines with an expected sequence. Accepted presses toggle TriggerDown, so the order of
 * presses within a test decides the values that are logged.
 */
using System.Numerics;
using VeskGame.Gamer;
using Yanhua.Engine.Core;
using Yanhua.Engine.UserInput;
using Yanhua.Engine.Timing;

namespace Yanhua.Game.Tests.input;

public class MouseEventTriggerTests : InputFixture
{
    private readonly MouseEventTrigger box;
    private readonly TriggerJournal journal;

    /// <summary>
    /// The box sits 5 units ahead on the camera's axis, so a press at Centre hits it. The Step lets
    /// it run a frame before a test sends input.
    /// </summary>
    public MouseEventTriggerTests()
    {
        box = Touchable("Box", new Vector3(0, 0, 5));
        journal = new TriggerJournal(box);
        Step();
    }

    public override void Dispose()
    {
        // The journal listens to static events, so it has to unsubscribe here or it would go on
        // hearing triggers of later tests.
        journal.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Each_accepted_press_toggles_and_raises_the_down_events_object_first_and_a_hold_and_release_follow()
    {
        // The extra Step after the first press is the one held frame that yields "move". The
        // second press is released in the very next frame, so it logs no hold, and it toggles the
        // state back to False.
        Press(Centre);
        Step();
        Release(Centre);
        Press(Centre);
        Release(Centre);

        Assert.Equal(new[]
        {
            "down True", "all down True", "move", "all move", "up", "all up",
            "down False", "all down False", "up", "all up",
        }, journal.lines);
        Assert.False(box.TriggerDown);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.45f)]
    [InlineData(0.6f)]
    public void Press_and_release_reach_the_trigger_in_the_frames_they_happen_so_a_listener_can_time_a_tap(float held)
    {
        double pressedAt = -1, releasedAt = -1;
        box.MouseDownEvent.AddListener(_ => pressedAt = Time.timeAsDouble);
        box.MouseUpEvent.AddListener(_ => releasedAt = Time.timeAsDouble);

        Press(Centre);
        // Press has already stepped one frame, so the clock now shows the time of the frame that
        // handled the press.
        double pressFrame = engine.Clock.Time;
        Run(held);
        Release(Centre);

        Assert.Equal(pressFrame, pressedAt);
        Assert.Equal(engine.Clock.Time, releasedAt);
        // The two spare frames cover the whole frames that Run advances by and the one that
        // Release steps itself; 1e-4 absorbs rounding.
        Assert.InRange(releasedAt - pressedAt, held, held + 2 * Frame + 1e-4);
    }

    [Fact]
    public void A_scripted_click_is_a_tap_on_the_collider_under_the_point_read_off_a_screenshot()
    {
        // 640, 360 from the top-left of a 720-pixel window is the centre.
        InputScriptPlayer.Play(engine, InputScript.Parse("0.5 click 640 360\n"));
        Run(0.6f);

        Assert.Equal(new[] { "down True", "all down True", "up", "all up" }, journal.lines);
    }

    [Theory]
    [InlineData(Layers.UI, false)]
    [InlineData(Layers.Default, true)]  // only the layer named "UI" blocks
    public void A_press_over_a_ui_element_is_dropped_only_when_the_element_is_on_the_ui_layer(int layer, bool accepted)
    {
        Cover(layer);
        Step();

        Press(Centre);

        Assert.Equal(accepted, box.TriggerDown);
        Assert.Equal(accepted ? new[] { "down True", "all down True" } : Array.Empty<string>(), journal.lines);
        Assert.Equal(!accepted, box.IsPointerOverUI(Centre));
    }

    [Fact]
    public void The_ui_test_is_false_off_the_element_and_with_no_ui_at_all()
    {
        Assert.False(box.IsPointerOverUI(Centre));

        Yanhua.Engine.UI.Image small = Cover();
        // The image is 100 px square and centred on (50, 50), so it covers the bottom-left corner
        // up to (100, 100) and leaves Centre free.
        Yanhua.Engine.UI.DefaultControls.Place(small.rectTransform, new Vector2(0, 0), new Vector2(50, 50), new Vector2(100, 100), new Vector2(0.5f, 0.5f));
        Step();

        Assert.True(box.IsPointerOverUI(new Vector2(50, 50)));
        Assert.False(box.IsPointerOverUI(Centre));
    }

    [Fact]
    public void Holds_and_releases_over_ui_are_dropped_while_the_press_itself_counted()
    {
        Yanhua.Engine.UI.Image panel = Cover();
        Yanhua.Engine.UI.DefaultControls.Place(panel.rectTransform, new Vector2(0, 0), new Vector2(100, 100), new Vector2(200, 200), new Vector2(0.5f, 0.5f));
        Step();

        // The panel covers 0 to 200 px on both axes. Of the four pointer steps after the press
        // only the one back at Centre is off it, which gives the single "move"; the release over
        // the panel leaves no "up".
        Press(Centre);
        Move(new Vector2(100, 100));  // over the panel: no hold
        Move(Centre);                 // off it again: a hold
        Move(new Vector2(100, 100));
        Release(new Vector2(100, 100));

        Assert.Equal(new[] { "down True", "all down True", "move", "all move" }, journal.lines);
    }

    [Fact]
    public void Setting_the_state_it_already_has_raises_nothing()
    {
        box.TriggerDown = false;
        Assert.Empty(journal.lines);

        box.TriggerDown = true;
        box.TriggerDown = true;
        Assert.Equal(new[] { "down True", "all down True" }, journal.lines);
    }

    [Theory]
    [InlineData(true, true, new[] { "down False", "all down False" })]
    [InlineData(true, false, new string[0])]
    [InlineData(false, true, new string[0])]
    public void Disabling_resets_the_state_only_when_asked_to_and_only_if_it_was_on(bool awakeTriggerOnHide, bool on, string[] raised)
    {
        box.awakeTriggerOnHide = awakeTriggerOnHide;
        // The field is written instead of the property so that the setup itself raises nothing;
        // the property would have put "down True" in the journal.
        box.triggerDown = on;

        box.enabled = false;

        Assert.Equal(raised, journal.lines);
        // An on state survives disabling when the reset was not asked for.
        Assert.Equal(on && !awakeTriggerOnHide, box.TriggerDown);
    }

    [Fact]
    public void A_disabled_trigger_hears_no_presses()
    {
        box.enabled = false;
        Press(Centre);
        Release(Centre);

        Assert.Empty(journal.lines);
    }
}
