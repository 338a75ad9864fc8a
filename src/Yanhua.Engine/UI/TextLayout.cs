using System.Text;

namespace Yanhua.Engine.UI;

/// <summary>
/// Breaks text into lines: at explicit line breaks, and when wrapping, between words of Latin text and
/// between any two CJK characters (closing punctuation stays with the character before it). A word
/// longer than the width is broken between letters. Labels and the backend's drawing share this, so
/// what is measured is what is drawn.
/// </summary>
public static class TextLayout
{
    // Characters that must not begin a line.
    private const string NoBreakBefore = "，。！？、；：）》」』】〕〉”’,.!?;:)]}%…·~";

    /// <summary>Fills <paramref name="lines"/> with the lines of <paramref name="text"/>.</summary>
    public static void BreakLines(string text, float fontSize, float maxWidth, bool wrap, ITextMeasurer measurer, List<TextLine> lines)
    {
        lines.Clear();
        if (string.IsNullOrEmpty(text)) return;
        measurer ??= UIText.Measurer;
        measurer.Prepare(text);
        // No width to wrap in (a rectangle being fitted to its text): lines break only where the text says.
        if (!(maxWidth > 0f)) wrap = false;
        var line = new StringBuilder();
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            int stop = end > start && text[end - 1] == '\r' ? end - 1 : end;
            BreakParagraph(text, start, stop, fontSize, maxWidth, wrap, measurer, lines, line);
            if (end >= text.Length) break;
            start = end + 1;
        }
    }

    /// <summary>Characters drawn a full glyph wide and breakable on either side: CJK, kana, Hangul, full-width forms.</summary>
    public static bool IsWide(char c)
        => c is >= '\u1100' and <= '\u115F'
            or >= '\u2E80' and <= '\uA4CF'
            or >= '\uAC00' and <= '\uD7A3'
            or >= '\uF900' and <= '\uFAFF'
            or >= '\uFE30' and <= '\uFE4F'
            or >= '\uFF00' and <= '\uFF60'
            or >= '\uFFE0' and <= '\uFFE6';

    private static void BreakParagraph(string text, int from, int to, float size, float maxWidth, bool wrap, ITextMeasurer m, List<TextLine> lines, StringBuilder line)
    {
        line.Clear();
        if (!wrap)
        {
            string whole = text[from..to];
            lines.Add(new TextLine(whole, m.MeasureWidth(whole, size)));
            return;
        }
        string pendingSpace = "";
        bool lineHasWord = false;
        bool paragraphStart = true;
        int i = from;
        while (i < to)
        {
            int tokenEnd = NextToken(text, i, to);
            string token = text[i..tokenEnd];
            i = tokenEnd;
            if (token[0] == ' ' || token[0] == '\t')
            {
                // Spaces at the start of a paragraph are kept (indents); at a wrapped line's start they go.
                if (!lineHasWord)
                {
                    if (paragraphStart) line.Append(token);
                    continue;
                }
                pendingSpace = token;
                continue;
            }
            if (!lineHasWord)
            {
                AppendLong(line, token, size, maxWidth, m, lines);
            }
            else
            {
                string candidate = line + pendingSpace + token;
                if (m.MeasureWidth(candidate, size) <= maxWidth + 0.01f)
                {
                    line.Clear().Append(candidate);
                }
                else
                {
                    Emit(line, size, m, lines);
                    AppendLong(line, token, size, maxWidth, m, lines);
                }
            }
            lineHasWord = true;
            paragraphStart = false;
            pendingSpace = "";
        }
        Emit(line, size, m, lines);
    }

    /// <summary>Starts a line with a token, breaking it between letters when it alone is too wide.</summary>
    private static void AppendLong(StringBuilder line, string token, float size, float maxWidth, ITextMeasurer m, List<TextLine> lines)
    {
        if (m.MeasureWidth(line + token, size) <= maxWidth + 0.01f)
        {
            line.Append(token);
            return;
        }
        // An indent that pushes the first word over the edge goes.
        line.Clear();
        for (int k = 0; k < token.Length; k++)
        {
            int len = char.IsHighSurrogate(token[k]) && k + 1 < token.Length ? 2 : 1;
            string piece = token.Substring(k, len);
            string candidate = line + piece;
            if (line.Length > 0 && m.MeasureWidth(candidate, size) > maxWidth + 0.01f)
            {
                Emit(line, size, m, lines);
                line.Append(piece);
            }
            else
            {
                line.Clear().Append(candidate);
            }
            k += len - 1;
        }
    }

    private static void Emit(StringBuilder line, float size, ITextMeasurer m, List<TextLine> lines)
    {
        string s = line.ToString().TrimEnd(' ', '\t');
        lines.Add(new TextLine(s, m.MeasureWidth(s, size)));
        line.Clear();
    }

    /// <summary>The end of the token starting at <paramref name="i"/>: a run of spaces, a word, or one wide character with its closing punctuation.</summary>
    private static int NextToken(string text, int i, int to)
    {
        char c = text[i];
        if (c == ' ' || c == '\t')
        {
            while (i < to && (text[i] == ' ' || text[i] == '\t')) i++;
            return i;
        }
        if (IsWide(c) || char.IsHighSurrogate(c))
        {
            i += char.IsHighSurrogate(c) && i + 1 < to ? 2 : 1;
            while (i < to && NoBreakBefore.Contains(text[i])) i++;
            return i;
        }
        while (i < to)
        {
            char d = text[i];
            if (d == ' ' || d == '\t') break;
            if (IsWide(d) || char.IsHighSurrogate(d))
            {
                if (!NoBreakBefore.Contains(d)) break;
            }
            i++;
        }
        return i;
    }
}
