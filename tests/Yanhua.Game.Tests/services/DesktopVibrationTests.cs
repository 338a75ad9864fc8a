/*
 * Vibrates through TapLogin and watches the camera's rotation frame by frame, since on the desktop
 * a vibration is shown as a camera shake. Lengths are checked by counting frames: at 11.1 ms a
 * frame, 100 ms cover the frames starting at 0 to 88.9 ms, which is 9.
 */
using System.Numerics;
using Nimbo.Util;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;
using Yanhua.Game.device;
using Yanhua.Game.Tests.foundation;

namespace Yanhua.Game.Tests.services;

public class DesktopVibrationTests : FoundationFixture
{
    private readonly Camera arCamera;
    private readonly Quaternion pose = Rotation.Euler(10f, 20f, 0f);

    public DesktopVibrationTests()
    {
        ArSession(out arCamera);
        // A pose other than the identity, so a shake that reset the rotation instead of restoring
        // it would be noticed.
        arCamera.transform.localRotation = pose;
        Step();
    }

    /// <summary>Steps frames and counts those that end with the camera turned off its pose.</summary>
    private int ShakenFrames(int frames)
    {
        int shaken = 0;
        for (int i = 0; i < frames; i++)
        {
            Step();
            // Angles up to 0.05 degrees count as still, which keeps rounding from being taken for
            // a shake.
            if (Rotation.Angle(pose, arCamera.transform.localRotation) > 0.05f) shaken++;
        }
        return shaken;
    }

    [Theory]
    [InlineData(50L, 5)]     // 50 ms of frames of 11.1 ms: 5 frames begin inside it
    [InlineData(100L, 9)]
    [InlineData(1000L, 90)]
    public void A_vibration_shakes_the_ar_camera_for_its_length_and_leaves_it_exactly_as_it_was(long miSec, int frames)
    {
        TapLogin.Vibrate(miSec);

        // Ten frames beyond the expected end are watched too, so a shake that runs on too long
        // raises the count.
        Assert.Equal(frames, ShakenFrames(frames + 10));
        Assert.Equal(pose, arCamera.transform.localRotation);
    }

    [Fact]
    public void The_shake_is_visible_and_of_a_fixed_strength_whatever_the_length()
    {
        TapLogin.Vibrate(20000);
        // A single frame may swing only a little, so the largest angle over 90 frames is what gets
        // judged.
        float largest = 0f;
        for (int i = 0; i < 90; i++)
        {
            Step();
            largest = MathF.Max(largest, Rotation.Angle(pose, arCamera.transform.localRotation));
        }

        // Strong enough to see (several pixels on a 720-pixel screen), never more than the fixed amplitude allows.
        Assert.InRange(largest, 0.5f, 1.2f);
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(-30L)]
    public void No_duration_means_no_shake(long miSec)
    {
        TapLogin.Vibrate(miSec);

        Assert.Equal(0, ShakenFrames(5));
    }

    [Fact]
    public void A_shorter_vibration_during_a_longer_one_does_not_cut_it_short_and_a_moved_camera_keeps_its_new_pose()
    {
        TapLogin.Vibrate(200);
        Step(3);
        // If the 20 ms call replaced the running one, the shake would stop after about 5 frames in
        // all instead of 18.
        TapLogin.Vibrate(20);
        Assert.Equal(18, 3 + ShakenFrames(30));  // 200 ms: 18 frames in all, 3 gone already

        TapLogin.Vibrate(100);
        Step(2);
        Quaternion moved = Rotation.Euler(0f, 90f, 0f);
        arCamera.transform.localRotation = moved;  // the tracking moved the phone meanwhile
        moved = arCamera.transform.localRotation;
        // 20 frames outlast the rest of the 100 ms, so the end of the shake is included: it must
        // not write the old pose back over the new one.
        Step(20);
        Assert.Equal(moved, arCamera.transform.localRotation);
    }

    [Fact]
    public void Without_an_ar_session_the_main_camera_shakes()
    {
        // Destroying the parent takes the AR camera with it, which leaves the main camera as the
        // one to shake.
        EngineObject.Destroy(arCamera.gameObject.transform.parent.gameObject);
        Step();
        Camera main = new GameObject("Main Camera").AddComponent<Camera>();
        Step();

        TapLogin.Vibrate(50);
        Step();

        Assert.True(main.GetComponent<CameraShake>().Shaking);
    }
}
