using System.Numerics;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.UI;

/// <summary>
/// A text label (Latin and CJK through the merged font): glyph size, colour, one of nine alignments,
/// wrapping, truncation, best fit between a minimum and maximum size, line spacing, and its preferred size.
/// </summary>
/// <remarks>Sizes are canvas units; layouts are cached until the text, the rectangle, a setting or the measurer changes.</remarks>
public class Text : Graphic, ILayoutElement
{
    [SerializeField] private string textValue = "";
    [SerializeField] private int fontSizeValue = 24;
    [SerializeField] private TextAnchor alignmentValue = TextAnchor.UpperLeft;
    [SerializeField] private HorizontalWrapMode horizontalOverflowValue = HorizontalWrapMode.Wrap;
    [SerializeField] private VerticalWrapMode verticalOverflowValue = VerticalWrapMode.Truncate;
    [SerializeField] private bool resizeTextForBestFitValue;
    [SerializeField] private int resizeTextMinSizeValue = 10;
    [SerializeField] private int resizeTextMaxSizeValue = 40;
    [SerializeField] private float lineSpacingValue = 1f;

    private readonly TextLayoutResult layout = new();
    private readonly List<TextLine> scratch = new();
    private TextLayoutKey layoutKey;
    private bool layoutValid;
    private TextLayoutKey widthKey;
    private float widthValue;
    private TextLayoutKey heightKey;
    private float heightValue;

    public string text
    {
        get => textValue;
        set => textValue = value ?? "";
    }

    /// <summary>Glyph size in canvas units.</summary>
    public int fontSize
    {
        get => fontSizeValue;
        set => fontSizeValue = Math.Max(1, value);
    }

    public TextAnchor alignment
    {
        get => alignmentValue;
        set => alignmentValue = value;
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => horizontalOverflowValue;
        set => horizontalOverflowValue = value;
    }

    public VerticalWrapMode verticalOverflow
    {
        get => verticalOverflowValue;
        set => verticalOverflowValue = value;
    }

    /// <summary>Picks the largest glyph size between the minimum and maximum at which the text fits its rectangle.</summary>
    public bool resizeTextForBestFit
    {
        get => resizeTextForBestFitValue;
        set => resizeTextForBestFitValue = value;
    }

    public int resizeTextMinSize
    {
        get => resizeTextMinSizeValue;
        set => resizeTextMinSizeValue = Math.Max(1, value);
    }

    public int resizeTextMaxSize
    {
        get => resizeTextMaxSizeValue;
        set => resizeTextMaxSizeValue = Math.Max(1, value);
    }

    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float lineSpacing
    {
        get => lineSpacingValue;
        set => lineSpacingValue = value;
    }

    /// <summary>The width of the longest line, unwrapped.</summary>
    public virtual float preferredWidth
    {
        get
        {
            ITextMeasurer m = UIText.Measurer;
            var key = new TextLayoutKey(textValue, fontSizeValue, 0f, 0f, false, lineSpacingValue, m);
            if (!key.Equals(widthKey))
            {
                TextLayout.BreakLines(textValue, fontSizeValue, 0f, false, m, scratch);
                widthValue = MaxWidth(scratch);
                widthKey = key;
            }
            return widthValue;
        }
    }

    /// <summary>The height of all lines, wrapped at the rectangle's current width when wrapping.</summary>
    public virtual float preferredHeight
    {
        get
        {
            ITextMeasurer m = UIText.Measurer;
            bool wrap = horizontalOverflowValue == HorizontalWrapMode.Wrap;
            float width = wrap ? rectTransform.rect.width : 0f;
            var key = new TextLayoutKey(textValue, fontSizeValue, width, 0f, wrap, lineSpacingValue, m);
            if (!key.Equals(heightKey))
            {
                TextLayout.BreakLines(textValue, fontSizeValue, width, wrap, m, scratch);
                heightValue = BlockHeight(scratch.Count, m.LineHeight(fontSizeValue));
                heightKey = key;
            }
            return heightValue;
        }
    }

    public virtual float minWidth => 0f;

    public virtual float minHeight => 0f;

    public virtual float flexibleWidth => -1f;

    public virtual float flexibleHeight => -1f;

    public virtual int layoutPriority => 0;

    /// <summary>
    /// The size <paramref name="content"/> would take with this label's settings in an area of the given size:
    /// the widest line and the height of all lines (wrapped at the area's width when this label wraps).
    /// </summary>
    public Vector2 GetPreferredSize(string content, float areaWidth, float areaHeight)
    {
        ITextMeasurer m = UIText.Measurer;
        bool wrap = horizontalOverflowValue == HorizontalWrapMode.Wrap;
        var lines = new List<TextLine>();
        TextLayout.BreakLines(content ?? "", fontSizeValue, areaWidth, wrap, m, lines);
        return new Vector2(MaxWidth(lines), BlockHeight(lines.Count, m.LineHeight(fontSizeValue)));
    }

    /// <summary>The layout as drawn in the current rectangle, with the current measurer.</summary>
    public TextLayoutResult GetLayout()
    {
        ITextMeasurer m = UIText.Measurer;
        Rect r = rectTransform.rect;
        bool wrap = horizontalOverflowValue == HorizontalWrapMode.Wrap;
        var key = new TextLayoutKey(textValue, fontSizeValue, r.width, r.height, wrap, lineSpacingValue, m,
            alignmentValue, verticalOverflowValue, resizeTextForBestFitValue, resizeTextMinSizeValue, resizeTextMaxSizeValue);
        if (layoutValid && key.Equals(layoutKey)) return layout;
        Build(r, wrap, m);
        layoutKey = key;
        layoutValid = true;
        return layout;
    }

    private void Build(Rect r, bool wrap, ITextMeasurer m)
    {
        layout.Clear();
        float size = resizeTextForBestFitValue ? BestFitSize(r, wrap, m) : fontSizeValue;
        TextLayout.BreakLines(textValue, size, r.width, wrap, m, scratch);
        float lh = m.LineHeight(size);
        float step = lh * lineSpacingValue;
        int shown = scratch.Count;
        if (verticalOverflowValue == VerticalWrapMode.Truncate && shown > 1)
        {
            // The first line always shows; later ones only when they fit entirely.
            int fit = 1;
            while (fit < shown && fit * step + lh <= r.height + 0.01f) fit++;
            layout.truncated = fit < shown;
            shown = fit;
        }
        layout.fontSize = size;
        layout.lineHeight = lh;
        layout.lineStep = step;
        float blockHeight = shown == 0 ? 0f : lh + (shown - 1) * step;
        int a = (int)alignmentValue;
        float hAlign = (a % 3) * 0.5f;
        float vAlign = (a / 3) * 0.5f;
        float top = r.yMax - (r.height - blockHeight) * vAlign;
        float widest = 0f;
        for (int i = 0; i < shown; i++)
        {
            TextLine line = scratch[i];
            layout.lines.Add(line);
            layout.lineOrigins.Add(new Vector2(r.xMin + (r.width - line.width) * hAlign, top - i * step));
            widest = MathF.Max(widest, line.width);
        }
        layout.size = new Vector2(widest, blockHeight);
    }

    /// <summary>The largest whole size in [min, max] at which the text fits the rectangle; the minimum when none does.</summary>
    private float BestFitSize(Rect r, bool wrap, ITextMeasurer m)
    {
        int lo = Math.Min(resizeTextMinSizeValue, resizeTextMaxSizeValue);
        int hi = Math.Max(resizeTextMinSizeValue, resizeTextMaxSizeValue);
        if (!Fits(lo, r, wrap, m)) return lo;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (Fits(mid, r, wrap, m)) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    private bool Fits(float size, Rect r, bool wrap, ITextMeasurer m)
    {
        TextLayout.BreakLines(textValue, size, r.width, wrap, m, scratch);
        if (BlockHeight(scratch.Count, m.LineHeight(size)) > r.height + 0.01f) return false;
        return MaxWidth(scratch) <= r.width + 0.01f;
    }

    private float BlockHeight(int lineCount, float lineHeight)
        => lineCount == 0 ? 0f : lineHeight + (lineCount - 1) * lineHeight * lineSpacingValue;

    private static float MaxWidth(List<TextLine> lines)
    {
        float w = 0f;
        for (int i = 0; i < lines.Count; i++) w = MathF.Max(w, lines[i].width);
        return w;
    }
}
