/*
 * Checks how a ScrollRect moves its content by drag, wheel, inertia, elastic spring and normalised
 * position. The constructor builds one view with taller content and records its value changes;
 * each test then sets the movement mode it needs, feeds pointer input and reads the content's
 * offset through Y. Motion after release happens only while frames are stepped, so those tests
 * loop over Step. Inertia is switched off where gliding would blur the result.
 */
using System.Numerics;
using Yanhua.Engine.UI;

namespace Yanhua.Engine.Tests.UI;

public class ScrollRectTests : UiFixture
{
    private readonly ScrollRect scroll;
    private readonly RectTransform content;
    private readonly List<Vector2> changes = new();

    public ScrollRectTests()
    {
        // A 300 × 400 view at (100, 100) over a 1000 tall list: the content can move up by 600.
        scroll = DefaultControls.CreateScrollView(canvas.transform);
        DefaultControls.Place(scroll.rectTransform, Vector2.Zero, new Vector2(100, 100), new Vector2(300, 400));
        content = scroll.content;
        content.sizeDelta = new Vector2(0, 1000);
        scroll.onValueChanged.AddListener(v => changes.Add(v));
        Step();
    }

    /// <summary>
    /// 0 shows the top of the list; the value grows as the content moves up, to 600 at the bottom.
    /// Negative values mean it is pulled past the top.
    /// </summary>
    private float Y => content.anchoredPosition.Y;

    /// <summary>Presses in the view and drags vertically by <paramref name="dy"/> (the drag begins after the first 5 px).</summary>
    private void DragBy(float dy, int frames, bool release = true)
    {
        Press(250, 300);
        // This first 5 px starts the drag without moving the content, so the distance scrolled is
        // dy alone.
        Move(250, 300 + MathF.Sign(dy) * 5);
        DragTo(250, 300 + MathF.Sign(dy) * 5, 250, 300 + MathF.Sign(dy) * 5 + dy, frames);
        if (release) Release(250, 300 + MathF.Sign(dy) * 5 + dy);
    }

    [Fact]
    public void ClampedContentStopsAtBothEnds()
    {
        scroll.movementType = MovementType.Clamped;
        scroll.inertia = false;
        DragBy(150, 3);
        Assert.Equal(150, Y, 3);
        DragBy(2000, 5);
        Assert.Equal(600, Y, 3);
        // The normalised position runs against Y: 0 is the bottom of the list and 1 the top.
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 4);
        DragBy(-3000, 5);
        Assert.Equal(0, Y, 3);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void AnElasticEndGivesLessThanThePullAndSpringsBackOverFrames()
    {
        scroll.inertia = false;
        DragBy(-100, 4, release: false);
        float pulled = Y;
        // The 100 px pull has to move the content, but by less than the pointer travelled.
        Assert.InRange(pulled, -99f, -10f);
        Release(250, 195);
        var track = new List<float>();
        for (int i = 0; i < 90; i++)
        {
            Step();
            track.Add(Y);
        }
        // The return begins in the first frame but is not finished in it. After that it must not
        // swing back, apart from rounding, and must end at 0.
        Assert.True(track[0] > pulled && track[0] < -1f, $"one frame after release: {track[0]}");
        for (int i = 1; i < track.Count; i++) Assert.True(track[i] >= track[i - 1] - 1e-4f);
        Assert.Equal(0f, track[^1], 2);
    }

    [Fact]
    public void InertiaKeepsTheContentGlidingAndDies()
    {
        // The longer list has 4600 of travel, so the glide dies out before an end stops it.
        content.sizeDelta = new Vector2(0, 5000);
        DragBy(120, 3);
        float atRelease = Y;
        var speeds = new List<float>();
        for (int i = 0; i < 600; i++)
        {
            Step();
            speeds.Add(scroll.velocity.Y);
        }
        Assert.True(Y > atRelease + 20f, $"glided from {atRelease} to {Y}");
        Assert.True(speeds[0] > 0f);
        for (int i = 1; i < speeds.Count; i++) Assert.True(speeds[i] <= speeds[i - 1]);
        // The velocity reaches exactly zero instead of shrinking forever, which is why the
        // position can be compared without tolerance afterwards.
        Assert.Equal(0f, speeds[^1]);
        float rest = Y;
        Step(10);
        Assert.Equal(rest, Y);
    }

    [Fact]
    public void WithoutInertiaTheContentStopsAtRelease()
    {
        scroll.inertia = false;
        DragBy(120, 3);
        float atRelease = Y;
        Step(30);
        Assert.Equal(atRelease, Y);
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Fact]
    public void TheWheelMovesTheContentBySensitivityPerNotch()
    {
        scroll.movementType = MovementType.Clamped;
        // The pointer has to be over the view for the wheel to reach it.
        Move(250, 300);
        // A negative wheel value moves down the list and so raises Y. The last turn, of 5 notches,
        // would pass the top and is clamped to 0.
        engine.Input.Scroll(-2f);
        Step();
        Assert.Equal(2 * scroll.scrollSensitivity, Y, 3);
        engine.Input.Scroll(1f);
        Step();
        Assert.Equal(scroll.scrollSensitivity, Y, 3);
        engine.Input.Scroll(5f);
        Step();
        Assert.Equal(0f, Y, 3);
    }

    [Fact]
    public void TheNormalisedPositionMapsOntoTheContentsTravel()
    {
        scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(600f, Y, 3);
        scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(300f, Y, 3);
        Assert.Equal(0.5f, scroll.normalizedPosition.Y, 4);
    }

    [Fact]
    public void ValueChangesAreReportedWhenTheContentMovesOnly()
    {
        Step(5);
        Assert.Empty(changes);
        Move(250, 300);
        engine.Input.Scroll(-1f);
        Step();
        Assert.Single(changes);
        // One notch moves the content 30 of its 600 travel, so the position drops from 1 to 0.95.
        Assert.Equal(1f - 30f / 600f, changes[0].Y, 4);
        Step(5);
        Assert.Single(changes);
    }

    [Fact]
    public void AnEntryButtonDoesNotClickWhenTheListIsDragged()
    {
        Button entry = DefaultControls.CreateButton(content.transform, "entry");
        // The content's top is at screen y 500, so the entry covers 250 to 350 and the press at
        // 300 lands on it.
        DefaultControls.Place(entry.rectTransform, new Vector2(0, 1), new Vector2(0, -150), new Vector2(300, 100));
        int clicks = 0;
        entry.onClick.AddListener(() => clicks++);
        Step();

        DragBy(60, 3);
        Assert.Equal(0, clicks);
        Assert.True(Y > 50f);

        // The drag leaves the content moving and displaced. It is stopped and put back to the top
        // so that the click finds the entry at 300 again.
        scroll.StopMovement();
        scroll.verticalNormalizedPosition = 1f;
        Click(250, 300);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheViewportClipsTheContentWhenDrawn()
    {
        var list = new UIDrawList();
        list.Build(events);
        // FindIndex gives -1 when no clip is present, which the next check rules out before the
        // index is used.
        int clip = list.commands.FindIndex(c => c.kind == UIDrawKind.Clip && c.clipped);
        Assert.True(clip >= 0);
        AssertRect(new Rect(100, 100, 300, 400), list.commands[clip].screenRect);
        // The clip must be lifted by the end of the list, or later drawing would be cut to the
        // viewport too.
        Assert.False(list.commands[^1].clipped);
    }
}
