/*
 * Checks how column, row and grid layout groups place their children and how a ContentSizeFitter
 * sizes the container to match. Each test builds a container, adds a group and children, and calls
 * Step so that layout runs before any rectangle is read. Screen rectangles have their origin at
 * the lower left of a 1280 × 720 canvas, so positions measured down from the top appear as 720
 * minus a distance.
 */
using System.Numerics;
using Yanhua.Engine.UI;

namespace Yanhua.Engine.Tests.UI;

public class LayoutGroupTests : UiFixture
{
    /// <summary>
    /// Anchored to the top-left corner, so the top edge stays at y 720 and a fitted height grows
    /// downwards. The height of 10 is only a start value that a fitter replaces.
    /// </summary>
    private RectTransform TopLeftContainer(float width)
    {
        RectTransform rt = DefaultControls.CreateUIObject("list", canvas.transform);
        DefaultControls.Place(rt, new Vector2(0, 1), Vector2.Zero, new Vector2(width, 10));
        return rt;
    }

    /// <summary>
    /// The size given here holds only on axes the group leaves alone: in the column test a width of
    /// 50 becomes 280, while the heights survive.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, float w, float h)
    {
        RectTransform rt = DefaultControls.CreateImage(parent.transform, name).rectTransform;
        rt.sizeDelta = new Vector2(w, h);
        return rt;
    }

    [Fact]
    public void AColumnStacksItsChildrenAndTheFitterSizesItToThem()
    {
        RectTransform list = TopLeftContainer(300);
        VerticalLayoutGroup group = list.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 10, 5, 5);
        group.spacing = 4;
        group.childControlHeight = false;
        group.childForceExpandHeight = false;
        list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        RectTransform a = Child(list, "a", 50, 40), b = Child(list, "b", 50, 60), c = Child(list, "c", 50, 20);
        Step();

        // Padding, heights and gaps add up to 138. Child tops lie at 5, then 5 + 40 + 4 = 49, then
        // 49 + 60 + 4 = 113 below the container's top; the width is 300 less 10 of padding on each
        // side.
        Assert.Equal(5 + 40 + 4 + 60 + 4 + 20 + 5, list.rect.height, 3);
        AssertRect(new Rect(10, 720 - 5 - 40, 280, 40), a.GetScreenRect());
        AssertRect(new Rect(10, 720 - 49 - 60, 280, 60), b.GetScreenRect());
        AssertRect(new Rect(10, 720 - 113 - 20, 280, 20), c.GetScreenRect());

        // An inactive child leaves no gap; a new one joins at the end.
        b.gameObject.SetActive(false);
        Child(list, "d", 50, 30);
        Step();
        Assert.Equal(5 + 40 + 4 + 20 + 4 + 30 + 5, list.rect.height, 3);
    }

    [Fact]
    public void WrappedLabelsInAColumnGetTheHeightOfTheirLinesAtTheColumnsWidth()
    {
        RectTransform list = TopLeftContainer(40);
        VerticalLayoutGroup group = list.gameObject.AddComponent<VerticalLayoutGroup>();
        group.childForceExpandHeight = false;
        list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        Text label = DefaultControls.CreateText(list.transform, "aaa bbb ccc", 10);
        Step();
        // At size 10 a Latin character is 5.5 wide: "aaa bbb" takes 38.5 and fits in 40, the full
        // text takes 60.5 and does not. Two lines of 12 give 24. The width must be settled before
        // the height, since it decides the wrapping.
        Assert.Equal(40, label.rectTransform.rect.width, 3);
        Assert.Equal(24, label.rectTransform.rect.height, 3);
        Assert.Equal(24, list.rect.height, 3);
    }

    [Fact]
    public void SpareRoomInARowIsSharedByFlexibility()
    {
        RectTransform row = TopLeftContainer(400);
        HorizontalLayoutGroup group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        RectTransform a = Child(row, "a", 10, 10), b = Child(row, "b", 10, 10);
        foreach (RectTransform rt in new[] { a, b }) rt.gameObject.AddComponent<LayoutElement>().preferredWidth = 50;
        Step();
        // The children prefer 50 each, leaving 300 of the 400 spare. Forced expansion counts both
        // as equally flexible, so each gets 150 more.
        Assert.Equal(new[] { 200f, 200f }, new[] { a.rect.width, b.rect.width });

        // The spare 300 is now split 1 to 3, as 75 and 225, giving 125 and 275.
        b.GetComponent<LayoutElement>().flexibleWidth = 3;
        Step();
        Assert.Equal(new[] { 125f, 275f }, new[] { a.rect.width, b.rect.width });
        Assert.Equal(125f, b.GetScreenRect().x, 3);

        // With no forced expansion and the flexible width switched off by -1, both stay at 50. The
        // pair is then pushed right and starts at 400 - 100 = 300.
        group.childForceExpandWidth = false;
        b.GetComponent<LayoutElement>().flexibleWidth = -1;
        group.childAlignment = TextAnchor.UpperRight;
        Step();
        Assert.Equal(300f, a.GetScreenRect().x, 3);
    }

    [Fact]
    public void AGridFillsRowsLeftToRightAndTheFitterCountsTheRows()
    {
        RectTransform grid = TopLeftContainer(500);
        GridLayoutGroup g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 50);
        g.spacing = new Vector2(10, 10);
        g.constraint = GridConstraint.FixedColumnCount;
        g.constraintCount = 2;
        grid.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 5).Select(i => Child(grid, $"c{i}", 1, 1)).ToArray();
        Step();

        // Five cells in two columns need three rows, 170 high in total. The fifth cell opens the
        // third row, so its bottom is 170 below the top. The children's own 1 × 1 size gives way
        // to cellSize.
        Assert.Equal(3 * 50 + 2 * 10, grid.rect.height, 3);
        AssertRect(new Rect(110, 720 - 50, 100, 50), cells[1].GetScreenRect());
        AssertRect(new Rect(0, 720 - 170, 100, 50), cells[4].GetScreenRect());
    }

    [Fact]
    public void AStretchedRowFollowsTheScreen()
    {
        RectTransform row = DefaultControls.Stretch(DefaultControls.CreateUIObject("row", canvas.transform));
        row.gameObject.AddComponent<HorizontalLayoutGroup>();
        RectTransform a = Child(row, "a", 10, 10), b = Child(row, "b", 10, 10);
        Step();
        Assert.Equal(640f, a.rect.width, 3);
        // Constant pixel size makes one canvas unit one pixel, so a 1000 pixel screen gives each
        // child 500 units; a scaling mode would give another figure.
        canvas.GetComponent<CanvasScaler>().uiScaleMode = CanvasScaleMode.ConstantPixelSize;
        engine.Screen.SetSize(1000, 500);
        Step();
        Assert.Equal(500f, b.rect.width, 3);
        Assert.Equal(500f, b.GetScreenRect().x, 3);
    }
}
