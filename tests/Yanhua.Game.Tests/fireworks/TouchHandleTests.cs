/*
 * Exercises the touch handles in the loaded game scene: a held object dragged and flicked by the
 * pointer, the tool in hand as the scene's firer, and a list entry. The drag tests move the
 * pointer first and then call the mouse event methods directly. Those events set touchPos, a
 * screen point with a depth, and the object travels towards it over the following frames. So
 * touchPos is checked right after an event, and the object's position only after time has run.
 */
using System.Numerics;
using Vesk.Game;
using VeskGame.Gamer;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.UI;
using Yanhua.Game.Tests.content;

namespace Yanhua.Game.Tests.fireworks;

/// <summary>The touch handles in the real game scene: a firework held with the finger and flicked away, the firer in hand, a list entry.</summary>
public class TouchHandleTests : GameSceneFixture
{
    public TouchHandleTests() => LoadGame();

    private static Camera Cam => ARSessionMgr.Instance.mainCamera;

    private BombToucher Held()
    {
        var go = new GameObject("Held");
        go.transform.position = Cam.ScreenToWorldPoint(new Vector3(640f, 150f, 0.4f));
        return go.AddComponent<BombToucher>();
    }

    // The pointer is read from the frame's input, so the move takes a frame.
    private void Pointer(float x, float y)
    {
        engine.Input.MovePointer(new Vector2(x, y));
        Step();
    }

    [Fact]
    public void APressTakesTheFingerInsideTheMarginsAndTheLowerThirdAndTheObjectFollowsItTurnedLikeTheCamera()
    {
        BombToucher held = Held();
        Pointer(100f, 500f);
        float startY = held.transform.position.Y;
        held.MouseDownEvent();
        // The pointer at (100, 500) is pulled in to the left margin, 250, and down to 240, the top
        // of the lower third.
        Assert.Equal(new Vector3(250f, 240f, 0.4f), held.touchPos);
        // offSize keeps the height between the object and the pressed point, so the object does
        // not drop to the finger when the drag begins.
        Assert.Equal(startY - Cam.ScreenToWorldPoint(held.touchPos).Y, held.offSize, 4);

        Pointer(1200f, -20f);
        held.MouseMoveEvent();
        // The right margin mirrors the left: 1200 is cut to 1030, and -20 is raised to the bottom
        // edge, 0.
        Assert.Equal(new Vector3(1030f, 0f, 0.4f), held.touchPos);

        // No faster than 3 units a second, landing on the target (raised by the press's offset).
        Vector3 before = held.transform.position;
        Step();
        Assert.InRange(Vector3.Distance(before, held.transform.position), 3f * Frame * 0.99f, 3f * Frame * 1.01f);
        Run(1f);
        Vector3 target = Cam.ScreenToWorldPoint(held.touchPos) + new Vector3(0f, held.offSize, 0f);
        Assert.True(Vector3.Distance(target, held.transform.position) < 1e-4f);
        Assert.True(Quaternion.Dot(Cam.transform.rotation, held.transform.rotation) > 0.99999f);
    }

    /// <summary>
    /// The limit is half the 250 margin and is inclusive: 125 still flicks, 126 does not.
    /// </summary>
    [Theory]
    [InlineData(125f, true)]
    [InlineData(0f, true)]
    [InlineData(126f, false)]
    public void AReleaseNearTheLeftEdgeFlicksItOffTheScreenAndElsewhereItStays(float releaseX, bool flicked)
    {
        BombToucher held = Held();
        Pointer(600f, 200f);
        held.MouseDownEvent();
        Pointer(releaseX, 300f);
        held.MouseMoveEvent();
        // The drag target is held at x 250 in all three cases, so the release has to judge the raw
        // pointer position, not touchPos.
        Vector3 dragged = held.touchPos;
        held.MouseUpEvent();
        if (flicked)
        {
            // The flick target is a third of the margin beyond the left edge, about -83.3, at
            // unchanged height.
            Assert.Equal(250f / -3f, held.touchPos.X, 3);
            Assert.Equal(240f, held.touchPos.Y);
        }
        else
        {
            Assert.Equal(dragged, held.touchPos);
        }
        Run(1.5f);
        Assert.Equal(flicked, Cam.WorldToScreenPoint(held.transform.position).X < 0f);
    }

    [Fact]
    public void MarginsWiderThanTheScreenKeepTheTargetAtTheLeftMargin()
    {
        BombToucher held = Held();
        // With 700 on both sides the left limit, 700, lies beyond the right one, 580, and the left
        // limit wins.
        held.rangge = 700f;
        Pointer(900f, 100f);
        held.MouseDownEvent();
        Assert.Equal(700f, held.touchPos.X);
    }

    [Fact]
    public void TheToolInHandIsTheScenesFirerUntilItIsPutAway()
    {
        FluseCanvas panel = FluseCanvas.Instance;
        panel.Fire = panel.itemScroll.fireConf.fireDatas[1];
        // The new tool becomes the scene's firer only once a frame has run.
        Step();
        GameFirer firer = GameFirer.Instance;
        Assert.NotNull(firer);
        Assert.Same(panel.FireGamer.gameObject, firer.gameObject);
        Assert.Null(firer.FireMover);

        panel.Fire = panel.itemScroll.fireConf.fireDatas[2];
        Step();
        Assert.Same(panel.FireGamer.gameObject, GameFirer.Instance.gameObject);

        // Entry 0 stands for an empty hand, so no firer remains after the next frame.
        panel.Fire = panel.itemScroll.fireConf.fireDatas[0];
        Step();
        Assert.Null(GameFirer.Instance);
    }

    /// <summary>
    /// A null or empty text leaves the label as it was; only real text replaces it.
    /// </summary>
    [Theory]
    [InlineData(null, "旧的")]
    [InlineData("", "旧的")]
    [InlineData("新的", "新的")]
    public void AListEntryJoinsTheGroupShowsThePictureAndKeepsItsLabelHidden(string txe, string shown)
    {
        var go = new GameObject("Entry");
        Toggle toggle = go.AddComponent<Toggle>();
        Image back = go.AddComponent<Image>();
        toggle.targetGraphic = back;
        Text label = new GameObject("Label").AddComponent<Text>();
        label.text = "旧的";
        BombItem item = go.AddComponent<BombItem>();
        item.toggle = toggle;
        item.text = label;
        ToggleGroup group = new GameObject("Group").AddComponent<ToggleGroup>();
        var picture = new Texture2D(4, 4);

        item.SetData(group, picture, txe);
        Assert.Same(group, toggle.group);
        Assert.Same(picture, back.sprite);
        Assert.False(label.gameObject.activeSelf);
        Assert.Equal(shown, label.text);
    }
}
