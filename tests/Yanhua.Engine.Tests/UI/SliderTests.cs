/*
 * Checks how a Slider clamps, rounds and reports its value, and how presses, drags and arrow keys
 * change it. The constructor places one slider at a known spot and records its change events;
 * tests set the value directly or send pointer input, then compare the value, the anchors of fill
 * and handle, or the recorded list. Pointer positions are written as 110 plus a distance along the
 * handle's 220 px of travel.
 */
using System.Numerics;
using Yanhua.Engine.UI;
using Yanhua.Engine.UserInput;

namespace Yanhua.Engine.Tests.UI;

public class SliderTests : UiFixture
{
    private readonly Slider slider;
    private readonly List<float> reported = new();

    public SliderTests()
    {
        slider = DefaultControls.CreateSlider(canvas.transform);
        // 240 wide at x 100..340; the handle slides over 110..330 (10 px in from each end).
        DefaultControls.Place(slider.rectTransform, Vector2.Zero, new Vector2(100, 100), new Vector2(240, 20));
        slider.onValueChanged.AddListener(v => reported.Add(v));
        Step();
    }

    [Theory]
    [InlineData(0f, 1f, false, 1.5f, 1f)]
    [InlineData(0f, 1f, false, -2f, 0f)]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(5f, 20f, true, 25f, 20f)]
    [InlineData(-1f, 1f, false, -0.5f, -0.5f)]
    public void TheValueIsClampedAndRounded(float min, float max, bool whole, float input, float expected)
    {
        // Range and rounding are set before the value, because the assignment applies them; 25 in
        // a range of 5 to 20 becomes 20.
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        slider.value = input;
        Assert.Equal(expected, slider.value);
    }

    [Fact]
    public void OnlyRealChangesAreReported()
    {
        slider.value = 0.5f;
        slider.value = 0.5f;
        // 7 is clamped to 1 and reported. 3 is clamped to 1 as well, which is no change, so the
        // list stays at two entries.
        slider.value = 7f;
        slider.value = 3f;
        Assert.Equal(new[] { 0.5f, 1f }, reported);

        slider.SetValueWithoutNotify(0.2f);
        Assert.Equal(0.2f, slider.value);
        Assert.Equal(2, reported.Count);

        // A narrower range clamps the value, and that is a change.
        slider.maxValue = 0.1f;
        Assert.Equal(0.1f, slider.value);
        Assert.Equal(0.1f, reported[^1]);
    }

    [Fact]
    public void APressOnTheTrackJumpsThereAndADragFollows()
    {
        // 55 of the 220 px is 0.25. The fill ends and the handle sits at that same fraction of the
        // track.
        Press(110 + 55, 110);
        Assert.Equal(0.25f, slider.value, 4);
        Assert.Equal(0.25f, slider.fillRect.anchorMax.X, 4);
        Assert.Equal(0.25f, slider.handleRect.anchorMin.X, 4);

        Move(110 + 165, 110);
        Assert.Equal(0.75f, slider.value, 4);
        // Far past the end of the track the drag still counts, and the value stops at 1.
        Move(500, 110);
        Assert.Equal(1f, slider.value);
        Release(500, 110);
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, reported.Select(v => MathF.Round(v, 4)).ToArray());
    }

    [Fact]
    public void WholeNumbersSnapWhileDragging()
    {
        slider.maxValue = 10f;
        slider.wholeNumbers = true;
        // 70 / 220 × 10 is about 3.18 and snaps to 3; 200 / 220 × 10 is about 9.09 and snaps to 9.
        Press(110 + 70, 110);
        Assert.Equal(3f, slider.value);
        Move(110 + 200, 110);
        Assert.Equal(9f, slider.value);
    }

    [Fact]
    public void GrabbingTheHandleDoesNotJumpAndDragsByTheDistanceMoved()
    {
        slider.value = 0.5f;
        Step();
        // The handle's centre is at 220; grab it 6 px right of the centre.
        Press(226, 110);
        Assert.Equal(0.5f, slider.value, 4);
        // 22 px is a tenth of the travel, so 0.5 becomes 0.6. The 6 px grab offset is kept;
        // without it, x 248 would give about 0.63.
        Move(226 + 22, 110);
        Assert.Equal(0.6f, slider.value, 4);
    }

    [Fact]
    public void AReversedSliderGrowsTheOtherWay()
    {
        slider.direction = SliderDirection.RightToLeft;
        Press(110 + 55, 110);
        // The value counts from the right: a quarter in from the left is 1 - 0.25. The fill
        // therefore starts at 0.25 and reaches the right end.
        Assert.Equal(0.75f, slider.value, 4);
        Assert.Equal(0.25f, slider.fillRect.anchorMin.X, 4);
    }

    [Fact]
    public void ArrowKeysStepTheSelectedSlider()
    {
        slider.maxValue = 10f;
        slider.wholeNumbers = true;
        // Keys go to the selected control, so this comes first. From 0, two steps of 1 up and one
        // down leave 1.
        slider.Select();
        Key(KeyCode.RightArrow);
        Key(KeyCode.RightArrow);
        Key(KeyCode.LeftArrow);
        Assert.Equal(1f, slider.value);
    }
}
