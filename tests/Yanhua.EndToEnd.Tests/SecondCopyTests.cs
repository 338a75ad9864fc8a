/*
 * Starts one copy in the background, waits until it has written its preferences, then runs a
 * second copy on the same folder and checks its exit code, its message and its empty standard
 * output. The first copy must still be running after that, and is killed in the finally block
 * however the test ends.
 */
using System.Diagnostics;

namespace Yanhua.EndToEnd.Tests;

/// <summary>Two copies of the game on one data folder: the second says so and stops before its window opens.</summary>
public class SecondCopyTests
{
    [Fact]
    public void ASecondCopyOnAFolderInUseExitsWithOneLineAndCode2()
    {
        Assert.True(AppRunner.HasXvfb, "xvfb-run is needed (Debian package xvfb)");
        string data = AppRunner.NewDataFolder();
        var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The high frame count keeps the first copy playing for as long as the second needs to be
        // turned away.
        foreach (string a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", AppRunner.AppDll, "--data-dir", data, "--scene", "1", "--frames", "100000" })
            psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        using Process first = Process.Start(psi)!;
        // Both redirected pipes are drained, since a full one would block the game.
        _ = first.StandardOutput.ReadToEndAsync();
        _ = first.StandardError.ReadToEndAsync();
        try
        {
            // The stocks are written as the game scene loads, well after the lock was taken.
            var waited = Stopwatch.StartNew();
            while (!File.Exists(Path.Combine(data, "prefs.json")))
            {
                // Gives up after 60 s, or at once if the first copy has ended.
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60) && !first.HasExited, "the first copy did not start");
                Thread.Sleep(50);
            }

            AppRunner.Result r = AppRunner.Run(new[] { "--data-dir", data, "--scene", "1", "--frames", "30" }, virtualScreen: true, TimeSpan.FromMinutes(1));

            Assert.Equal(2, r.ExitCode);
            string said = r.StdErr.Trim();
            Assert.Equal($"yanhua: the data folder '{data}' is in use by another copy of the game; close that copy first, or start this one with another --data-dir.", said);
            Assert.Equal("", r.StdOut.Trim());
            Assert.False(first.HasExited, "the first copy must play on");
        }
        finally
        {
            // The started process is the xvfb-run wrapper, so the whole tree is killed to take the
            // game down with it.
            if (!first.HasExited) first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
    }
}
