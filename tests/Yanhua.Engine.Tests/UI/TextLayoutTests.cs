/*
 * Checks line breaking, preferred sizes, alignment, truncation and best fit of UI text. Label
 * makes a Text of a given size on the canvas for tests that go through the component, while Lines
 * calls the line breaker directly. Expected numbers follow from the headless measurer's fixed
 * glyph widths, so they do not depend on a font. One test swaps the static measurer and has to put
 * it back.
 */
using System.Numerics;
using Yanhua.Engine.UI;

namespace Yanhua.Engine.Tests.UI;

// The headless measurer: a CJK glyph is 1.0 × size wide, anything else 0.55 × size; lines 1.2 × size apart.
public class TextLayoutTests : UiFixture
{
    private Text Label(string content, int size, float width, float height)
    {
        Text t = DefaultControls.CreateText(canvas.transform, content, size);
        t.rectTransform.sizeDelta = new Vector2(width, height);
        return t;
    }

    /// <summary>
    /// Joins the lines with "|" so that the break positions can be compared as one string.
    /// </summary>
    private static string Lines(string text, float size, float width)
    {
        var lines = new List<TextLine>();
        TextLayout.BreakLines(text, size, width, true, HeadlessTextMeasurer.Instance, lines);
        return string.Join("|", lines.Select(l => l.text));
    }

    /// <summary>
    /// The 10 wide rectangle plays no part. "Hi你" at size 20 is 11 + 11 + 20 = 42, and of
    /// "ab\ncdef" only the longer line counts: 4 × 5.5 = 22.
    /// </summary>
    [Theory]
    [InlineData("Hello", 20, 55f)]
    [InlineData("你好", 20, 40f)]
    [InlineData("Hi你", 20, 42f)]
    [InlineData("ab\ncdef", 10, 22f)]
    [InlineData("", 10, 0f)]
    public void PreferredWidthIsTheLongestUnwrappedLine(string content, int size, float expected)
    {
        Assert.Equal(expected, Label(content, size, 10, 10).preferredWidth, 3);
    }

    /// <summary>
    /// The space at a break is dropped. A word too long for the line is cut: three letters take
    /// 16.5 of 20, four would take 22. "一二" would fill 20 exactly, but "。" may not start a line, so
    /// "二" moves down with it.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 10, 40f, "aaa bbb|ccc")]
    [InlineData("一二三四五", 10, 25f, "一二|三四|五")]
    [InlineData("一二。三", 10, 20f, "一|二。|三")]
    [InlineData("abcdefgh", 10, 20f, "abc|def|gh")]
    [InlineData("烟花 Fireworks", 10, 60f, "烟花|Fireworks")]
    [InlineData("新年快乐！Happy", 10, 1000f, "新年快乐！Happy")]
    [InlineData("line one\nline two", 10, 1000f, "line one|line two")]
    [InlineData("a  b", 10, 1000f, "a  b")]
    public void WrappingBreaksBetweenWordsAndBetweenCjkCharacters(string content, float size, float width, string expected)
    {
        Assert.Equal(expected, Lines(content, size, width));
    }

    [Fact]
    public void PreferredHeightCountsTheWrappedLinesAtTheCurrentWidth()
    {
        Text t = Label("aaa bbb ccc", 10, 40, 10);
        Assert.Equal(24f, t.preferredHeight, 3);
        t.rectTransform.sizeDelta = new Vector2(1000, 10);
        Assert.Equal(12f, t.preferredHeight, 3);
        t.lineSpacing = 1.5f;
        t.text = "a\nb";
        // Line spacing stretches only the step between lines: the first line adds 12 and the
        // second 12 × 1.5 = 18.
        Assert.Equal(12f + 18f, t.preferredHeight, 3);
        // With horizontal overflow nothing wraps, so even at width 1 only the explicit line break
        // counts.
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.rectTransform.sizeDelta = new Vector2(1, 10);
        Assert.Equal(30f, t.preferredHeight, 3);
    }

    [Fact]
    public void PreferredSizeOfOtherContentInAGivenArea()
    {
        Text t = Label("", 10, 40, 10);
        Vector2 wrapped = t.GetPreferredSize("aaa bbb ccc", 40, 1000);
        // The width returned is that of the longest wrapped line, "aaa bbb" at 7 × 5.5, not the 40
        // offered.
        Assert.Equal(38.5f, wrapped.X, 3);
        Assert.Equal(24f, wrapped.Y, 3);
        Vector2 wide = t.GetPreferredSize("aaa bbb ccc", 1000, 1000);
        Assert.Equal(60.5f, wide.X, 3);
        Assert.Equal(12f, wide.Y, 3);
    }

    /// <summary>
    /// A height of 30 holds two lines of 12; the third would end at 36.
    /// </summary>
    [Theory]
    [InlineData(VerticalWrapMode.Truncate, 2, true)]
    [InlineData(VerticalWrapMode.Overflow, 3, false)]
    public void LinesBelowTheBottomAreTruncatedUnlessOverflowing(VerticalWrapMode mode, int shown, bool truncated)
    {
        Text t = Label("a\nb\nc", 10, 100, 30);
        t.verticalOverflow = mode;
        TextLayoutResult layout = t.GetLayout();
        Assert.Equal(shown, layout.lines.Count);
        Assert.Equal(truncated, layout.truncated);
    }

    /// <summary>
    /// The origin is the line's left edge and top. For LowerRight, x is 100 - 22 = 78 and the top
    /// lies one line above the bottom, -50 + 12 = -38.
    /// </summary>
    [Theory]
    // 22 wide, 12 tall, in a 200 × 100 rectangle centred on its pivot: local x from -100, top at 50
    [InlineData(TextAnchor.UpperLeft, -100f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, -11f, 6f)]
    [InlineData(TextAnchor.LowerRight, 78f, -38f)]
    [InlineData(TextAnchor.MiddleRight, 78f, 6f)]
    public void AlignmentPlacesTheLineInsideTheRectangle(TextAnchor alignment, float x, float top)
    {
        Text t = Label("abcd", 10, 200, 100);
        t.alignment = alignment;
        Assert.Equal(new Vector2(x, top), t.GetLayout().lineOrigins[0]);
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFits()
    {
        Text t = Label("Hello World", 14, 100, 30);
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 10;
        t.resizeTextMaxSize = 40;
        // One line needs 6.05 × size ≤ 100 (size 16); two lines need 2.4 × size ≤ 30 (size 12).
        TextLayoutResult layout = t.GetLayout();
        Assert.Equal(16f, layout.fontSize);
        Assert.Single(layout.lines);

        t.rectTransform.sizeDelta = new Vector2(1000, 1000);
        // With ample room the maximum size caps the result; in a 5 × 5 box the minimum is used
        // even though the text does not fit.
        Assert.Equal(40f, t.GetLayout().fontSize);
        t.rectTransform.sizeDelta = new Vector2(5, 5);
        Assert.Equal(10f, t.GetLayout().fontSize);
    }

    [Fact]
    public void ADifferentMeasurerLaysOutAgain()
    {
        Text t = Label("abc", 10, 1000, 100);
        Assert.Equal(16.5f, t.GetLayout().lines[0].width, 3);
        UIText.Measurer = new FixedMeasurer();
        try
        {
            // The first call already laid this text out at 5.5 per letter. Getting 3 × 10 = 30
            // shows that the earlier result is not reused after the swap.
            Assert.Equal(30f, t.GetLayout().lines[0].width, 3);
            Assert.Equal(30f, t.preferredWidth, 3);
        }
        finally
        {
            // The measurer is static and outlives the test, so it is reset even when an assertion
            // fails; otherwise later tests would measure with this one.
            UIText.Measurer = null;
        }
    }

    /// <summary>
    /// Gives all characters the full font size as width, so its results differ clearly from the
    /// headless 0.55.
    /// </summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public float MeasureWidth(string text, float fontSize) => text.Length * fontSize;

        public float LineHeight(float fontSize) => fontSize;
    }
}
