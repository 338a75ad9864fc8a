namespace Yanhua.Engine.UI;

/// <summary>Measures single lines of text for layout; the backend's font answers in a window, an estimate headless.</summary>
public interface ITextMeasurer
{
    /// <summary>The width of one line (no line breaks) at the given glyph size.</summary>
    float MeasureWidth(string text, float fontSize);

    /// <summary>The distance between the tops of two lines at the given glyph size.</summary>
    float LineHeight(float fontSize);

    /// <summary>Called with a whole text before its lines are measured (a font can add missing glyphs then).</summary>
    void Prepare(string text)
    {
    }
}
