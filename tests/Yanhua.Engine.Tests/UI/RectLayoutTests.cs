/*
 * Checks the arithmetic that turns anchors, pivot, offsets and scale into a screen rectangle. The
 * tests place RectTransforms on the fixture's canvas, change the parent, the screen or the
 * hierarchy, and compare GetScreenRect with values worked out by hand. Coordinates start at the
 * lower-left corner. Where a change to the screen or parent has to reach other objects, Step runs
 * before the comparison.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.UI;

namespace Yanhua.Engine.Tests.UI;

public class RectLayoutTests : UiFixture
{
    /// <summary>
    /// The anchor point plus the anchored position gives the pivot; the size times the pivot is
    /// then taken off to reach the corner. In the fourth case the pivot lands at (1280 - 150, 60) =
    /// (1130, 60), and half of 200 × 100 less is (1030, 10).
    /// </summary>
    [Theory]
    // anchor, pivot, anchored position → lower-left corner of a 200 × 100 rectangle on the 1280 × 720 canvas
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f, 10f, 20f)]
    [InlineData(1f, 1f, 1f, 1f, -10f, -20f, 1070f, 600f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 540f, 310f)]
    [InlineData(1f, 0f, 0.5f, 0.5f, -150f, 60f, 1030f, 10f)]
    [InlineData(0f, 1f, 0f, 1f, 30f, -40f, 30f, 580f)]
    public void PointAnchorsAndPivotPlaceTheRectangle(float ax, float ay, float px, float py, float x, float y, float left, float bottom)
    {
        RectTransform rt = DefaultControls.CreateUIObject("r", canvas.transform);
        DefaultControls.Place(rt, new Vector2(ax, ay), new Vector2(x, y), new Vector2(200, 100), new Vector2(px, py));
        AssertRect(new Rect(left, bottom, 200, 100), rt.GetScreenRect());
    }

    [Fact]
    public void StretchedAnchorsFollowOffsetsAndTheParentsSize()
    {
        RectTransform panel = DefaultControls.CreateUIObject("panel", canvas.transform);
        DefaultControls.Place(panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
        RectTransform child = DefaultControls.CreateUIObject("child", panel.transform);
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.One;
        child.offsetMin = new Vector2(10, 20);
        child.offsetMax = new Vector2(-30, -40);

        // sizeDelta is offsetMax minus offsetMin: (-30 - 10, -40 - 20). Added to the 400 × 300
        // parent it gives 360 × 240. The centred panel's corner is at (640 - 200, 360 - 150) =
        // (440, 210).
        Assert.Equal(new Vector2(-40, -60), child.sizeDelta);
        AssertRect(new Rect(440 + 10, 210 + 20, 360, 240), child.GetScreenRect());

        panel.sizeDelta = new Vector2(600, 500);
        Step();
        // The offsets hold; the size and the transform follow the parent.
        Assert.Equal(new Vector2(10, 20), child.offsetMin);
        // The larger panel starts at (340, 110). The child's margins are unchanged, so it takes up
        // the whole growth of 200 on both axes.
        AssertRect(new Rect(340 + 10, 110 + 20, 560, 440), child.GetScreenRect());
        // The transform sits at the pivot, here the child's centre, and not at its corner.
        Assert.Equal(new Vector3(340 + 10 + 280, 110 + 20 + 220, 0), child.transform.position);
    }

    [Fact]
    public void SetSizeWithCurrentAnchorsKeepsAStretchedAxisStretched()
    {
        RectTransform child = DefaultControls.CreateUIObject("child", canvas.transform);
        child.anchorMin = new Vector2(0, 0.5f);
        child.anchorMax = new Vector2(1, 0.5f);
        // On a stretched axis sizeDelta is relative to the anchor span, so 1000 on a 1280 wide
        // canvas is stored as -280. Vertically the anchors coincide, and sizeDelta is the size
        // itself. The anchors do not move.
        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 1000);
        child.SetSizeWithCurrentAnchors(RectAxis.Vertical, 80);
        Assert.Equal(new Vector2(1000, 80), child.rect.size);
        Assert.Equal(new Vector2(-280, 80), child.sizeDelta);
    }

    /// <summary>
    /// Match 0 uses the width ratio to 1280 and match 1 the height ratio to 720. Values between
    /// blend the two as powers: for 1280 × 1440 the ratios are 1 and 2, and match 0.5 gives the
    /// square root of 2, not the average 1.5.
    /// </summary>
    [Theory]
    // screen size, match → scale factor; a 200 × 50 box at (100, 100) canvas units lands at scale × those
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(640, 360, 0f, 0.5f)]
    [InlineData(1280, 1440, 0f, 1f)]
    [InlineData(1280, 1440, 1f, 2f)]
    [InlineData(1280, 1440, 0.5f, 1.41421354f)]
    public void TheScalerFitsTheReferenceResolutionToTheScreen(int w, int h, float match, float scale)
    {
        canvas.GetComponent<CanvasScaler>().matchWidthOrHeight = match;
        Image box = Box("box", 100, 100, 200, 50);
        engine.Screen.SetSize(w, h);
        Step();

        Assert.Equal(scale, canvas.scaleFactor, 4);
        // The canvas measures the screen in its own units, so at 2560 × 1440 with scale 2 it is
        // still 1280 × 720.
        Assert.Equal(new Vector2(w, h) / scale, canvas.rectTransform.rect.size);
        AssertRect(new Rect(100 * scale, 100 * scale, 200 * scale, 50 * scale), box.rectTransform.GetScreenRect(), 0.01f);
    }

    [Fact]
    public void AScreenResizeMovesTopAnchoredElementsWithTheTopEdge()
    {
        RectTransform top = DefaultControls.CreateUIObject("top", canvas.transform);
        // No pivot is passed, and the rectangle hangs from its top edge: the pivot follows the
        // anchor, here (0.5, 1).
        DefaultControls.Place(top, new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(300, 40));
        Step();
        Assert.Equal(720 - 10, top.GetScreenRect().yMax, 3);

        // Same aspect, twice the pixels: everything doubles, the gap to the top edge too.
        engine.Screen.SetSize(2560, 1440);
        Step();
        Assert.Equal(1440 - 20, top.GetScreenRect().yMax, 3);
        Assert.Equal(1440 - 20, top.transform.position.Y, 3); // the pivot is the top edge
    }

    [Fact]
    public void ReparentingKeepingTheWorldPoseKeepsTheScreenPlaceAndAdoptsANewAnchoredPosition()
    {
        RectTransform left = DefaultControls.CreateUIObject("left", canvas.transform);
        DefaultControls.Place(left, Vector2.Zero, new Vector2(0, 0), new Vector2(400, 720));
        RectTransform right = DefaultControls.CreateUIObject("right", canvas.transform);
        DefaultControls.Place(right, new Vector2(1, 0), new Vector2(0, 0), new Vector2(400, 720));
        RectTransform item = DefaultControls.CreateUIObject("item", left.transform);
        DefaultControls.Place(item, Vector2.Zero, new Vector2(50, 60), new Vector2(100, 100));
        Step();

        item.transform.SetParent(right.transform, true);
        Step();
        AssertRect(new Rect(50, 60, 100, 100), item.GetScreenRect());
        // The right panel starts at 1280 - 400 = 880. To stay at screen x 50 under it, the item
        // needs an anchored x of 50 - 880 = -830.
        Assert.Equal(new Vector2(50 - 880, 60), item.anchoredPosition);

        // Zero under the new parent puts it at the new parent's anchor point.
        item.anchoredPosition3D = Vector3.Zero;
        AssertRect(new Rect(880, 0, 100, 100), item.GetScreenRect());

        // Re-parenting with local values kept keeps the anchored position.
        item.anchoredPosition = new Vector2(10, 10);
        // Passing false keeps the local values, so the item jumps on screen to (10, 10) from the
        // left panel's corner.
        item.transform.SetParent(left.transform, false);
        Step();
        Assert.Equal(new Vector2(10, 10), item.anchoredPosition);
        AssertRect(new Rect(10, 10, 100, 100), item.GetScreenRect());
    }

    [Fact]
    public void LocalScaleScalesTheScreenRectAroundThePivot()
    {
        Image box = Box("box", 100, 100, 200, 100);
        // The pivot is centred first and the position then set to the box's centre, leaving the
        // unscaled box where it was. Half scale around (200, 150) leaves 50 and 25 on either side,
        // hence the corner (150, 125).
        box.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        box.rectTransform.anchoredPosition = new Vector2(200, 150);
        box.rectTransform.localScale = new Vector3(0.5f, 0.5f, 1f);
        AssertRect(new Rect(150, 125, 100, 50), box.rectTransform.GetScreenRect());
    }

    [Fact]
    public void ACopyKeepsItsRectangle()
    {
        RectTransform template = DefaultControls.CreateUIObject("t", canvas.transform);
        DefaultControls.Place(template, new Vector2(1, 1), new Vector2(-20, -30), new Vector2(120, 60), new Vector2(1, 1));
        // The copy goes under the same parent with its local values kept, so it covers the
        // template exactly. Both have their top-right corner at (1260, 690).
        RectTransform copy = EngineObject.Instantiate(template.gameObject, canvas.transform).GetComponent<RectTransform>();
        Step();
        Assert.Equal(template.anchorMin, copy.anchorMin);
        Assert.Equal(template.pivot, copy.pivot);
        AssertRect(template.GetScreenRect(), copy.GetScreenRect());
    }
}
