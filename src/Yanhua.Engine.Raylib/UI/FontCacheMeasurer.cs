using Yanhua.Engine.Raylib.Text;
using Yanhua.Engine.UI;

namespace Yanhua.Engine.Raylib.UI;

/// <summary>Measures UI text with the window's merged font, so labels lay out exactly as they are drawn.</summary>
public sealed class FontCacheMeasurer : ITextMeasurer
{
    public FontCacheMeasurer(FontCache fonts)
    {
        Fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));
    }

    public FontCache Fonts { get; }

    public float MeasureWidth(string text, float fontSize) => string.IsNullOrEmpty(text) ? 0f : Fonts.MeasureText(text, fontSize).X;

    public float LineHeight(float fontSize) => Fonts.LineHeight(fontSize);

    // New glyphs (a CJK name the atlas has not seen) are queued before the text is measured and drawn.
    public void Prepare(string text) => Fonts.EnsureGlyphs(text);
}
