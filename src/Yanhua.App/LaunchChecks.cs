using Yanhua.Engine.Platform;
using Yanhua.Engine.UserInput;

namespace Yanhua.App;

/// <summary>
/// The checks of the command line that look at the file system, made after the words parse and before
/// the window opens: a run that would fail at its last frame (a report into a folder that cannot be made)
/// fails at once instead, with one sentence. Folders an output needs are made here, as the run would.
/// </summary>
public static class LaunchChecks
{
    /// <summary>Null when the options can run; otherwise the one-line problem. Loads the input script into <paramref name="o"/>.</summary>
    public static string Check(LaunchOptions o)
    {
        // The script first: it only reads, so a bad one leaves no folders behind.
        if (o.InputScriptPath is not null)
        {
            try
            {
                o.InputScript = InputScript.Load(o.InputScriptPath);
            }
            catch (InputScriptException ex)
            {
                return OptionParsers.OneLine(ex.Message);
            }
        }
        return DataFolder(o.DataDir)
            ?? OutputFile("--screenshot", o.Screenshot)
            ?? OutputFile("--report", o.ReportPath);
    }

    /// <summary>The data folder must be a folder, or one that can be made. Whether it can be written is the save system's to tell the player.</summary>
    private static string DataFolder(string path)
    {
        if (path is null) return null;
        return FullPath("--data-dir", path, out string full)
            ?? (File.Exists(full) ? $"--data-dir '{Echo(path)}' is a file, not a folder." : null)
            ?? MakeFolder("--data-dir", full);
    }

    /// <summary>An output file must not be a folder, and its folder must exist (or be made) and take new files.</summary>
    private static string OutputFile(string option, string path)
    {
        if (path is null) return null;
        string problem = FullPath(option, path, out string full);
        if (problem is not null) return problem;
        if (Directory.Exists(full)) return $"{option} '{Echo(path)}' is a folder; give a file name in it.";
        string folder = Path.GetDirectoryName(full);
        return MakeFolder(option, folder) ?? Writable(option, folder) ?? Replaceable(option, full);
    }

    /// <summary>An existing regular file is opened for writing without being cut, to learn that it can be replaced.</summary>
    private static string Replaceable(string option, string full)
    {
        // Pipes and devices are left alone: opening a pipe blocks, and /dev/stdout is a fair place for a report.
        if (!File.Exists(full) || RegularFile.Problem(full) is not null) return null;
        try
        {
            using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"{option}: cannot write '{Echo(full)}': {OptionParsers.OneLine(ex.Message)}";
        }
    }

    private static string FullPath(string option, string path, out string full)
    {
        full = null;
        try
        {
            full = Path.GetFullPath(path);
            return null;
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} '{Echo(path)}' is not a usable path: {OptionParsers.OneLine(ex.Message)}";
        }
    }

    private static string MakeFolder(string option, string folder)
    {
        if (Directory.Exists(folder)) return null;
        // The system's own words for a file in the way ("could not find a part of the path") mislead.
        for (string up = Path.GetDirectoryName(folder); up is not null; up = Path.GetDirectoryName(up))
        {
            if (Directory.Exists(up)) break;
            if (File.Exists(up)) return $"{option}: the folder '{Echo(folder)}' cannot be made: '{Echo(up)}' is a file.";
        }
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"{option}: the folder '{Echo(folder)}' cannot be made: {OptionParsers.OneLine(ex.Message)}";
        }
    }

    /// <summary>Permission bits do not tell (root ignores them, a read-only mount does not show in them): a file made and dropped does.</summary>
    private static string Writable(string option, string folder)
    {
        string probe = Path.Combine(folder, $".yanhua-write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"{option}: cannot write in the folder '{Echo(folder)}': {OptionParsers.OneLine(ex.Message)}";
        }
    }

    private static string Echo(string text) => OptionParsers.Echo(text);
}
