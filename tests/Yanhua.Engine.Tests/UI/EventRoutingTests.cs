/*
 * Checks which objects the pointer reaches and which events they get, in what order. Box places
 * images by corner and size, and recorders attached to them write "object.Event" into one shared
 * journal. Hit tests go through HitNames, which asks for a raycast at a point without moving the
 * pointer; event tests use the fixture's Press, Move, Release and Click. Later siblings and higher
 * canvases come first among the hits.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.UI;

namespace Yanhua.Engine.Tests.UI;

public class EventRoutingTests : UiFixture
{
    private readonly List<string> journal = new();
    private readonly List<RaycastResult> hits = new();

    /// <summary>
    /// Giving the recorders the same list is what makes the order of events between different
    /// objects visible.
    /// </summary>
    private PointerRecorder Record(Graphic g)
    {
        PointerRecorder r = g.gameObject.AddComponent<PointerRecorder>();
        r.journal = journal;
        return r;
    }

    /// <summary>
    /// Returns the names topmost first. It also refills hits, which some tests read afterwards for
    /// layers and sorting orders.
    /// </summary>
    private string[] HitNames(float x, float y)
    {
        events.RaycastAll(new Vector2(x, y), hits);
        return hits.Select(h => h.gameObject.name).ToArray();
    }

    [Fact]
    public void TheLaterSiblingIsOnTopAndTakesThePress()
    {
        Image a = Box("A", 0, 0, 200, 200);
        Image b = Box("B", 100, 100, 200, 200);
        Record(a);
        Record(b);

        // The boxes overlap from 100 to 200, so both are hit here, but only B receives the press.
        Assert.Equal(new[] { "B", "A" }, HitNames(150, 150));
        Assert.Equal(new[] { "A" }, HitNames(50, 50));
        Assert.Empty(HitNames(500, 500));

        Press(150, 150);
        Assert.Equal(new[] { "B.Enter", "B.Down" }, journal);
    }

    [Fact]
    public void AHigherSortingOrderCanvasIsOnTopWhateverItsAge()
    {
        Canvas popup = DefaultControls.CreateCanvas("Popup", sortingOrder: 10);
        Canvas hud = DefaultControls.CreateCanvas("Hud", sortingOrder: 0);
        Box("onPopup", 0, 0, 300, 300, popup.transform);
        Box("onHud", 0, 0, 300, 300, hud.transform);
        Box("onFirst", 0, 0, 300, 300);

        // Hud and the fixture's canvas both have order 0; of those two the newer one is on top.
        Assert.Equal(new[] { "onPopup", "onHud", "onFirst" }, HitNames(10, 10));
        Assert.Equal(new[] { 10, 0, 0 }, hits.Select(h => h.sortingOrder).ToArray());

        // Takes effect at the next raycast, with no frame in between.
        popup.sortingOrder = -1;
        Assert.Equal(new[] { "onHud", "onFirst", "onPopup" }, HitNames(10, 10));
    }

    [Fact]
    public void ThePointerPassesThroughWhatDoesNotBlockIt()
    {
        Image back = Box("back", 0, 0, 400, 400);
        Image label = Box("label", 0, 0, 400, 400);
        // One of three ways to let the pointer through: no raycast target here, a group that does
        // not block around ghost, and a disabled graphic for hidden.
        label.raycastTarget = false;
        RectTransform group = DefaultControls.CreateUIObject("group", canvas.transform);
        DefaultControls.Stretch(group);
        CanvasGroup cg = group.gameObject.AddComponent<CanvasGroup>();
        cg.blocksRaycasts = false;
        Image ghost = Box("ghost", 0, 0, 400, 400, group.transform);
        Image hidden = Box("hidden", 0, 0, 400, 400);
        hidden.enabled = false;
        Record(back);

        Assert.Equal(new[] { "back" }, HitNames(100, 100));
        Press(100, 100);
        Assert.Contains("back.Down", journal);

        // A group lower down that ignores its parents blocks again.
        RectTransform inner = DefaultControls.CreateUIObject("inner", group.transform);
        DefaultControls.Stretch(inner);
        CanvasGroup innerGroup = inner.gameObject.AddComponent<CanvasGroup>();
        innerGroup.ignoreParentGroups = true;
        Box("solid", 0, 0, 400, 400, inner.transform);
        // Solid lies over back because its group is the later sibling; ghost, in the same group,
        // is still passed through.
        Assert.Equal(new[] { "solid", "back" }, HitNames(100, 100));
        Assert.NotNull(ghost);
    }

    [Fact]
    public void RaycastAllReportsEachHitsLayer()
    {
        Image ui = Box("ui", 0, 0, 300, 300);
        Image plain = Box("plain", 0, 0, 300, 300);
        plain.gameObject.layer = Layers.Default;

        // Called only to fill hits.
        HitNames(50, 50);
        Assert.Equal(new[] { (Name: "plain", Layer: 0), (Name: "ui", Layer: Layers.UI) },
            hits.Select(h => (Name: h.gameObject.name, Layer: h.layer)).ToArray());
        Assert.Equal(1, hits.Count(h => h.layer == Layers.NameToLayer("UI")));
        Assert.All(hits, h => Assert.Equal(new Vector2(50, 50), h.screenPosition));

        // IsPointerOverGameObject goes by the pointer's real position, which the raycast above did
        // not change.
        Move(50, 50);
        Assert.True(events.IsPointerOverGameObject());
        Move(900, 50);
        Assert.False(events.IsPointerOverGameObject());
        Assert.NotNull(ui);
    }

    [Fact]
    public void AClickNeedsThePressAndTheReleaseOnTheSameObject()
    {
        PointerRecorder a = Record(Box("A", 0, 0, 100, 100));
        Record(Box("B", 200, 0, 100, 100));

        Click(50, 50);
        Assert.Equal(new[] { "A.Enter", "A.Down", "A.Up", "A.Click" }, journal);
        Assert.Equal(1, a.lastClickCount);

        journal.Clear();
        Press(50, 50);
        Move(250, 50);
        Release(250, 50);
        // The release goes to the pressed object, the click to nobody.
        Assert.Equal(new[] { "A.Down", "A.Exit", "B.Enter", "A.Up" }, journal);
    }

    [Fact]
    public void QuickSecondClickCountsAsADoubleClick()
    {
        PointerRecorder a = Record(Box("A", 0, 0, 100, 100));
        Click(50, 50);
        Click(50, 50);
        Assert.Equal(2, a.lastClickCount);
        // Long enough for the run of clicks to lapse, so the next one counts from 1 again.
        Step(40);
        Click(50, 50);
        Assert.Equal(1, a.lastClickCount);
    }

    [Fact]
    public void PressesBubbleToTheNearestAncestorThatHandlesThem()
    {
        Image card = Box("card", 0, 0, 300, 100);
        Record(card);
        Image icon = Box("icon", 10, 10, 50, 50, card.transform);
        Box("badge", 0, 0, 20, 20, icon.transform);

        // Hits the badge, which covers 10 to 30 on both axes. Neither it nor the icon has a
        // recorder, so the events climb to the card.
        Click(15, 15);
        Assert.Equal(new[] { "card.Enter", "card.Down", "card.Up", "card.Click" }, journal);
    }

    [Fact]
    public void ADragStartsOnlyPastTheThreshold()
    {
        Image pad = Box("pad", 0, 0, 400, 400);
        DragRecorder drag = pad.gameObject.AddComponent<DragRecorder>();
        drag.journal = journal;
        Assert.Equal(5, events.pixelDragThreshold);

        Press(100, 100);
        Move(104, 100);
        Assert.Empty(journal);
        // Now 6 px from the press, past the threshold of 5. The same move both begins the drag and
        // delivers its first step.
        Move(106, 100);
        Assert.Equal(new[] { "pad.BeginDrag", "pad.Drag" }, journal);
        Move(150, 120);
        Release(150, 120);
        Assert.Equal(new[] { "pad.BeginDrag", "pad.Drag", "pad.Drag", "pad.EndDrag" }, journal);
        // The drag's deltas start from where it began; the 4 px before the threshold are not in them.
        Assert.Equal(new Vector2(46, 20), drag.dragged);
    }

    [Fact]
    public void ADragTakesThePressOverFromAControlInside()
    {
        Image list = Box("list", 0, 0, 400, 400);
        list.gameObject.AddComponent<DragRecorder>().journal = journal;
        Image entry = Box("entry", 0, 0, 400, 50, list.transform);
        Record(entry);

        Press(100, 20);
        // Four moves of 10 px, so the first already passes the threshold.
        DragTo(100, 20, 100, 60, 4);
        Release(100, 60);
        // The entry gets its Up as soon as the list begins the drag, before the first Drag, and
        // loses its claim to a click. Only five events are compared because more Drag events
        // follow.
        Assert.Equal(new[] { "entry.Enter", "entry.Down", "list.BeginDrag", "entry.Up", "list.Drag" },
            journal.Take(5).ToArray());
        Assert.DoesNotContain("entry.Click", journal);
        Assert.Equal("list.EndDrag", journal[^1]);
    }

    [Fact]
    public void EnterAndExitFollowThePointerThroughTheHierarchy()
    {
        Image panel = Box("panel", 0, 0, 400, 400);
        Record(panel);
        Image inner = Box("inner", 100, 100, 100, 100, panel.transform);
        Record(inner);

        Move(50, 50);
        Move(150, 150);
        Move(50, 50);
        Move(800, 800);
        // Moving onto the child does not leave the parent: the panel gets no Exit until the
        // pointer is outside both, and no second Enter on the way back.
        Assert.Equal(new[] { "panel.Enter", "inner.Enter", "inner.Exit", "panel.Exit" }, journal);
    }

    [Fact]
    public void TheWheelGoesToTheObjectUnderThePointer()
    {
        Record(Box("A", 0, 0, 100, 100));
        Move(50, 50);
        engine.Input.Scroll(-1f);
        Step();
        Assert.Equal(new[] { "A.Enter", "A.Scroll" }, journal);
    }

    [Fact]
    public void MasksClipTheirChildrenForThePointer()
    {
        Image view = Box("view", 0, 0, 200, 200);
        view.gameObject.AddComponent<RectMask2D>();
        // Spans x 150 to 350, but the view ends at 200. At 160 it can be hit; at 260 the mask cuts
        // it off.
        Box("inside", 150, 0, 200, 100, view.transform);

        Assert.Equal(new[] { "inside", "view" }, HitNames(160, 50));
        Assert.Empty(HitNames(260, 50));
    }

    [Fact]
    public void TheUiIsRoutedBeforeTheGamesOwnPointerRouting()
    {
        Button button = DefaultControls.CreateButton(canvas.transform, "OK");
        DefaultControls.Place(button.rectTransform, Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // The text is made when the probe asks for it, so it shows the click count at that very
        // moment.
        var probe = new RoutingProbeModule { describe = () => $"clicks:{clicks}" };
        engine.AddModule(probe);

        Click(50, 50);
        Click(500, 500);
        // The count is already 1 when the probe sees the first release, so the button had its
        // click before the probe's turn. The second click lands on empty space and adds nothing.
        Assert.Equal(new[] { "down over:True clicks:0", "up over:True clicks:1", "down over:False clicks:1", "up over:False clicks:1" }, probe.seen);
    }
}
