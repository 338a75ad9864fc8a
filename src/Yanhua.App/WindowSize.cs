/*
 * Parses and range-checks a window size; TryParse yields either a size or a problem text, while
 * the constructor itself checks nothing.
 */
using System.Globalization;

namespace Yanhua.App;

/// <summary>A window size written as WIDTHxHEIGHT, e.g. 1280x720.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int Minimum = 320;
    public const int Maximum = 16384;

    public static bool TryParse(string text, out WindowSize size, out string problem)
    {
        size = default;
        problem = null;
        // Null becomes one empty part and fails the count below; lowercasing admits "1280X720".
        string[] parts = (text ?? "").Trim().ToLowerInvariant().Split('x');
        // NumberStyles.None takes digits only, so signs and inner spaces ("1280 x 720") fail, as
        // does int overflow.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            problem = $"'{OptionParsers.Echo(text)}' is not a window size; write WIDTHxHEIGHT, for example 1280x720.";
            return false;
        }
        // Limits are inclusive: 320x180 passes, 320x179 fails.
        if (w < Minimum || h < 180 || w > Maximum || h > Maximum)
        {
            problem = $"The window size {w}x{h} is out of range: at least {Minimum}x180, at most {Maximum}x{Maximum}.";
            return false;
        }
        size = new WindowSize(w, h);
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}
