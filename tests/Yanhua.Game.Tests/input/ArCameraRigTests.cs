/*
 * Drives ArCameraRig with simulated mouse, wheel and keyboard input and checks the pose, field of
 * view and tracking status that result. The constructor adds the rig to the fixture's camera and
 * collects each announced status in a list, so tests can check both the order and the number of
 * changes. Look performs a whole right-button drag, while tests about a single fast frame press
 * and move by themselves. Turning is 0.2 degrees per pixel, and the angular speed per frame
 * decides whether tracking is lost.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.UserInput;
using Yanhua.Game.ar;

namespace Yanhua.Game.Tests.input;

public class ArCameraRigTests : InputFixture
{
    private readonly ArCameraRig rig;
    private readonly List<int> statuses = new();

    public ArCameraRigTests()
    {
        rig = arCamera.gameObject.AddComponent<ArCameraRig>();
        ArTracking.MotionStatusChanged += statuses.Add;
        // One frame passes before a test sends input, so the rig is already running when the first
        // press arrives.
        Step();
    }

    /// <summary>Holds the right button and moves the pointer <paramref name="pixelsPerFrame"/> to the right for some frames.</summary>
    private void Look(float pixelsPerFrame, int frames, float upPerFrame = 0f)
    {
        // The drag starts from a fixed point, and only the differences between frames turn the
        // camera.
        var at = new Vector2(640, 360);
        Press(at, 1);
        for (int i = 0; i < frames; i++)
        {
            at += new Vector2(pixelsPerFrame, upPerFrame);
            Move(at);
        }
        Release(at, 1);
    }

    [Fact]
    public void The_right_button_turns_the_camera_by_the_pointer_and_the_left_button_does_not()
    {
        Look(10f, 5, upPerFrame: 5f);

        Assert.Equal(10f, rig.yaw, 1e-4f);    // 50 px at 0.2 degrees per pixel
        Assert.Equal(-5f, rig.pitch, 1e-4f);  // moving up looks up
        // Euler takes pitch, yaw and roll in that order. The angle between the rotations is
        // compared because two different quaternions can stand for the same rotation.
        Assert.True(Rotation.Angle(Rotation.Euler(-5f, 10f, 0f), arCamera.transform.localRotation) < 0.01f);

        Press(Centre);
        Move(Centre + new Vector2(100, 0));
        Release(Centre + new Vector2(100, 0));
        Assert.Equal(10f, rig.yaw, 1e-4f);
    }

    [Fact]
    public void Looking_up_or_down_stops_short_of_straight()
    {
        // Moving 1000 px down would be 200 degrees, so the pitch is held at 85. Downward motion
        // gives positive pitch.
        Look(0f, 10, upPerFrame: -100f);
        Assert.Equal(85f, rig.pitch);
    }

    [Theory]
    [InlineData(KeyCode.W, 0f, 0f, 1f)]
    [InlineData(KeyCode.S, 0f, 0f, -1f)]
    [InlineData(KeyCode.D, 1f, 0f, 0f)]
    [InlineData(KeyCode.A, -1f, 0f, 0f)]
    [InlineData(KeyCode.E, 0f, 1f, 0f)]
    [InlineData(KeyCode.Q, 0f, -1f, 0f)]
    public void Keys_walk_on_the_level_the_way_the_camera_faces_and_q_and_e_go_down_and_up(KeyCode key, float right, float up, float ahead)
    {
        rig.yaw = 90f;      // facing +x: ahead is +x, right is −z
        rig.pitch = 30f;    // tilted down; walking stays level
        engine.Input.PressKey(key);
        // 90 frames are one second, so the distance walked equals the speed. The tolerance leaves
        // room for about a frame more or less.
        Step(90);
        engine.Input.ReleaseKey(key);
        Step();

        float walk = rig.walkSpeed, lift = rig.liftSpeed;
        Vec.Near(new Vector3(ahead * walk, up * lift, -right * walk), arCamera.transform.localPosition, 0.05f);
    }

    [Fact]
    public void A_fast_swing_loses_tracking_at_once_and_it_comes_back_after_half_a_second_of_calm()
    {
        Look(5f, 30);                      // 1 degree a frame: 90 degrees a second
        Assert.Empty(statuses);

        Press(Centre, 1);
        Move(Centre + new Vector2(40f, 0f)); // 8 degrees in one frame: 720 degrees a second
        Assert.Equal(new[] { ArTracking.NotTracking }, statuses);
        Assert.Equal(ArTracking.NotTracking, ArTracking.MotionStatus);
        Release(Centre + new Vector2(40f, 0f), 1);

        // The two runs bracket the half second of calm: 0.4 s is too short, and 0.6 s in total is
        // enough.
        Run(0.4f);
        Assert.Equal(ArTracking.NotTracking, ArTracking.MotionStatus);
        Run(0.2f);
        Assert.Equal(new[] { ArTracking.NotTracking, ArTracking.Tracking }, statuses);
    }

    [Fact]
    public void Swinging_on_keeps_tracking_lost_and_the_status_is_announced_once_per_change()
    {
        Press(Centre, 1);
        var at = Centre;
        for (int i = 0; i < 30; i++)
        {
            // The pointer swings back and forth, so the yaw barely changes overall, yet each frame
            // turns 8 degrees. It is the speed of each frame that counts, not the distance from
            // the start.
            at += new Vector2(i % 2 == 0 ? 40f : -40f, 0f);
            Move(at);
        }
        Release(at, 1);
        Assert.Equal(new[] { ArTracking.NotTracking }, statuses);

        Run(0.6f);
        Assert.Equal(new[] { ArTracking.NotTracking, ArTracking.Tracking }, statuses);
    }

    [Fact]
    public void Looking_around_during_a_vibration_ends_on_the_look_not_on_the_tremble()
    {
        TapLogin.Vibrate(300);
        // 10 frames of 5 px at 0.2 degrees turn the camera by 10 degrees while it trembles. Once
        // the shake ends, exactly that turn must remain.
        Look(5f, 10);
        Step(40);

        Assert.True(Rotation.Angle(Rotation.Euler(0f, 10f, 0f), arCamera.transform.localRotation) < 1e-3f);
        Assert.False(arCamera.GetComponent<Yanhua.Game.device.CameraShake>().Shaking);
    }

    [Theory]
    [InlineData(1f, 55f)]
    [InlineData(-2f, 70f)]
    [InlineData(20f, 30f)]
    [InlineData(-20f, 90f)]
    public void The_wheel_zooms_within_sensible_limits(float notches, float fieldOfView)
    {
        arCamera.fieldOfView = 60f;
        engine.Input.Scroll(notches);
        Step();
        Assert.Equal(fieldOfView, arCamera.fieldOfView, 1e-4f);
    }

    [Fact]
    public void V_steps_back_to_the_wide_view_and_returns_to_the_same_pose()
    {
        arCamera.fieldOfView = 45f;
        // A pose and zoom other than the defaults, so that returning to the saved view can be told
        // apart from a reset.
        Look(10f, 5);
        Vector3 position = arCamera.transform.localPosition;
        Quaternion rotation = arCamera.transform.localRotation;

        engine.Input.PressKey(KeyCode.V);
        Step();
        // The key is released so that the next press counts as a new one and toggles the view
        // back.
        engine.Input.ReleaseKey(KeyCode.V);
        Assert.True(rig.WideView);
        Vector3 back = arCamera.transform.localPosition - position;
        // Only the level distance is measured, so a change in height does not affect this check.
        Assert.Equal(rig.wideBack, new Vector2(back.X, back.Z).Length(), 1e-3f);
        // A negative dot product with the forward axis means the camera moved against its old
        // viewing direction.
        Assert.True(Vector3.Dot(back, Vector3.Transform(Vector3.UnitZ, rotation)) < 0f, "the wide view stands behind the pose");
        Assert.Equal(rig.widePitch, rig.pitch);
        Assert.Equal(rig.wideFieldOfView, arCamera.fieldOfView);

        engine.Input.PressKey(KeyCode.V);
        Step();
        Assert.False(rig.WideView);
        Assert.Equal(position, arCamera.transform.localPosition);
        Assert.True(Rotation.Angle(rotation, arCamera.transform.localRotation) < 1e-3f);
        Assert.Equal(45f, arCamera.fieldOfView);
    }
}
