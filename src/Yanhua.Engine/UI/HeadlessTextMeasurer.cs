namespace Yanhua.Engine.UI;

/// <summary>
/// The measurer used without a window: a CJK glyph is as wide as the glyph size, any other character
/// 0.55 of it, and lines are 1.2 glyph sizes apart. Close to the shipped fonts, and exact for tests.
/// </summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public const float WideAdvance = 1f;
    public const float NarrowAdvance = 0.55f;
    public const float LineFactor = 1.2f;

    public static readonly HeadlessTextMeasurer Instance = new();

    public float MeasureWidth(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return 0f;
        float units = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                units += WideAdvance;
                i++;
                continue;
            }
            if (c == '\n' || c == '\r') continue;
            units += TextLayout.IsWide(c) ? WideAdvance : NarrowAdvance;
        }
        return units * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineFactor;
}
