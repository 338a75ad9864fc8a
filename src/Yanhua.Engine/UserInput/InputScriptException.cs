namespace Yanhua.Engine.UserInput;

/// <summary>An input script that cannot be read; the message names the line (and the file, when there is one).</summary>
public sealed class InputScriptException : FormatException
{
    public InputScriptException(string source, int line, string problem)
        : base($"{source ?? "input script"}, line {line}: {problem}")
    {
        ScriptName = source;
        Line = line;
        Problem = problem;
    }

    /// <summary>The file the script came from, or null for a text given directly.</summary>
    public string ScriptName { get; }

    /// <summary>The line of the fault, from 1.</summary>
    public int Line { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Problem { get; }
}
