/*
 * Starts a child process that keeps saving preferences, kills it at a varying moment, and loads
 * the file it leaves behind. RunAndKill handles the child, and ParseBlob checks that the large
 * value is complete. The rounds share one file, so each child continues from what the previous one
 * left and the counter must not go back. Errors, from the base class, shows whether loading logged
 * a problem.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Xunit.Abstractions;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Tests.Platform;

/// <summary>Kills a process in the middle of writing preferences and checks the file is still whole.</summary>
/// <remarks>The child is Yanhua.PrefsCrashChild, copied beside the tests by the test project.</remarks>
public sealed class PreferenceStoreCrashTests : PreferenceFolderFixture
{
    private const int Kills = 6;

    private readonly ITestOutputHelper output;

    public PreferenceStoreCrashTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [Fact]
    public void Killing_the_writer_mid_save_leaves_an_old_or_new_complete_file()
    {
        string prefs = Path.Combine(folder, "prefs.json");
        int lastCounter = -1;
        // A fixed seed gives the same series of delays on each run, though the point in the save
        // where a kill lands still depends on timing.
        var random = new Random(2025);

        for (int kill = 0; kill < Kills; kill++)
        {
            // The child runs for 100 to 349 ms after its first sign of life, as the upper bound of
            // Next is exclusive.
            RunAndKill(prefs, TimeSpan.FromMilliseconds(100 + random.Next(250)));

            var store = new PreferenceStore(prefs);
            Assert.True(Errors.Count == 0, $"kill {kill}: {string.Join(" / ", Errors)}");
            Assert.True(store.HasKey("counter") && store.HasKey("blob"), $"kill {kill}: values missing");
            int counter = store.GetInt("counter");
            int blobRound = ParseBlob(store.GetString("blob"), kill);
            // "blob" is written before "counter", so a kill between the two leaves the counter one behind.
            Assert.InRange(counter, blobRound - 1, blobRound);
            Assert.True(counter >= lastCounter, $"kill {kill}: counter went back from {lastCounter} to {counter}");
            lastCounter = counter;
            output.WriteLine($"kill {kill}: counter {counter}, blob round {blobRound}");
        }

        // Guards against a test that passes because hardly anything was written: the counter must
        // have reached at least the number of kills.
        Assert.True(lastCounter >= Kills, $"the child wrote only {lastCounter + 1} rounds");
        Assert.DoesNotContain(Directory.GetFiles(folder), f => f.Contains(".corrupt-"));
    }

    /// <summary>
    /// A blob has the form round|x...x|end. The end mark shows that the tail is there, and the body
    /// length must fit the round: round 3 needs 2048 * 4 = 8192 characters, while round 512 wraps
    /// around to 2048.
    /// </summary>
    private static int ParseBlob(string blob, int kill)
    {
        string[] parts = blob.Split('|');
        Assert.True(parts.Length == 3 && parts[2] == "end", $"kill {kill}: torn blob of length {blob.Length}");
        int round = int.Parse(parts[0]);
        Assert.Equal(2048 * (1 + round % 512), parts[1].Length);
        Assert.True(parts[1].All(c => c == 'x'), $"kill {kill}: blob body damaged");
        return round;
    }

    private static void RunAndKill(string prefs, TimeSpan runFor)
    {
        string child = Path.Combine(AppContext.BaseDirectory, "PrefsCrashChild", "Yanhua.PrefsCrashChild.dll");
        Assert.True(File.Exists(child), $"missing {child}; the test project copies it there on build");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(prefs);

        using Process process = Process.Start(start)!;
        var started = new TaskCompletionSource();
        // The handler is attached before reading begins so that the "started" line cannot be
        // missed. TrySetResult does not throw if the line comes twice.
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "started") started.TrySetResult();
        };
        process.BeginOutputReadLine();
        // Standard error is drained in the background, because a child that fills the pipe would
        // block on it. The result is read only once the process has exited, since the task does
        // not finish before the stream closes.
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        try
        {
            // Wait for the first write so the kill lands while the loop is saving, not during start-up.
            if (!started.Task.Wait(TimeSpan.FromSeconds(15)))
            {
                Assert.Fail($"the child never started (exited: {process.HasExited}): {(process.HasExited ? stderr.Result : "")}");
            }
            Assert.False(process.HasExited, "the child stopped by itself: " + (process.HasExited ? stderr.Result : ""));
            Thread.Sleep(runFor);
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            // Kill does not wait for the process to end. Waiting here keeps the child from still
            // writing or holding the file when the test opens it.
            process.WaitForExit();
        }
    }

    /// <summary>The dotnet executable running these tests, so the child gets the same runtime.</summary>
    private static string DotnetHost()
    {
        string fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        // The variable is used only if it names an existing file; otherwise the host is looked up
        // from the runtime folder.
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
        string exe = OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet";
        // <root>/shared/Microsoft.NETCore.App/<version>/ holds the runtime; the host sits in <root>.
        string runtime = RuntimeEnvironment.GetRuntimeDirectory();
        string root = Path.GetFullPath(Path.Combine(runtime, "..", "..", ".."));
        string candidate = Path.Combine(root, exe);
        // With no host at that place the bare name is returned, which leaves finding it to the
        // process start.
        return File.Exists(candidate) ? candidate : exe;
    }
}
