/*
 * Starts the game with its sound back ends pointed at nothing usable, then checks that it still
 * exits with 0, prints a single line about sound, and puts the device's start-up output in the log
 * file instead of on the console.
 */
namespace Yanhua.EndToEnd.Tests;

public class QuietStartTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [Fact]
    public void WithoutASoundDeviceThePlayerSeesOneLineAndTheLibrariesTalkToTheLogFile()
    {
        if (!AppRunner.HasXvfb) throw new InvalidOperationException("xvfb-run is needed (Debian package xvfb)");
        string data = AppRunner.NewDataFolder();
        // No sound server and an ALSA without cards: the state of a headless machine, even on one with sound.
        string empty = Path.Combine(data, "empty.conf");
        File.WriteAllText(empty, "");
        var noSound = new Dictionary<string, string>
        {
            ["ALSA_CONFIG_PATH"] = empty,
            ["PULSE_SERVER"] = "unix:" + Path.Combine(data, "no-pulse-socket"),
            ["XDG_RUNTIME_DIR"] = data,
        };

        AppRunner.Result r = AppRunner.Run(new[] { "--frames", "20", "--data-dir", data, "--seed", "1" }, virtualScreen: true, Timeout, environment: noSound);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        // Both streams are joined, so the one sound line may come on either and library noise is
        // caught on both.
        string printed = r.StdOut + r.StdErr;
        Assert.DoesNotContain("ALSA lib", printed);
        Assert.DoesNotContain("AUDIO:", printed);
        // Matches "sound" in any case, so a second message worded differently still breaks the
        // count of one.
        string[] soundLines = printed.Split('\n').Where(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase)).ToArray();
        Assert.True(soundLines.Length == 1, "expected the game's one line about sound, got:\n" + printed);
        Assert.Contains("plays silently", soundLines[0]);

        string log = File.ReadAllText(Path.Combine(data, "LogData", "Log.txt"));
        Assert.Contains("Sound device start-up output", log);
    }
}
