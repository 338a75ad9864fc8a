using System.Diagnostics;

namespace Yanhua.EndToEnd.Tests;

/// <summary>The real program on a preferences file that is no file: it opens its window, plays and quits, says why in one line, and leaves the thing alone.</summary>
public class BadPrefsStartTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [Theory]
    [InlineData("fifo", "is a named pipe, not a regular file")]
    [InlineData("link to /dev/zero", "is a device, not a regular file")]
    public void TheGamePlaysOnDefaultsAndLeavesTheOddFileAsItWas(string odd, string said)
    {
        if (!AppRunner.HasXvfb) throw new InvalidOperationException("xvfb-run is needed (Debian package xvfb)");
        if (!OperatingSystem.IsLinux()) return;
        string data = AppRunner.NewDataFolder();
        string prefs = Path.Combine(data, "prefs.json");
        if (odd == "fifo")
        {
            using Process mkfifo = Process.Start("mkfifo", prefs)!;
            mkfifo.WaitForExit();
        }
        else
        {
            File.CreateSymbolicLink(prefs, "/dev/zero");
        }

        // Before, the pipe hung the program before any window and the link ran it out of memory.
        AppRunner.Result r = AppRunner.Run(new[] { "--frames", "30", "--scene", "1", "--data-dir", data, "--seed", "1" }, virtualScreen: true, Timeout);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        string[] lines = (r.StdOut + r.StdErr).Split('\n').Where(l => l.Contains("prefs.json", StringComparison.Ordinal)).ToArray();
        string line = Assert.Single(lines);
        Assert.Contains(said, line);
        Assert.Contains("does not save them this session", line);
        var info = new FileInfo(prefs);
        if (odd == "fifo") Assert.True(info.Exists && info.LinkTarget == null && info.Length == 0, "the pipe was replaced");
        else Assert.Equal("/dev/zero", info.LinkTarget);
        Assert.False(File.Exists(prefs + ".tmp"));
    }
}
