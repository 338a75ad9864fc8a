/*
 * Checks how ScreenMove turns a pointer position into a clamped screen point and moves its object
 * toward the matching world point. SetRange or a drag writes touchPos, in pixels with the depth as
 * z, and the per-frame code or MoveToTarget then carries the object there through the AR camera.
 * The expected numbers come from the 1280 × 720 screen, 90 frames a second and the ranges set in
 * Tool. Tests that depend on handedness create the settings record before the tool.
 */
using System.Numerics;
using VeskGame.Gamer;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;

namespace Yanhua.Game.Tests.input;

public class ScreenMoveTests : InputFixture
{
    /// <summary>
    /// Builds the tool inactive so that its position and ranges are in place before it is first
    /// enabled. The ranges are fractions of the screen: 0.2 to 0.8 of 1280 is 256 to 1024 px
    /// across, and 0.1 to 0.5 of 720 is 72 to 360 px up. A touchable tool also gets a small
    /// collider and a trigger, which dragging needs.
    /// </summary>
    private static ScreenMove Tool(Vector3 at, bool touchable = false)
    {
        var go = new GameObject("Tool");
        go.SetActive(false);
        go.transform.position = at;
        if (touchable)
        {
            go.AddComponent<BoxCollider>().size = new Vector3(0.05f, 0.05f, 0.05f);
            go.AddComponent<MouseEventTrigger>();
        }
        ScreenMove move = go.AddComponent<ScreenMove>();
        move.moveHorizontalRange = new Vector2(0.2f, 0.8f);
        move.moveVerticalRange = new Vector2(0.1f, 0.5f);
        go.SetActive(true);
        return move;
    }

    [Theory]
    [InlineData(100f, 30f, 256f, 72f)]     // below both lower bounds: exactly the bounds
    [InlineData(640f, 300f, 640f, 300f)]   // inside
    [InlineData(1200f, 700f, 1024f, 360f)] // above both upper bounds
    [InlineData(256f, 72f, 256f, 72f)]     // on the bounds
    public void SetRange_clamps_the_point_into_the_rectangle(float x, float y, float expectedX, float expectedY)
    {
        ScreenMove move = Tool(Vector3.Zero);

        move.SetRange(new Vector3(x, y, 0f));

        // The z passed in is 0, but the stored point carries the tool's distance as its depth.
        Assert.Equal(new Vector3(expectedX, expectedY, move.distance), move.touchPos);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(640f)]
    [InlineData(1280f)]
    public void With_both_bounds_equal_every_pointer_x_gives_that_bound(float x)
    {
        ScreenMove move = Tool(Vector3.Zero);
        move.moveHorizontalRange = new Vector2(0.3f, 0.3f);

        move.SetRange(new Vector3(x, 100f, 0f));

        // 0.3 × 1280 = 384, whatever the pointer's x.
        Assert.Equal(384f, move.touchPos.X);
    }

    [Theory]
    [InlineData(true, 1024f)]
    [InlineData(false, 256f)]
    public void The_start_point_is_mirrored_in_the_right_handed_layout(bool right, float expectedX)
    {
        Settings(right);
        ScreenMove move = Tool(Vector3.Zero);
        move.startPos = new Vector2(0.2f, 0.2f);

        Step();

        // Right-handed, 0.2 becomes 1 - 0.2 = 0.8, and 0.8 × 1280 = 1024; left-handed it stays
        // 0.2, giving 256. The height is 0.2 × 720 = 144 in both layouts.
        Assert.Equal(new Vector3(expectedX, 144f, 0.4f), move.touchPos);
    }

    [Fact]
    public void Moving_now_goes_at_most_one_unit_and_a_remaining_step_of_exactly_one_lands_on_the_target()
    {
        Settings(false);
        ScreenMove move = Tool(new Vector3(0f, 0f, 5f));
        move.touchPos = new Vector3(640f, 360f, 0.4f);   // the middle of the screen, 0.4 ahead: (0, 0, 0.4)

        // From z = 5 the target at 0.4 is 4.6 away, more than one unit, so the object stops at 4.
        move.MoveToTarget(true);
        Vec.Near(new Vector3(0f, 0f, 4f), move.transform.position);

        // Now exactly 1 unit remains, the edge case in which the step has to reach the target
        // without falling short or passing it.
        move.transform.position = new Vector3(0f, 0f, 1.4f);
        move.MoveToTarget(true);
        Assert.Equal(0.4f, move.transform.position.Z, 1e-5f);
        Vec.Near(Vector3.Zero, new Vector3(move.transform.position.X, move.transform.position.Y, 0f));
    }

    [Fact]
    public void Every_frame_the_object_follows_at_its_speed_and_turns_like_the_camera()
    {
        Settings(false);
        arCamera.transform.rotation = Rotation.Euler(0f, 30f, 0f);
        ScreenMove move = Tool(new Vector3(0f, 0f, 0f));
        Step();                                    // first frame: toward the start point, at most 1 unit
        Vector3 start = move.transform.position;
        Vector3 target = arCamera.ScreenToWorldPoint(move.touchPos);

        // Two units away is further than one frame's travel, so the next step shows the speed
        // itself: 3 units a second over 1/90 second, about 0.033 units down.
        move.transform.position = target + new Vector3(0f, 2f, 0f);
        Step();

        Vec.Near(target + new Vector3(0f, 2f - 3f / 90f, 0f), move.transform.position);
        Assert.Equal(arCamera.transform.rotation, move.transform.rotation);
        // The start point lay within the first frame's limit of one unit, so the object was
        // already there after one Step.
        Assert.True(Vector3.Distance(start, target) < 1e-3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_the_right_handed_layout_the_tool_turns_by_the_hand_angle_after_the_camera(bool right)
    {
        Settings(right);
        ScreenMove move = Tool(Vector3.Zero);
        move.handAngle = new Vector3(0f, 20f, 0f);
        Step();

        // The camera is not rotated here, so the hand angle alone remains in the right-handed case
        // and no rotation in the left-handed one.
        Quaternion expected = right ? Rotation.Euler(0f, 20f, 0f) : Quaternion.Identity;
        Assert.True(Rotation.Angle(expected, move.transform.rotation) < 0.01f);
    }

    [Fact]
    public void Dragging_the_tool_keeps_its_offset_from_the_finger_clamps_the_point_and_reports_each_step()
    {
        Settings(false);
        ScreenMove move = Tool(Vector3.Zero, touchable: true);
        var reported = new List<(Vector2 at, bool flag)>();
        move.moveAction.AddListener((at, flag) => reported.Add((at, flag)));
        Step(60);                                   // settled at the start point (640, 144) at depth 0.4
        Vector3 settled = arCamera.WorldToScreenPoint(move.transform.position);
        // Grabbing slightly off the tool's centre makes the offset non-zero, so that a lost offset
        // would show.
        Vector2 grab = new(settled.X + 3f, settled.Y - 2f);

        Press(grab);
        Assert.Equal(new Vector3(grab, 0.4f), move.touchPos);
        Vector3 w = arCamera.ScreenToWorldPoint(move.touchPos);
        // The offset is the tool's world position minus the world point under the finger, in x and
        // y.
        Vec.Near(new Vector2(move.transform.position.X - w.X, move.transform.position.Y - w.Y), move.offSize, 1e-5f);

        Move(grab + new Vector2(9f, 18f));
        // The speed is in pixels per second: 9 px in one frame at 90 frames a second is 810, and
        // 18 px is 1620.
        Vec.Near(new Vector3(9f * 90f, 18f * 90f, 0f), move.moveSpeed, 0.1f);
        // Single also proves that the press reported nothing; just the drag step did.
        Assert.Equal((grab + new Vector2(9f, 18f), false), reported.Single());

        Move(new Vector2(5f, 700f));               // far outside the rectangle
        // (5, 700) is left of 256 and above 360, so both coordinates stop at their bounds.
        Assert.Equal(new Vector3(256f, 360f, 0.4f), move.touchPos);
        Release(new Vector2(5f, 700f));
        Assert.Equal(new Vector3(256f, 360f, 0.4f), move.touchPos);
    }
}
