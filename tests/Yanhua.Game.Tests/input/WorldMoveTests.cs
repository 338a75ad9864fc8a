/*
 * Checks how WorldMove moves an object under a finger: held on screen, dragged in the world,
 * thrown or dropped on release, or launched in shot mode. Events reach it by two routes:
 * PanelPress and PanelMove set the fixture's pointer and then call the handlers with null, while
 * one test goes through the object's own MouseEventTrigger with real presses. Each test builds an
 * object with Firework and runs a step before the first press. Expected positions come from the
 * camera's own ray and screen conversions on a 1280 by 720 screen.
 */
using System.Numerics;
using VeskGame.Gamer;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;

namespace Yanhua.Game.Tests.input;

public class WorldMoveTests : InputFixture
{
    /// <summary>
    /// The rigid body goes on before WorldMove. With body false none is added, and Body is then
    /// null, as the last test asserts.
    /// </summary>
    private static WorldMove Firework(Vector3 at, bool body = true)
    {
        var go = new GameObject("Firework");
        go.transform.position = at;
        if (body) go.AddComponent<Rigidbody>();
        WorldMove move = go.AddComponent<WorldMove>();
        move.moveHorizontalRange = new Vector2(0f, 1f);
        move.moveVerticalRange = new Vector2(0f, 1f);
        return move;
    }

    /// <summary>A wide flat box on layer 8 (what normal drags land on) whose top is at y = <paramref name="top"/>.</summary>
    private static void Floor(float top, int layer = 8)
    {
        var go = new GameObject("Floor") { layer = layer };
        // The box is one unit thick, so its centre sits half a unit under the top: top -1 gives a
        // centre at -1.5 and a box from -2 to -1.
        go.transform.position = new Vector3(0f, top - 0.5f, 5f);
        go.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
    }

    // The panel forwards the ground's press, hold and release with no trigger; the pointer is already where the finger is.
    private void PanelPress(WorldMove move, Vector2 at)
    {
        // The pointer has to move first, because the null event carries no position and the
        // handler must take it from the pointer.
        Move(at);
        move.OnMouseDownEvent(null);
    }

    private void PanelMove(WorldMove move, Vector2 at)
    {
        Move(at);
        move.OnMouseMoveEvent(null);
    }

    /// <summary>
    /// The screen is 720 pixels high, so a third is 240, and that boundary itself still counts as
    /// held.
    /// </summary>
    [Theory]
    [InlineData(240f, true)]    // exactly H / 3: held on screen
    [InlineData(241f, false)]   // one pixel higher: dragged in the world
    public void A_panel_press_holds_on_screen_up_to_a_third_of_the_height(float y, bool held)
    {
        WorldMove move = Firework(new Vector3(0f, -1f, 3f));
        move.screenMoveOn = true;
        Step();

        PanelPress(move, new Vector2(900f, y));

        Assert.Equal(held, move.openScreenMove);
        Assert.True(move.right);
        Assert.True(move.Body.isKinematic);
        if (held)
        {
            // Straight under the finger at the held depth, no offset.
            Vector3 screen = arCamera.WorldToScreenPoint(move.transform.position);
            // The third component is the depth in front of the camera: the object started at 3 and
            // has been pulled in to 0.4.
            Vec.Near(new Vector3(900f, y, 0.4f), screen, 1e-2f);
            Assert.Equal(Vector2.Zero, move.offSize);
        }
        else
        {
            // The object starts about 3.16 units from the camera (the root of 1 + 9), so an exact
            // 3 is the default distance used when the ray hits nothing, not the object's own.
            Assert.Equal(3f, move.lastDistance);
        }
    }

    /// <summary>
    /// The columns are the finger's move in pixels, then the throw to the camera's right, up and
    /// forward. In these rows the forward speed is the pixel speed divided by 3000 and no less than
    /// 3: 18,000 gives 6 and 27,000 gives 9.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 2f, 3f)]        // a still finger: the least throw
    [InlineData(0f, 200f, 0f, 3f, 6f)]      // 200 px in one frame of 1/90 s: 18,000 px/s upward
    [InlineData(300f, 0f, 9f, 2f, 9f)]      // 27,000 px/s to the right
    public void A_release_of_a_screen_held_object_throws_it_with_the_finger_speed_in_camera_terms(float dx, float dy, float vx, float vy, float vz)
    {
        // Turning the camera separates its axes from the world's, so a throw computed in world
        // axes would fail here.
        arCamera.transform.rotation = Rotation.Euler(0f, 90f, 0f);
        WorldMove move = Firework(new Vector3(5f, 0f, 0f));
        move.screenMoveOn = true;
        Step();
        var at = new Vector2(600f, 100f);

        PanelPress(move, at);
        if (dx != 0f || dy != 0f) PanelMove(move, at + new Vector2(dx, dy));
        move.OnMouseUpEvent(null);

        Assert.False(move.Body.isKinematic);
        // The camera looks along +x: its forward is world +x, its right is world −z.
        Vec.Near(new Vector3(vz, vy, -vx), move.Body.velocity, 1e-3f);
        // The release leaves this flag set; a later trigger drag has to clear it, which the
        // trigger test checks.
        Assert.True(move.openScreenMove);
    }

    [Fact]
    public void A_world_drag_that_never_hits_stays_three_units_along_the_ray_and_after_a_hit_keeps_that_distance()
    {
        WorldMove move = Firework(new Vector3(0f, 0f, 2f));
        Step();

        // screenMoveOn is left alone here, and 400 is above the 240 limit as well, so this press
        // drags in the world.
        PanelPress(move, new Vector2(640f, 400f));
        Ray ray = arCamera.ScreenPointToRay(new Vector2(640f, 400f));
        Vec.Near(ray.GetPoint(3f) + move.catchPos, move.transform.position);

        Floor(-1f);
        Step();
        Vector3 before = move.transform.position;
        PanelMove(move, new Vector2(640f, 100f));   // down at the floor
        // The distance remembered is the one the object had before this move, not the distance to
        // the point hit on the floor.
        Assert.Equal(before.Length(), move.lastDistance, 1e-4f);
        // The object rests 0.1 above the floor's top at -1, the same lift catchPos gives in the
        // trigger test.
        Assert.Equal(-1f + 0.1f, move.transform.position.Y, 1e-3f);

        PanelMove(move, new Vector2(640f, 500f));   // up into the sky: the remembered distance
        Ray up = arCamera.ScreenPointToRay(new Vector2(640f, 500f));
        Vec.Near(up.GetPoint(before.Length()) + move.catchPos, move.transform.position);
    }

    [Fact]
    public void A_drag_from_the_top_quarter_lands_on_layer_3_or_at_the_default_distance()
    {
        WorldMove move = Firework(new Vector3(0f, 0f, 2f));
        move.fllowRotation = false;
        // A starting turn of 45 degrees makes the identity rotation below proof that the drag
        // reset it.
        move.transform.rotation = Rotation.Euler(0f, 45f, 0f);
        Step();

        // Three quarters of 720 is 540, so this press is one pixel inside the top band.
        PanelPress(move, new Vector2(640f, 541f));
        Assert.True(move.high);
        // In the top band catchPos is not added: the object sits exactly on the ray.
        Vec.Near(arCamera.ScreenPointToRay(new Vector2(640f, 541f)).GetPoint(3f), move.transform.position);
        Assert.Equal(Quaternion.Identity, move.transform.rotation);

        var wall = new GameObject("Wall") { layer = 3 };
        wall.transform.position = new Vector3(0f, 0f, 6f);
        wall.AddComponent<BoxCollider>().size = new Vector3(20f, 20f, 1f);
        Step();
        PanelMove(move, new Vector2(640f, 600f));
        // The wall is centred at 6 and one unit thick, so its near face is at 5.5.
        Assert.Equal(5.5f, move.transform.position.Z, 1e-3f);
        // Drags in the top band leave the remembered distance at zero, unlike the lower world
        // drag, which records 3.
        Assert.Equal(0f, move.lastDistance);
    }

    [Fact]
    public void In_shot_mode_a_panel_press_launches_the_object_from_the_camera_and_moves_and_releases_are_ignored()
    {
        WorldMove move = Firework(new Vector3(0f, -1f, 3f));
        move.screenShot = true;
        Step();

        PanelPress(move, new Vector2(640f, 360f));
        Vec.Near(new Vector3(0f, 0f, 0.3f), move.transform.position);
        Assert.False(move.Body.isKinematic);
        Step(2);
        Vec.Near(new Vector3(0f, 2.5f, 5f), move.Body.velocity, 1e-2f);

        // No step runs between here and the comparison, so physics cannot move the object and any
        // change would come from the two handlers.
        Vector3 flying = move.transform.position;
        move.OnMouseMoveEvent(null);
        move.OnMouseUpEvent(null);
        Assert.Equal(flying, move.transform.position);
    }

    [Fact]
    public void Dragged_by_its_own_trigger_the_object_follows_the_pointer_in_the_world_and_drops_on_release()
    {
        WorldMove move = Firework(new Vector3(0f, 0f, 3f));
        move.screenMoveOn = true;
        move.openScreenMove = true;                 // left over from an earlier screen hold
        move.gameObject.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.2f, 0.2f);
        move.gameObject.AddComponent<MouseEventTrigger>();
        // The trigger was added after WorldMove had been enabled, so it has to be enabled again to
        // find it.
        move.enabled = false;
        move.enabled = true;                        // collects the trigger
        Step();

        Press(new Vector2(640f, 360f));
        Assert.False(move.openScreenMove);
        Assert.True(move.Body.isKinematic);
        // The screen centre lies on the camera's axis, so the result is 3 units straight ahead
        // plus the 0.1 lift.
        Vec.Near(new Vector3(0f, 0.1f, 3f), move.transform.position);

        Move(new Vector2(700f, 100f));              // low on the screen, but a trigger drag never holds on screen
        Assert.False(move.openScreenMove);
        Vec.Near(arCamera.ScreenPointToRay(new Vector2(700f, 100f)).GetPoint(3f) + move.catchPos, move.transform.position);

        Release(new Vector2(700f, 100f));
        Assert.False(move.Body.isKinematic);
        // A release after a world drag gives no throw; the body starts falling from rest.
        Assert.Equal(Vector3.Zero, move.Body.velocity);
    }

    [Fact]
    public void Without_a_rigid_body_every_drag_still_places_the_object()
    {
        WorldMove move = Firework(new Vector3(0f, 0f, 3f), body: false);
        move.screenMoveOn = true;
        Step();

        // At 100 the press is under the 240 limit, so this covers the screen hold, whose release
        // would otherwise throw the body.
        PanelPress(move, new Vector2(640f, 100f));
        PanelMove(move, new Vector2(660f, 120f));
        move.OnMouseUpEvent(null);

        Assert.Null(move.Body);
        Vec.Near(new Vector3(660f, 120f, 0.4f), arCamera.WorldToScreenPoint(move.transform.position), 1e-2f);
    }
}
