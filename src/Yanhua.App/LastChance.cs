using System.Globalization;

namespace Yanhua.App;

/// <summary>
/// Whatever escapes the game ends the same way: one sentence on the terminal and exit code
/// <see cref="Crashed"/>, with the whole trace kept in <c>crash.log</c> for whoever looks into it. A player
/// who sees a wall of stack frames cannot tell what happened or what to send.
/// </summary>
public static class LastChance
{
    /// <summary>The exit code of a run ended by an unexpected error (sysexits' "internal software error").</summary>
    public const int Crashed = 70;

    public const string FileName = "crash.log";

    /// <summary>Where <see cref="FileName"/> goes: the data folder's log folder once the game knows it, a folder in the temporary folder before.</summary>
    public static string LogFolder { get; set; }

    /// <summary>Runs <paramref name="body"/>; an exception it lets out, or one on another thread, ends the process as described above.</summary>
    public static int Run(Func<int> body, TextWriter error)
    {
        // Another thread's exception kills the process whatever is done; exiting from the handler at least
        // replaces the runtime's trace dump with the one line.
        UnhandledExceptionEventHandler onOtherThread = (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) Environment.Exit(Report(ex, error));
        };
        AppDomain.CurrentDomain.UnhandledException += onOtherThread;
        try
        {
            return body();
        }
        catch (Exception ex)
        {
            return Report(ex, error);
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onOtherThread;
        }
    }

    /// <summary>Keeps the trace, prints the one line, and gives the exit code.</summary>
    public static int Report(Exception ex, TextWriter error)
    {
        string where = Keep(ex, out string keepProblem);
        string what = OptionParsers.Cut($"{ex.GetType().Name}: {ex.Message}", 200);
        string rest = where is not null ? $"the details are in {where}" : $"the details could not be kept ({keepProblem})";
        try
        {
            error.WriteLine($"yanhua: stopped by an unexpected error ({what}); {rest}.");
            error.Flush();
        }
        catch (Exception)
        {
            // A closed terminal must not turn the exit into a second crash.
        }
        return Crashed;
    }

    private static string Keep(Exception ex, out string problem)
    {
        problem = null;
        string folder = LogFolder ?? Path.Combine(Path.GetTempPath(), "yanhua");
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            string stamp = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture);
            File.AppendAllText(path, $"==== {stamp}, pid {Environment.ProcessId}{Environment.NewLine}{ex}{Environment.NewLine}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = OptionParsers.Echo(e.Message);
            return null;
        }
    }
}
