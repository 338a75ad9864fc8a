/*
 * Checks in which frame, and at which point, a playing script's events show up in the engine's
 * input. Each test parses a short script, starts it on the fixture's engine and steps frame by
 * frame, reading the InputState after each step. Script points count Y from the top of the window
 * while the input counts from the bottom, so an expected Y is the screen height less the written
 * one. Most frame numbers follow from steps of 1/90 s: 0.1 s is frame 9.
 */
using System.Numerics;
using Yanhua.Engine.UserInput;
using Yanhua.Engine.Tests.Core;

namespace Yanhua.Engine.Tests.UserInput;

public sealed class InputScriptPlayerTests : EngineFixture
{
    private InputScriptPlayer Play(string text) => InputScriptPlayer.Play(engine, InputScript.Parse(text));

    /// <summary>Steps frames and returns the 1-based frames in which <paramref name="seen"/> held.</summary>
    private List<int> FramesWhere(int frames, Func<InputState, bool> seen, float dt = Frame)
    {
        var hits = new List<int>();
        for (int i = 1; i <= frames; i++)
        {
            engine.Step(dt);
            if (seen(engine.Input)) hits.Add(i);
        }
        return hits;
    }

    /// <summary>
    /// An event belongs to the first frame whose summed time is at or past its own. With 0.3 s
    /// steps the sums are 0.3, 0.6, 0.9 and 1.2, so 0.5 falls in frame 2 and 1.0 in frame 4. With
    /// 0.5 s steps each counts as 1/3 s, so frame 2 stands at 0.67 and frame 3 at 1.0, where
    /// rounding must not cost a frame.
    /// </summary>
    [Theory]
    [InlineData(Frame, 45, 90)]   // 0.5 s is reached exactly by frame 45 of 1/90 s, not a frame late
    [InlineData(0.3f, 2, 4)]      // long frames: the first frame at or past the time
    [InlineData(0.25f, 2, 4)]
    [InlineData(0.5f, 2, 3)]      // frames are clamped to a third of a second of game time
    public void An_event_lands_in_the_frame_whose_game_time_reaches_it(float dt, int downFrame, int upFrame)
    {
        Play("0.5 key W down\n1.0 key W up\n");

        List<int> down = new(), up = new();
        // Runs past both events and collects each hit, so a key reported twice would fail as well
        // as one reported late.
        for (int i = 1; i <= 100; i++)
        {
            engine.Step(dt);
            if (engine.Input.GetKeyDown(KeyCode.W)) down.Add(i);
            if (engine.Input.GetKeyUp(KeyCode.W)) up.Add(i);
        }

        Assert.Equal(new[] { downFrame }, down);
        Assert.Equal(new[] { upFrame }, up);
    }

    [Fact]
    public void A_click_presses_in_its_frame_at_the_flipped_point_and_releases_one_frame_later()
    {
        InputScriptPlayer player = Play("0.1 click 640 300\n");
        var seen = new List<(int frame, string what, Vector2 at)>();
        for (int i = 1; i <= 12; i++)
        {
            engine.Step(Frame);
            if (engine.Input.GetMouseButtonDown(0)) seen.Add((i, "down", engine.Input.PointerPosition));
            if (engine.Input.GetMouseButtonUp(0)) seen.Add((i, "up", engine.Input.PointerPosition));
        }

        // 300 px from the top of a 720 px window is 420 px from the bottom.
        Assert.Equal(new[] { (9, "down", new Vector2(640, 420)), (10, "up", new Vector2(640, 420)) }, seen);
        Assert.True(player.Finished);
    }

    [Fact]
    public void A_drag_holds_the_button_while_the_pointer_moves_evenly_and_lets_go_the_frame_after_arriving()
    {
        // The drag starts at time 0 and takes 0.1 s, so it arrives in frame 9 and lets go in frame
        // 10.
        InputScriptPlayer player = Play("0 drag 100 100 200 100 0.1\n");
        var xs = new List<float>();
        var held = new List<bool>();
        for (int i = 1; i <= 12; i++)
        {
            engine.Step(Frame);
            xs.Add(engine.Input.PointerPosition.X);
            held.Add(engine.Input.GetMouseButton(0));
            if (i == 1) Assert.True(engine.Input.GetMouseButtonDown(0));
            if (i == 10) Assert.True(engine.Input.GetMouseButtonUp(0));
        }

        // The press frame shows the starting point although 1/90 s has already passed; later
        // frames go by the time since the start, so frame 5 is at about 155.6.
        Assert.Equal(100f, xs[0]);
        Assert.Equal(100f + 100f * 5f / 9f, xs[4], 0.01f); // frame 5: 5/90 s of 0.1 s
        Assert.Equal(200f, xs[8]);                          // frame 9 reaches 0.1 s
        Assert.Equal(200f, xs[9]);
        // In the release frame the button already counts as not held, so the nine held frames are
        // followed by three free ones.
        Assert.Equal(Enumerable.Repeat(true, 9).Concat(Enumerable.Repeat(false, 3)), held);
        Assert.Equal(620f, engine.Input.PointerPosition.Y);
        Assert.True(player.Finished);
    }

    [Fact]
    public void Script_times_count_from_when_it_starts_and_points_flip_with_the_screen_of_their_frame()
    {
        // Were times counted from the engine's start, the 0.5 s event would come 30 frames too
        // early.
        Step(30);
        engine.Screen.SetSize(800, 600);
        Play("0 move 10 100\n0.5 move 10 100\n");

        engine.Step(Frame);
        Assert.Equal(new Vector2(10, 500), engine.Input.PointerPosition);

        // Resized between the two events: the same written Y of 100 gave 600 - 100 = 500 before
        // and gives 400 - 100 = 300 now.
        engine.Screen.SetSize(800, 400);
        // The 45th frame since the start: 44 after the one already stepped.
        Assert.Equal(new[] { 44 }, FramesWhere(60, s => s.PointerPosition == new Vector2(10, 300)).Take(1));
    }

    [Fact]
    public void Two_scripted_fingers_are_two_touches_and_the_first_also_drives_the_pointer()
    {
        Play("0 touch 0 down 100 100\n0 touch 1 down 300 100\n0.1 touch 1 move 400 100\n0.2 touch 1 up 400 100\n0.2 touch 0 up 100 100\n");

        engine.Step(Frame);
        Assert.Equal(2, engine.Input.TouchCount);
        Assert.Equal((0, TouchPhase.Began), (engine.Input.GetTouch(0).fingerId, engine.Input.GetTouch(0).phase));
        Assert.Equal((1, new Vector2(300, 620)), (engine.Input.GetTouch(1).fingerId, engine.Input.GetTouch(1).position));
        Assert.True(engine.Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(100, 620), engine.Input.PointerPosition);

        // Brings the count to frame 9, that is 0.1 s, when the second finger moves.
        Step(8);
        Touch moved = engine.Input.GetTouch(1);
        Assert.Equal((TouchPhase.Moved, new Vector2(100, 0)), (moved.phase, moved.deltaPosition));
        Assert.Equal(TouchPhase.Stationary, engine.Input.GetTouch(0).phase);

        // Frame 18, or 0.2 s. Both lifted fingers are still listed with the phase Ended, and are
        // gone one frame later.
        Step(9);
        Assert.Equal(new[] { TouchPhase.Ended, TouchPhase.Ended }, new[] { engine.Input.GetTouch(0).phase, engine.Input.GetTouch(1).phase });
        Assert.True(engine.Input.GetMouseButtonUp(0));
        engine.Step(Frame);
        Assert.Equal(0, engine.Input.TouchCount);
    }
}
