/*
 * Launches the built App through dotnet as a child process, waits for it to end and hands back its
 * exit code with both output streams. Run takes the program's path from AppDll and, for a virtual
 * screen, puts xvfb-run in front of it. It throws when that tool is missing, so callers can ask
 * HasXvfb first.
 */
using System.Diagnostics;

namespace Yanhua.EndToEnd.Tests;

/// <summary>Starts the built game the way a player would, optionally on a virtual X screen, and collects what it printed.</summary>
public static class AppRunner
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    /// <summary>The App's own build output, in the configuration these tests were built in.</summary>
    public static string AppDll
    {
        get
        {
            // The test's own output folder supplies the names: one ending in bin/Debug/net8.0
            // gives framework net8.0 and configuration Debug, which are then put under the App's
            // bin folder.
            string here = AppContext.BaseDirectory;
            var dir = new DirectoryInfo(here);
            string framework = dir.Name;
            string configuration = dir.Parent!.Name;
            DirectoryInfo root = dir;
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "Yanhua.sln"))) root = root.Parent;
            if (root is null) throw new InvalidOperationException("Could not find the repository root above " + here);
            string dll = Path.Combine(root.FullName, "src", "Yanhua.App", "bin", configuration, framework, "Yanhua.App.dll");
            if (!File.Exists(dll)) throw new FileNotFoundException("The App was not built", dll);
            return dll;
        }
    }

    public static bool HasXvfb => FindOnPath("xvfb-run") is not null;

    public static Result Run(IEnumerable<string> appArgs, bool virtualScreen, TimeSpan timeout, bool removeDisplay = false, IReadOnlyDictionary<string, string> environment = null)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (virtualScreen)
        {
            psi.FileName = FindOnPath("xvfb-run") ?? throw new InvalidOperationException("xvfb-run is not installed (Debian package xvfb).");
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            // One argument with spaces in it: xvfb-run hands the whole text after -s on to the X
            // server.
            psi.ArgumentList.Add("-screen 0 1280x720x24");
            psi.ArgumentList.Add("dotnet");
        }
        else
        {
            psi.FileName = "dotnet";
        }
        psi.ArgumentList.Add(AppDll);
        foreach (string a in appArgs) psi.ArgumentList.Add(a);
        if (removeDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        // Set before the caller's entries, so a test can override this value, or put back a
        // display variable removed above.
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        if (environment is not null)
            foreach ((string key, string value) in environment) psi.Environment[key] = value;
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the game runs; a full pipe nobody reads would block it
        // until the timeout.
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit((int)timeout.TotalMilliseconds))
        {
            // Under xvfb-run the game is a descendant, and the reads below finish only once the
            // processes holding the pipes are gone.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeout}. Output so far: {stdout.Result}{stderr.Result}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    public static string NewDataFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "yanhua-e2e", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static string FindOnPath(string name)
    {
        // The first match in PATH order wins; null means no folder has the file.
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
