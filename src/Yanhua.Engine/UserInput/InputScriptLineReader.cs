/*
 * Turns the words of one script line into an InputScriptEvent, or throws an InputScriptException
 * carrying the source name and line number. Read takes the time from word 0 and the action from
 * word 1, then checks the word count before any helper indexes the arguments. The helpers take
 * word positions counted from the start of the line, time included. InputScript.Parse creates one
 * reader per non-empty line, so words holds at least one entry.
 */
using System.Globalization;
using System.Numerics;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.UserInput;

/// <summary>Reads one line of an input script (already split into words, comment removed).</summary>
internal readonly struct InputScriptLineReader
{
    /// <summary>
    /// Used only for the lists in error messages; the switch in Read decides what is accepted, so a
    /// new action has to be added in both places.
    /// </summary>
    private static readonly string[] Actions = { "move", "down", "up", "click", "drag", "key", "wheel", "touch" };

    private readonly string source;
    private readonly int line;
    private readonly string[] words;

    public InputScriptLineReader(string source, int line, string[] words)
    {
        this.source = source;
        this.line = line;
        this.words = words;
    }

    public InputScriptEvent Read()
    {
        // The invariant culture makes the dot the decimal separator on every machine. The finite
        // check is needed because NaN and infinity parse successfully.
        if (!double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double time) || !double.IsFinite(time))
            throw Fault($"expected a time in seconds first, got '{Token(words[0])}'");
        if (time < 0) throw Fault($"the time cannot be negative ({Token(words[0])})");
        if (words.Length < 2) throw Fault($"expected an action after the time ({string.Join(", ", Actions)})");
        string action = words[1].ToLowerInvariant();
        switch (action)
        {
            case "move":
                // Counts include the time and the action, so "move X Y" is exactly 4 words.
                Count(4, 4, "move X Y");
                return new InputScriptEvent(time, line, InputScriptAction.Move, Point(2));
            case "down":
            case "up":
            case "click":
                Count(4, 5, $"{action} X Y [button]");
                InputScriptAction a = action == "down" ? InputScriptAction.Down : action == "up" ? InputScriptAction.Up : InputScriptAction.Click;
                return new InputScriptEvent(time, line, a, Point(2), ButtonAt(4));
            case "drag":
                // Words 2 and 3 are the start, 4 and 5 the end, 6 the duration and 7 the optional
                // button. A duration of zero is accepted.
                Count(7, 8, "drag X1 Y1 X2 Y2 SECONDS [button]");
                float duration = Number(6, "the drag's duration");
                if (duration < 0) throw Fault($"the drag's duration cannot be negative ({Token(words[6])})");
                return new InputScriptEvent(time, line, InputScriptAction.Drag, Point(2), ButtonAt(7), Point(4), duration);
            case "key":
                Count(4, 4, "key NAME down|up");
                KeyCode key = Key(words[2]);
                return new InputScriptEvent(time, line, Phase(3, "down", "up") == 0 ? InputScriptAction.KeyDown : InputScriptAction.KeyUp,
                    Vector2.Zero, (int)key);
            case "wheel":
                Count(3, 3, "wheel AMOUNT");
                return new InputScriptEvent(time, line, InputScriptAction.Wheel, Vector2.Zero, Amount: Number(2, "the wheel's amount"));
            case "touch":
                Count(6, 6, "touch FINGER down|move|up X Y");
                if (!int.TryParse(words[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int finger) || finger < 0)
                    throw Fault($"expected a finger number (0, 1, 2…), got '{Token(words[2])}'");
                // The number is the position in the list of choices passed here, so the arms must
                // follow that order.
                InputScriptAction t = Phase(3, "down", "move", "up") switch
                {
                    0 => InputScriptAction.TouchDown,
                    1 => InputScriptAction.TouchMove,
                    _ => InputScriptAction.TouchUp,
                };
                return new InputScriptEvent(time, line, t, Point(4), finger);
            default:
                throw Fault($"unknown action '{Token(words[1])}' (expected {string.Join(", ", Actions)})");
        }
    }

    private void Count(int least, int most, string shape)
    {
        if (words.Length < least || words.Length > most) throw Fault($"expected '<seconds> {shape}'");
    }

    /// <summary>
    /// Reads two neighbouring words, so the caller's Count must have guaranteed that at + 1 exists.
    /// </summary>
    private Vector2 Point(int at) => new(Number(at, "X"), Number(at + 1, "Y"));

    private float Number(int at, string what)
    {
        if (!float.TryParse(words[at], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw Fault($"expected a number for {what}, got '{Token(words[at])}'");
        return v;
    }

    private int ButtonAt(int at)
    {
        // The button is an optional last word; leaving it out means left.
        if (at >= words.Length) return 0;
        return words[at].ToLowerInvariant() switch
        {
            "left" or "0" => 0,
            "right" or "1" => 1,
            "middle" or "2" => 2,
            _ => throw Fault($"unknown button '{Token(words[at])}' (expected left, right, middle, 0, 1 or 2)"),
        };
    }

    private KeyCode Key(string name)
    {
        // Names match in any case. Enum parsing also takes plain numbers, so the int check turns
        // those away; the range keeps out the None and Count members.
        if (Enum.TryParse(name, true, out KeyCode k) && k is > KeyCode.None and < KeyCode.Count && Enum.IsDefined(k)
            && !int.TryParse(name, out _))
            return k;
        throw Fault($"unknown key '{Token(name)}' (key names as in KeyCode: W, Space, Escape, Alpha1, LeftShift…)");
    }

    /// <summary>
    /// Returns the index of the matching choice. Only the script's word is lowercased, so the
    /// choices must be given in lower case.
    /// </summary>
    private int Phase(int at, params string[] choices)
    {
        int i = Array.IndexOf(choices, words[at].ToLowerInvariant());
        if (i < 0) throw Fault($"expected {string.Join(" or ", choices)}, got '{Token(words[at])}'");
        return i;
    }

    /// <summary>
    /// Builds the exception without throwing it; callers write the throw themselves, which lets it
    /// stand as an arm of a switch expression.
    /// </summary>
    private InputScriptException Fault(string problem) => new(source, line, problem);

    /// <summary>The longest piece of a bad word echoed in a message.</summary>
    public const int TokenShown = 60;

    /// <summary>
    /// A word as a message shows it: cut to <see cref="TokenShown"/> characters with "…", so a stray
    /// binary file or a runaway line cannot flood the terminal, and control characters made visible.
    /// </summary>
    internal static string Token(string word)
    {
        string shown = LogText.Cut(word, TokenShown);
        return string.Create(shown.Length, shown, (span, text) =>
        {
            // Replaces one character with one, so the length set for the new string stays right;
            // an escape character, for example, shows as the replacement mark and does not reach
            // the terminal.
            for (int i = 0; i < span.Length; i++) span[i] = char.IsControl(text[i]) ? '\uFFFD' : text[i];
        });
    }
}
