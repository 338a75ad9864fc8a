using Yanhua.App;
using Yanhua.Engine.UserInput;

namespace Yanhua.EndToEnd.Tests;

/// <summary>An exception that escapes the game: one line for the player, the trace in the crash log, with repository paths.</summary>
public sealed class LastChanceTests : IDisposable
{
    private readonly string dir = AppRunner.NewDataFolder();
    private readonly string before = LastChance.LogFolder;

    public LastChanceTests() => LastChance.LogFolder = Path.Combine(dir, "LogData");

    public void Dispose()
    {
        LastChance.LogFolder = before;
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void An_escaping_exception_prints_one_line_and_keeps_the_trace_with_repository_relative_paths()
    {
        var error = new StringWriter();

        // Engine code throws (a stack frame from a src/ assembly), wrapped as a crash would be.
        int exit = LastChance.Run(() =>
        {
            InputScript.Parse("1 klick 1 1", "s.txt");
            return 0;
        }, error);

        Assert.Equal(LastChance.Crashed, exit);
        string line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        string log = Path.Combine(dir, "LogData", LastChance.FileName);
        Assert.Equal($"yanhua: stopped by an unexpected error (InputScriptException: s.txt:1: unknown action 'klick' (expected move, down, up, click, drag, key, wheel, touch)); the details are in {log}.", line);

        string trace = File.ReadAllText(log);
        Assert.Contains("   at Yanhua.Engine.UserInput.InputScriptLineReader.Read()", trace);
#if !KEEP_SOURCE_PATHS
        // The build maps the checkout's folder away: the log names src/ files from the repository root.
        Assert.Contains(" in /_/src/Yanhua.Engine/UserInput/InputScriptLineReader.cs:line ", trace);
        Assert.DoesNotContain(RepositoryRoot(), trace);
#endif
    }

    [Fact]
    public void A_crash_log_that_cannot_be_written_is_said_so_on_the_same_line()
    {
        File.WriteAllText(Path.Combine(dir, "LogData"), "a file where the folder should be");
        var error = new StringWriter();

        int exit = LastChance.Run(() => throw new InvalidOperationException("two\nlines"), error);

        Assert.Equal(LastChance.Crashed, exit);
        string line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("yanhua: stopped by an unexpected error (InvalidOperationException: two lines); the details could not be kept (", line);
    }

    private static string RepositoryRoot()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(d.FullName, "Yanhua.sln"))) d = d.Parent;
        return d.FullName;
    }
}
