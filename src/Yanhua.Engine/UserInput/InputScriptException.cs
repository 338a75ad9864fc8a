namespace Yanhua.Engine.UserInput;

/// <summary>
/// An input script that cannot be read: the message is one line naming the file and the line
/// (<c>place.txt:3: …</c>), or the file alone when it cannot be read at all.
/// </summary>
public sealed class InputScriptException : FormatException
{
    public InputScriptException(string source, int line, string problem)
        : base($"{source ?? "input script"}:{line}: {problem}")
    {
        ScriptName = source;
        Line = line;
        Problem = problem;
    }

    /// <summary>The file cannot be read (missing, a folder or a device, too large); <see cref="Line"/> is 0.</summary>
    public InputScriptException(string source, string problem)
        : base($"the input script cannot be read: {problem}")
    {
        ScriptName = source;
        Problem = problem;
    }

    /// <summary>The file the script came from, or null for a text given directly.</summary>
    public string ScriptName { get; }

    /// <summary>The line of the fault, from 1; 0 when the file as a whole cannot be read.</summary>
    public int Line { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Problem { get; }
}
