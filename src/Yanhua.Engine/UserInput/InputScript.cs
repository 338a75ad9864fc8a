using System.Globalization;
using System.Numerics;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.UserInput;

/// <summary>
/// A recorded session of pointer, key and touch input, replayed frame-exactly by <see cref="InputScriptPlayer"/>.
/// </summary>
/// <remarks>
/// The text format, one event per line; blank lines are skipped and <c>#</c> starts a comment:
/// <code>
/// &lt;seconds&gt; move X Y                        pointer moves to (X, Y)
/// &lt;seconds&gt; down X Y [button]               button goes down at (X, Y)
/// &lt;seconds&gt; up X Y [button]                 button comes up at (X, Y)
/// &lt;seconds&gt; click X Y [button]              down, then up one frame later
/// &lt;seconds&gt; drag X1 Y1 X2 Y2 SECONDS [button]  down at 1, moves to 2 over SECONDS, up one frame after arriving
/// &lt;seconds&gt; key NAME down|up                key NAME (a KeyCode name: W, Space, Escape, Alpha1, F11…)
/// &lt;seconds&gt; wheel AMOUNT                    wheel turns (positive away from the user)
/// &lt;seconds&gt; touch FINGER down|move|up X Y   a finger of a touch screen (several make a pinch)
/// </code>
/// Seconds are game time after the script starts (the start of the game when given on the command line);
/// an event plays in the first frame whose game time reaches it. X and Y are window pixels from the
/// top-left corner, as read off a screenshot. Buttons: left (default), right, middle, or 0, 1, 2.
/// Numbers use a dot for decimals. Lines need not be in time order: events are sorted by time, and
/// events with the same time play in the order they are written.
/// </remarks>
public sealed class InputScript
{
    private readonly InputScriptEvent[] events;

    private InputScript(InputScriptEvent[] events) => this.events = events;

    /// <summary>The events in playing order.</summary>
    public IReadOnlyList<InputScriptEvent> Events => events;

    /// <summary>The time of the last event, counting a drag's duration; zero for an empty script.</summary>
    public double Duration
    {
        get
        {
            double end = 0;
            foreach (InputScriptEvent e in events) end = Math.Max(end, e.Time + e.Duration);
            return end;
        }
    }

    /// <summary>The largest script file read: a day of events is far smaller, and a bigger file is a mistake.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>
    /// Reads a script file; a fault names the file (and the line). Only a regular file of at most
    /// <see cref="MaxFileBytes"/> is read, so a pipe or a device given by mistake cannot hang or exhaust the game.
    /// </summary>
    public static InputScript Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!RegularFile.TryReadAllText(path, MaxFileBytes, out string text, out string problem))
            throw new InputScriptException(path, problem);
        return Parse(text, path);
    }

    /// <summary>Reads a script from its text. Throws <see cref="InputScriptException"/> at the first bad line.</summary>
    /// <param name="source">Named in error messages (a file name), or null.</param>
    public static InputScript Parse(string text, string source = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        var list = new List<InputScriptEvent>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            string[] words = line.Split((char[])null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            list.Add(new InputScriptLineReader(source, i + 1, words).Read());
        }
        // A stable sort: equal times keep the written order.
        InputScriptEvent[] sorted = list.Select((e, index) => (e, index))
            .OrderBy(p => p.e.Time).ThenBy(p => p.index).Select(p => p.e).ToArray();
        return new InputScript(sorted);
    }
}
