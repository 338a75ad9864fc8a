/*
 * Checks how AR input and screen state reach game objects: the ground set below the AR origin, the
 * camera that pointer rays start from, the plane that sparks collide with, screen-size news and
 * the two pinch movers. A test builds its objects, then calls Step so their per-frame code runs
 * before the asserts. The pinch tests share two helpers, Pinch to create a component with known
 * sensitivities and Fingers to play a touch gesture over two frames. CameraView's size and event
 * are static, so those tests rely on the fixture having emptied them.
 */
using System.Numerics;
using VeskGame.Gamer;
using VeskGame.Mgr;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.UserInput;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Rendering;

namespace Yanhua.Game.Tests.input;

public class ArSessionTests : InputFixture
{
    [Theory]
    [InlineData(1.5f)]
    [InlineData(0.8f)]
    public void The_ground_lies_the_stored_height_below_the_ar_origin_and_its_taps_come_through_the_ar_camera(float height)
    {
        // The settings record has to exist before the first Step, because the ground's height is
        // taken from it.
        Settings(height: height);
        GameObject origin = new("AR Origin");
        origin.transform.position = new Vector3(0f, 0f, 0f);
        GameObject ground = origin.AddChild("Ground");
        ground.SetActive(true);
        // The slab reaches 10 units each way. With the camera pitched 45 degrees, the centre ray
        // meets the ground about as far ahead as it is deep, near z = 1.5 for a height of 1.5, so
        // it lands well inside.
        ground.AddComponent<BoxCollider>().size = new Vector3(20f, 0.01f, 20f);
        Terrainer terrainer = ground.AddComponent<Terrainer>();
        terrainer.trigger = ground.AddComponent<MouseEventTrigger>();
        // A second camera first in the list: rays must still start at the AR camera.
        new GameObject("Other camera").AddComponent<Camera>().transform.position = new Vector3(0f, 100f, 0f);
        // Without its tag this camera cannot be found by a tag lookup, so the rayCamera check
        // below passes only if the AR camera is obtained another way.
        arCamera.gameObject.tag = "Untagged";
        arCamera.transform.rotation = Rotation.Euler(45f, 0f, 0f);  // looking down at the ground
        int downs = 0;
        terrainer.trigger.MouseDownEvent.AddListener(_ => downs++);
        Step();

        Assert.Equal(new Vector3(0f, -height, 0f), ground.transform.localPosition);
        Assert.Same(arCamera, PointerRouter.For(engine).rayCamera);
        Step();
        Press(Centre);
        Assert.Equal(1, downs);
    }

    [Fact]
    public void Sparks_collide_with_the_first_child_of_the_ground_root()
    {
        var root = new GameObject("Terrin");
        GameObject plane = root.AddChild("Plane");
        root.AddChild("Other");
        session.terrin = root.transform;
        var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
        PlanesFinder finder = new GameObject("Finder").AddComponent<PlanesFinder>();
        finder.particle = sparks;
        // This finder gets no particle system, which shows that a frame runs without one and that
        // none is filled in.
        PlanesFinder idle = new GameObject("Idle").AddComponent<PlanesFinder>();
        Step();

        Assert.Same(plane.transform, sparks.collision.GetPlane(0));
        Assert.Null(idle.particle);
    }

    [Fact]
    public void The_screen_size_is_read_as_the_current_one_before_anything_is_known_and_announced_only_on_change()
    {
        var announced = new List<Vector2>();
        CameraView.ScreenChanged += announced.Add;

        // Nothing has set a size yet, so the getter has to answer with the engine's screen, which
        // the fixture made 1280 × 720.
        Assert.Equal(new Vector2(1280f, 720f), CameraView.ScreenSize);
        CameraView.ScreenSize = new Vector2(800f, 600f);
        // Repeating the same value must stay silent, which is why the list below has one entry for
        // two assignments.
        CameraView.ScreenSize = new Vector2(800f, 600f);

        Assert.Equal(new[] { new Vector2(800f, 600f) }, announced);
    }

    [Fact]
    public void A_resized_window_is_announced_once_per_new_size_and_a_minimised_one_not_at_all()
    {
        var announced = new List<Vector2>();
        CameraView.ScreenChanged += announced.Add;
        CameraView view = new GameObject("CameraView").AddComponent<CameraView>();
        Assert.Equal(new Vector2(1280f, 720f), view.size);
        Step(3);
        // Nothing was known before the watcher: its creation is the first news.
        Assert.Equal(new[] { new Vector2(1280f, 720f) }, announced);
        announced.Clear();

        // Only the first 1024 × 768 and the final 720 × 1280 are news. The 0 × 0 size is neither
        // announced nor remembered, so coming back from it to 1024 × 768 counts as no change.
        engine.Screen.SetSize(1024, 768);
        Step(3);
        engine.Screen.SetSize(0, 0);
        Step(3);
        engine.Screen.SetSize(1024, 768);
        Step();
        engine.Screen.SetSize(720, 1280);
        Step(2);

        Assert.Equal(new[] { new Vector2(1024f, 768f), new Vector2(720f, 1280f) }, announced);
        Assert.Equal(new Vector2(720f, 1280f), view.size);
        Assert.Equal(new Vector2(720f, 1280f), CameraView.ScreenSize);
    }

    /// <summary>
    /// The sensitivities are separate fields on each pinch type, hence the switch on the concrete
    /// type. Any other T would come back with its own defaults, so a new pinch type needs a case
    /// here.
    /// </summary>
    private static T Pinch<T>(float sx, float sy, float sz) where T : MonoBehaviour, new()
    {
        var go = new GameObject(typeof(T).Name);
        T pinch = go.AddComponent<T>();
        switch (pinch)
        {
            case PinchMove2 p2:
                (p2.sensitivityX, p2.sensitivityY, p2.sensitivityZ) = (sx, sy, sz);
                break;
            case PinchMove3 p3:
                (p3.sensitivityX, p3.sensitivityY, p3.sensitivityZ) = (sx, sy, sz);
                break;
        }
        return pinch;
    }

    /// <summary>Puts fingers down, then moves finger i by <paramref name="moves"/>[i] in one frame.</summary>
    private void Fingers(Vector2[] at, Vector2[] moves)
    {
        // The index serves as the finger id. The Step between the downs and the moves gives the
        // fingers a frame at their starting points, so the next frame has a distance to compare
        // with.
        for (int i = 0; i < at.Length; i++) engine.Input.TouchDown(i, at[i]);
        Step();
        for (int i = 0; i < at.Length; i++) engine.Input.TouchMove(i, at[i] + moves[i]);
        Step();
    }

    [Fact]
    public void Two_fingers_closing_move_a_pinch2_object_along_its_sensitivity_and_spreading_moves_it_back()
    {
        PinchMove2 pinch = Pinch<PinchMove2>(0f, 0f, 0.01f);
        Step();

        // The gap shrinks from 400 to 300 px, and 100 × 0.01 gives the 1 unit along z.
        Fingers(new[] { new Vector2(400, 300), new Vector2(800, 300) }, new[] { new Vector2(50, 0), new Vector2(-50, 0) });
        Vec.Near(new Vector3(0f, 0f, 1f), pinch.transform.localPosition);   // 100 px closer

        // These are absolute positions. The fingers stood at 450 and 750, so the gap grows from
        // 300 to 360 px and z changes by -60 × 0.01, from 1 to 0.4.
        engine.Input.TouchMove(0, new Vector2(420, 300));
        engine.Input.TouchMove(1, new Vector2(780, 300));
        Step();
        Vec.Near(new Vector3(0f, 0f, 0.4f), pinch.transform.localPosition); // 60 px apart again: a negative multiple
        Assert.Equal(1, pinch.touchOne.fingerId);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_pinch2_object_ignores_other_finger_counts(int fingers)
    {
        PinchMove2 pinch = Pinch<PinchMove2>(0.01f, 0.01f, 0.01f);
        Step();

        Vector2[] at = Enumerable.Range(0, fingers).Select(i => new Vector2(200 + 300 * i, 300)).ToArray();
        // The first finger moves right and the others left. With three fingers the first gap
        // really closes, from 300 to 100 px, so a mover that ignored the finger count would shift
        // and fail the test.
        Vector2[] moves = Enumerable.Range(0, fingers).Select(i => new Vector2(i == 0 ? 100 : -100, 0)).ToArray();
        Fingers(at, moves);

        Assert.Equal(Vector3.Zero, pinch.transform.localPosition);
    }

    [Fact]
    public void A_pinch3_object_reads_the_first_and_third_fingers_and_ignores_the_second()
    {
        PinchMove3 pinch = Pinch<PinchMove3>(0.01f, 0f, 0f);
        // This one sees the same three touches and must stay put, since it reacts to exactly two
        // fingers.
        PinchMove2 two = Pinch<PinchMove2>(0.01f, 0f, 0f);
        Step();

        // The second finger runs far away; the first and third close by 60 px.
        Fingers(new[] { new Vector2(200, 300), new Vector2(500, 300), new Vector2(800, 300) },
            new[] { new Vector2(30, 0), new Vector2(400, 200), new Vector2(-30, 0) });

        // Between the first and third fingers the gap goes from 600 to 540 px, and 60 × 0.01 gives
        // 0.6 along x.
        Vec.Near(new Vector3(0.6f, 0f, 0f), pinch.transform.localPosition);
        Assert.Equal(2, pinch.touchOne.fingerId);
        Assert.Equal(Vector3.Zero, two.transform.localPosition);
    }
}
