/*
 * Checks how ScreenTouchMgr turns the process-wide pointer events into a list of selected triggers
 * and into enter, move and exit events. The constructor creates the manager and logs those events
 * as text, then the tests press, hold and release on a box at the screen centre. The logged flag
 * is the trigger's sceneObject value.
 */
using System.Numerics;
using VeskGame.Gamer;
using VeskGame.Mgr;
using Yanhua.Engine.Core;

namespace Yanhua.Game.Tests.input;

public class ScreenTouchMgrTests : InputFixture
{
    private readonly ScreenTouchMgr manager;
    private readonly List<string> selection = new();

    public ScreenTouchMgrTests()
    {
        manager = new GameObject("ScreenTouchMgr").AddComponent<ScreenTouchMgr>();
        manager.SelectEnterObjectEvent += (t, scene) => selection.Add($"enter {t.name} {scene}");
        manager.SelectExitObjectEvent += (t, scene) => selection.Add($"exit {t.name} {scene}");
        manager.SelectMoveObjectEvent += (t, scene) => selection.Add($"move {t.name} {scene}");
        Step();
    }

    [Fact]
    public void A_press_selects_a_hold_reports_and_a_release_deselects_with_the_scene_flag()
    {
        MouseEventTrigger box = Touchable("Box", new Vector3(0, 0, 5));
        // Set away from the default, which the next test logs as True, to prove that the flag is
        // passed through.
        box.sceneObject = false;
        Step();

        Press(Centre);
        Assert.Equal(new[] { box }, manager.SelectsObject);
        Step();
        Release(Centre);

        Assert.Empty(manager.SelectsObject);
        Assert.Equal(new[] { "enter Box False", "move Box False", "exit Box False" }, selection);
    }

    [Fact]
    public void A_second_press_without_release_enters_again_but_lists_once_and_a_release_over_ui_keeps_it()
    {
        MouseEventTrigger box = Touchable("Box", new Vector3(0, 0, 5));
        Yanhua.Engine.UI.Image panel = Cover();
        Yanhua.Engine.UI.DefaultControls.Place(panel.rectTransform, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200), new Vector2(0.5f, 0.5f));
        Step();

        // The release over the panel never arrives, so the box stays selected. The second press
        // therefore enters it again without listing it twice, and the one accepted release clears
        // the list with a single exit.
        Press(Centre);
        Move(new Vector2(100, 100));
        Release(new Vector2(100, 100));  // over the panel: dropped
        Assert.Equal(new[] { box }, manager.SelectsObject);

        Press(Centre);
        Assert.Equal(new[] { box }, manager.SelectsObject);
        Release(Centre);

        Assert.Empty(manager.SelectsObject);
        Assert.Equal(new[] { "enter Box True", "enter Box True", "exit Box True" }, selection);
    }

    [Fact]
    public void A_destroyed_manager_is_no_longer_called_by_the_process_wide_events()
    {
        MouseEventTrigger box = Touchable("Box", new Vector3(0, 0, 5));
        Step();
        EngineObject.Destroy(manager.gameObject);
        // Runs a frame so that the destruction has taken effect before the press.
        Step();

        Press(Centre);
        Release(Centre);

        Assert.Empty(selection);
        Assert.Null(ScreenTouchMgr.Instance);
    }
}
