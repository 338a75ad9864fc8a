/*
 * Checks the flat list of draw commands that UIDrawList makes from the canvases. Each test builds
 * a small tree, has the list built from the event system, and reads order, colour, rectangle or
 * text from the commands. Drawn and DrawnNames rebuild on each call, so a test can change the tree
 * and ask again. Rectangles are in screen pixels, with y running upwards.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.UI;

namespace Yanhua.Engine.Tests.UI;

public class DrawListTests : UiFixture
{
    private readonly UIDrawList list = new();

    private UIDrawCommand[] Drawn()
    {
        list.Build(events);
        // Leaves out the clip commands, so indices in the tests count drawn things only. The mask
        // test reads list.commands itself because it needs them.
        return list.commands.Where(c => c.kind != UIDrawKind.Clip).ToArray();
    }

    private string[] DrawnNames() => Drawn().Select(c => c.graphic.gameObject.name).ToArray();

    [Fact]
    public void CanvasesDrawBySortingOrderAndTreesInSiblingOrder()
    {
        // Its box is made first yet must be drawn last, since sorting order counts before age.
        Canvas top = DefaultControls.CreateCanvas("Top", sortingOrder: 5);
        Box("top", 0, 0, 10, 10, top.transform);
        Image a = Box("a", 0, 0, 10, 10);
        Box("a1", 0, 0, 10, 10, a.transform);
        Box("b", 0, 0, 10, 10);
        Assert.Equal(new[] { "a", "a1", "b", "top" }, DrawnNames());

        // Moves a behind b, and its child a1 goes with it.
        a.transform.SetAsLastSibling();
        Assert.Equal(new[] { "b", "a", "a1", "top" }, DrawnNames());
    }

    [Fact]
    public void CanvasGroupAlphaMultipliesDownTheTree()
    {
        RectTransform outer = DefaultControls.Stretch(DefaultControls.CreateUIObject("outer", canvas.transform));
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        RectTransform inner = DefaultControls.Stretch(DefaultControls.CreateUIObject("inner", outer.transform));
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        Image img = Box("img", 0, 0, 10, 10, inner.transform);
        img.color = new Color(1, 0, 0, 0.8f);
        Text label = DefaultControls.CreateText(inner.transform, "福", 20);

        UIDrawCommand[] drawn = Drawn();
        // Both groups and the image's own alpha multiply: 0.5 × 0.5 × 0.8 = 0.2.
        Assert.Equal(0.2f, drawn[0].color.a, 4);
        Assert.Equal(0.25f * label.color.a, drawn[1].color.a, 4);

        outer.GetComponent<CanvasGroup>().alpha = 0f;
        // At zero alpha the graphics yield no commands at all, rather than invisible ones.
        Assert.Empty(Drawn());
    }

    [Fact]
    public void ControlTintsAndTheLayerReachTheDrawing()
    {
        Button button = DefaultControls.CreateButton(canvas.transform, "OK");
        button.gameObject.layer = 7;
        button.interactable = false;
        // Gives the tint time to finish fading to the disabled colour.
        Step(10);
        // Picked by its graphic because the button's label has a command of its own.
        UIDrawCommand bg = Drawn().First(c => c.graphic == button.targetGraphic);
        Assert.Equal(DefaultControls.ButtonColor * button.colors.disabledColor, bg.color);
        Assert.Equal(7, bg.layer);
        Assert.Equal(UIDrawKind.Rect, bg.kind);
    }

    [Fact]
    public void SizesAndRadiiAreScreenPixels()
    {
        Image panel = Box("panel", 10, 20, 200, 100);
        panel.cornerRadius = 12;
        Text label = DefaultControls.CreateText(panel.transform, "你好", 20);
        label.alignment = TextAnchor.UpperLeft;
        DefaultControls.Stretch(label.rectTransform);
        // Doubles the scale: one canvas unit becomes two pixels, for positions, sizes, corner
        // radius and font size alike.
        engine.Screen.SetSize(2560, 1440);
        Step();

        UIDrawCommand[] drawn = Drawn();
        AssertRect(new Rect(20, 40, 400, 200), drawn[0].screenRect);
        Assert.Equal(24f, drawn[0].cornerRadius, 3);
        Assert.Equal(UIDrawKind.Text, drawn[1].kind);
        Assert.Equal("你好", drawn[1].text);
        Assert.Equal(40f, drawn[1].fontSize, 3);
        // The upper left corner of the panel: x 20, and y 40 + 200 = 240.
        Assert.Equal(new Vector2(20, 240), drawn[1].textOrigin);
    }

    [Fact]
    public void AHiddenMaskGraphicClipsWithoutDrawing()
    {
        Image view = Box("view", 0, 0, 100, 100);
        view.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        Box("child", 50, 50, 100, 100, view.transform);
        Image after = Box("after", 0, 0, 10, 10);

        list.Build(events);
        // The first clip opens the mask and the second closes it again. The view itself adds no
        // rectangle between them, and the box after it is drawn unclipped.
        Assert.Equal(new[] { UIDrawKind.Clip, UIDrawKind.Rect, UIDrawKind.Clip, UIDrawKind.Rect },
            list.commands.Select(c => c.kind).ToArray());
        Assert.Equal("child", list.commands[1].graphic.gameObject.name);
        Assert.False(list.commands[2].clipped);
        Assert.Same(after, list.commands[3].graphic);
    }

    /// <summary>
    /// Origin 0 fills from the left and origin 1 from the right or the top. A quarter of 200 is 50
    /// wide, starting at 0 or at 200 − 50 = 150; the upper half of 100 starts at y = 50.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 150f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0f, 50f, 200f, 50f)]
    public void BarFillsShowThePartAsked(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        Image bar = Box("bar", 0, 0, 200, 100);
        bar.type = ImageType.Filled;
        bar.fillMethod = method;
        bar.fillOrigin = origin;
        bar.fillAmount = amount;
        AssertRect(new Rect(x, y, w, h), Drawn()[0].screenRect);
    }

    [Fact]
    public void ASweepFillIsAFanThroughTheCornersItPasses()
    {
        Image ring = Box("ring", 0, 0, 100, 100);
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillAmount = 0.5f;
        ring.sprite = new Texture2D(4, 4);
        UIDrawCommand fan = Drawn()[0];
        Assert.Equal(UIDrawKind.Fan, fan.kind);
        // Fans share one point list, and each command names its own stretch of it by start and
        // count.
        Vector2[] points = list.fanPoints.Skip(fan.fanStart).Take(fan.fanCount).ToArray();
        // Centre, bottom middle, the two left corners (clockwise from the bottom), top middle.
        Assert.Equal(new[] { new Vector2(50, 50), new Vector2(50, 0), new Vector2(0, 0), new Vector2(0, 100), new Vector2(50, 100) },
            points.Select(p => new Vector2(MathF.Round(p.X, 3), MathF.Round(p.Y, 3))).ToArray());
    }

    [Fact]
    public void SlicedSpritesCarryTheirBorderScaledToTheScreen()
    {
        Image frame = Box("frame", 0, 0, 200, 100);
        frame.sprite = new Texture2D(32, 32);
        frame.type = ImageType.Sliced;
        frame.border = new Vector4(8, 8, 8, 8);
        // Halves the scale, so a border of 8 becomes 4 pixels on each side.
        engine.Screen.SetSize(640, 360);
        Step();
        UIDrawCommand c = Drawn()[0];
        Assert.Equal(UIDrawKind.SlicedTexture, c.kind);
        Assert.Equal(new Vector4(4, 4, 4, 4), c.screenBorder);
        Assert.Same(frame.sprite, c.texture);
    }

    [Fact]
    public void AShadowDrawsBeneathItsGraphicOffsetAndDarkened()
    {
        Text label = DefaultControls.CreateText(canvas.transform, "一\n二", 20);
        label.rectTransform.sizeDelta = new Vector2(160, 100);
        Shadow shadow = label.gameObject.AddComponent<Shadow>();
        shadow.effectDistance = new Vector2(2, -2);
        UIDrawCommand[] drawn = Drawn();
        // Each line of text is a command of its own, and the shadow repeats both: shadow lines at
        // 0 and 1, the label's at 2 and 3.
        Assert.Equal(4, drawn.Length);
        Assert.Equal(new[] { "一", "二", "一", "二" }, drawn.Select(c => c.text).ToArray());
        // Compares the same line in both passes; the shadow lies 2 pixels to the right and 2 down.
        Assert.Equal(drawn[2].textOrigin + new Vector2(2, -2), drawn[0].textOrigin);
        Assert.Equal(0.5f * label.color.a, drawn[0].color.a, 4);
        Assert.Equal(label.color, drawn[2].color);
    }
}
