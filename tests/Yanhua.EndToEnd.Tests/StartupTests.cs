using System.Text.Json.Nodes;

namespace Yanhua.EndToEnd.Tests;

/// <summary>The start-up screen in the real window: a first login, the next run, a blocked compliance result and a probe that fails.</summary>
public class StartupTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    // In the default 1280x720 window: the start-up screen's login button, then 登录 in the login dialog.
    private const string LoginScript = """
        # the login button, then 登录 in the local account's dialog
        1.0 click 640 480
        1.8 click 540 440
        """;

    private static JsonNode Startup(string report) => JsonNode.Parse(File.ReadAllText(report))!["startup"]!;

    private static AppRunner.Result Play(string data, string report, int frames, params string[] more)
    {
        var args = new List<string> { "--frames", frames.ToString(), "--seed", "1", "--data-dir", data, "--report", report };
        args.AddRange(more);
        AppRunner.Result r = AppRunner.Run(args, virtualScreen: true, Timeout);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        return r;
    }

    [Fact]
    public void AFirstRunLogsInAndEntersTheGameTheNextRunFindsTheAccountAndABlockedResultGoesBackToTheLogin()
    {
        Assert.True(AppRunner.HasXvfb, "xvfb-run is needed (Debian package xvfb)");
        string data = AppRunner.NewDataFolder();
        string script = Path.Combine(data, "login.txt");
        File.WriteAllText(script, LoginScript);

        // Fresh data folder: scene 0, the login button clicked, the dialog's 登录, compliance, camera, scene 1.
        string report1 = Path.Combine(data, "run1.json");
        Play(data, report1, 400, "--input-script", script);
        JsonNode first = Startup(report1);
        Assert.Equal(1, (int)first["sceneIndex"]!);
        string playerId = (string)first["openId"]!;
        Assert.Matches("^[0-9a-f]{32}$", playerId);
        Assert.Equal(1, (int)first["firstLoadGameStored"]!);
        Assert.Equal("init", (string)first["adServiceCalls"]!);
        Assert.Empty(first["ads"]!.AsObject());

        // The next run goes straight through with the same player id, and asks for the splash.
        string report2 = Path.Combine(data, "run2.json");
        Play(data, report2, 200);
        JsonNode second = Startup(report2);
        Assert.Equal(1, (int)second["sceneIndex"]!);
        Assert.Equal(playerId, (string)second["openId"]!);
        Assert.Equal("init+splash", (string)second["adServiceCalls"]!);
        // 2.2 s in: the splash is up over the plaza, still counting down.
        Assert.NotNull(second["ads"]!["SplashAdView"]);

        // An age limit: logged out, back on the start-up screen with the login button and the reason shown.
        string report3 = Path.Combine(data, "run3.json");
        Play(data, report3, 150, "--compliance", "1100");
        JsonNode blocked = Startup(report3);
        Assert.Equal(0, (int)blocked["sceneIndex"]!);
        Assert.Equal(1, (int)blocked["loginState"]!);
        Assert.True((bool)blocked["loginButtonShown"]!);
        Assert.Equal("防沉迷：未达到本游戏的适龄要求（1100）", (string)blocked["notice"]!);

        string account = File.ReadAllText(Path.Combine(data, "store-account.json"));
        Assert.Contains(playerId, account);
        foreach (string log in Directory.GetFiles(Path.Combine(data, "LogData")))
            Assert.DoesNotContain("accessToken", File.ReadAllText(log));
    }

    [Fact]
    public void AProbeAddressThatFailsKeepsTheNoInternetNoticeUpAndRetries()
    {
        Assert.True(AppRunner.HasXvfb, "xvfb-run is needed (Debian package xvfb)");
        string data = AppRunner.NewDataFolder();
        string report = Path.Combine(data, "run.json");
        string shot = Path.Combine(data, "no-internet.png");
        // Port 1 on the loopback interface refuses every connection.
        Play(data, report, 120, "--probe-url", "http://127.0.0.1:1/", "--screenshot", shot);
        JsonNode startup = Startup(report);
        Assert.Equal(0, (int)startup["sceneIndex"]!);
        Assert.True((bool)startup["noInternetShown"]!);
        Assert.False((bool)startup["loginButtonShown"]!);
        Assert.True((int)startup["probeFailures"]! >= 20, $"only {(int)startup["probeFailures"]!} probes in 120 frames");
        // The notice's dark red plate over the middle of the screen.
        (byte r, byte g, byte b) = PngImage.Load(shot).Pixel(400, 470);
        Assert.True(r > g && r > b && r < 80, $"the notice plate should be dark red at (400, 470), got {r},{g},{b}");
    }
}
