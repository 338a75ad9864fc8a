/*
 * Checks the touches that InputState reports and how they are tied to the left mouse button.
 * Without touches, button 0 appears as one finger; with touches, the first finger drives that
 * button and the pointer. Tests queue input and then step, because the reported state advances
 * frame by frame.
 */
using System.Numerics;
using Yanhua.Engine.UserInput;
using Yanhua.Engine.Tests.Core;

namespace Yanhua.Engine.Tests.UserInput;

public sealed class TouchInputTests : EngineFixture
{
    private InputState Input => engine.Input;

    [Fact]
    public void Without_a_touch_screen_the_left_button_is_the_one_finger()
    {
        Input.PressButton(0, new Vector2(10, 10));
        Step();
        Assert.Equal((1, TouchPhase.Began), (Input.TouchCount, Input.GetTouch(0).phase));

        Input.MovePointer(new Vector2(15, 10));
        Step();
        Assert.Equal((TouchPhase.Moved, new Vector2(5, 0)), (Input.GetTouch(0).phase, Input.GetTouch(0).deltaPosition));

        Input.ReleaseButton(0, new Vector2(15, 10));
        Step();
        // An ended touch stays listed for one frame, so that its end can be seen, and the count
        // falls to 0 on the next.
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        Step();
        Assert.Equal(0, Input.TouchCount);

        // Only the left button stands in for a finger.
        Input.PressButton(1, new Vector2(10, 10));
        Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void The_first_finger_holds_the_left_button_and_a_second_finger_does_not()
    {
        // The ids 5 and 6 differ from the indices on purpose: GetTouch takes a place in the list,
        // so GetTouch(1) is finger 6.
        Input.TouchDown(5, new Vector2(100, 100));
        Step();
        Input.TouchDown(6, new Vector2(200, 100));
        Input.TouchMove(5, new Vector2(110, 100));
        Step();

        Assert.Equal(2, Input.TouchCount);
        Assert.True(Input.GetMouseButton(0));
        Assert.Equal(new Vector2(110, 100), Input.PointerPosition);

        Input.TouchUp(6, new Vector2(200, 100));
        Input.TouchMove(6, new Vector2(250, 100));  // a lifted finger no longer moves
        Step();
        Assert.True(Input.GetMouseButton(0));
        Assert.Equal(new Vector2(200, 100), Input.GetTouch(1).position);

        // The lift carries its own position, which moves the pointer from 110 to 120 in the
        // release frame.
        Input.TouchUp(5, new Vector2(120, 100));
        Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(new Vector2(120, 100), Input.PointerPosition);
        Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void A_tap_within_one_frame_is_seen_down_then_up()
    {
        // Down and up are queued together but shown in successive frames; shown in one, the tap's
        // beginning or end would be lost.
        Input.TouchDown(0, new Vector2(50, 50));
        Input.TouchUp(0, new Vector2(50, 50));
        Step();
        Assert.Equal((TouchPhase.Began, true), (Input.GetTouch(0).phase, Input.GetMouseButtonDown(0)));
        Step();
        Assert.Equal((TouchPhase.Ended, true), (Input.GetTouch(0).phase, Input.GetMouseButtonUp(0)));
    }

    [Fact]
    public void Typed_text_reaches_the_frame()
    {
        // The event's code is a character code. Characters queued for one frame are joined in
        // order, and the text is empty again a frame later.
        Input.Enqueue(new InputEvent(InputEventKind.Text, default, 'a'));
        Input.Enqueue(new InputEvent(InputEventKind.Text, default, 0x70DF)); // 烟
        Step();
        Assert.Equal("a烟", Input.TextTyped);
        Step();
        Assert.Equal("", Input.TextTyped);
    }
}
