using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Yanhua.Engine.Platform;

namespace Yanhua.App;

/// <summary>
/// Value checks for the command line that end in one plain sentence. The library's own conversion
/// failures name .NET types and its choice lists span several lines, and reading a value whose conversion
/// failed throws, so every option that is not free text is read here.
/// </summary>
internal static class OptionParsers
{
    /// <summary>The longest piece of a bad value echoed back.</summary>
    private const int Shown = 60;

    /// <summary>A whole number in [<paramref name="least"/>, <paramref name="most"/>]; <paramref name="what"/> completes "OPTION needs …".</summary>
    public static void WholeNumber(Option<int?> option, int least, int most, string what)
    {
        option.CustomParser = r =>
        {
            string text = Value(r);
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= least && n <= most) return n;
            r.AddError($"{option.Name} needs {what}, not '{Echo(text)}'.");
            return null;
        };
    }

    /// <summary>One of a fixed set of words.</summary>
    public static void OneOf(Option<string> option, IReadOnlyList<string> choices)
    {
        option.Validators.Add(r =>
        {
            if (r.Tokens.Count == 0) return;
            string text = Value(r);
            if (!choices.Contains(text)) r.AddError($"{option.Name} needs one of {Words(choices)}, not '{Echo(text)}'.");
        });
    }

    /// <summary>A file or folder name: an empty one would mean the current folder or nothing at all.</summary>
    public static void NotEmpty(Option<string> option, string what)
    {
        option.Validators.Add(r =>
        {
            if (r.Tokens.Count > 0 && string.IsNullOrWhiteSpace(Value(r))) r.AddError($"{option.Name} needs {what}, not an empty name.");
        });
    }

    /// <summary>A value as a message shows it: on one line, cut after <see cref="Shown"/> characters.</summary>
    public static string Echo(string text) => Cut(text, Shown + 1);

    /// <summary>One line of at most <paramref name="most"/> characters, "…" marking a cut.</summary>
    public static string Cut(string text, int most) => LogText.Cut(OneLine(text), most - 1);

    /// <summary>Line breaks and tabs become spaces, so a message stays one line on the terminal.</summary>
    public static string OneLine(string text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var chars = new char[text.Length];
        int n = 0;
        foreach (char c in text)
        {
            char put = char.IsControl(c) ? ' ' : c;
            if (put == ' ' && (n == 0 || chars[n - 1] == ' ')) continue;
            chars[n++] = put;
        }
        return new string(chars, 0, n).TrimEnd();
    }

    /// <summary>"a, b or c".</summary>
    public static string Words(IReadOnlyList<string> words)
        => words.Count <= 1 ? string.Join("", words) : string.Join(", ", words.Take(words.Count - 1)) + " or " + words[^1];

    private static string Value(SymbolResult r) => r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
}
