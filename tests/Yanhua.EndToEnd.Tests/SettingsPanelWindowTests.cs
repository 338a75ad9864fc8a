using System.Text.Json.Nodes;

namespace Yanhua.EndToEnd.Tests;

/// <summary>The settings page in the real window: opened by a click on 设置, changed with the mouse, still changed on the next start.</summary>
public class SettingsPanelWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    // In the default 1280x720 window: the 设置 button top left, the page's 左手 box, and the button top
    // right once the layout is left-handed.
    private const string FirstRun = """
        0.4 click 44 48
        1.0 click 424 344
        """;

    private const string SecondRun = """
        0.4 click 1236 48
        """;

    private static bool Near((byte r, byte g, byte b) p, int r, int g, int b, int tolerance = 24)
        => Math.Abs(p.r - r) <= tolerance && Math.Abs(p.g - g) <= tolerance && Math.Abs(p.b - b) <= tolerance;

    [Fact]
    public void TheHandChosenOnThePageIsShownOnTheNextStart()
    {
        Assert.True(AppRunner.HasXvfb, "xvfb-run is needed (Debian package xvfb)");
        string data = AppRunner.NewDataFolder();
        string script = Path.Combine(data, "settings.txt");
        File.WriteAllText(script, FirstRun);
        string shot1 = Path.Combine(data, "page.png");
        AppRunner.Result r1 = AppRunner.Run(new[] { "--frames", "120", "--seed", "1", "--data-dir", data, "--input-script", script, "--screenshot", shot1, "--scene", "1" },
            virtualScreen: true, Timeout);
        Assert.True(r1.ExitCode == 0, $"exit {r1.ExitCode}\n{r1.StdOut}\n{r1.StdErr}");

        PngImage page = PngImage.Load(shot1);
        // The open page: its dark plate, the chosen 左手 box checked in red, 右手 unchecked, text in the help.
        Assert.True(Near(page.Pixel(200, 652), 18, 13, 23), $"page plate {page.Pixel(200, 652)}");
        Assert.True(Near(page.Pixel(424, 344), 204, 41, 33, 40), $"左手 box {page.Pixel(424, 344)}");
        Assert.True(Near(page.Pixel(324, 336), 242, 235, 224, 40), $"右手 box {page.Pixel(324, 336)}");
        int bright = 0;
        for (int y = 330; y < 450; y += 2)
            for (int x = 670; x < 1100; x += 2)
                if (page.Pixel(x, y).r > 150) bright++;
        Assert.True(bright > 200, $"only {bright} bright pixels of help text");

        // Saved at quit, without closing the page.
        JsonNode settings = JsonNode.Parse((string)JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!["values"]!["SettingData"]!["v"]!)!;
        Assert.False((bool)settings["right"]!);

        File.WriteAllText(script, SecondRun);
        string shot2 = Path.Combine(data, "again.png");
        AppRunner.Result r2 = AppRunner.Run(new[] { "--frames", "60", "--seed", "1", "--data-dir", data, "--input-script", script, "--screenshot", shot2, "--scene", "1" },
            virtualScreen: true, Timeout);
        Assert.True(r2.ExitCode == 0, $"exit {r2.ExitCode}\n{r2.StdOut}\n{r2.StdErr}");
        PngImage again = PngImage.Load(shot2);
        // The button moved to the right and opens the page, which shows 左手.
        Assert.True(Near(again.Pixel(200, 652), 18, 13, 23), $"page plate {again.Pixel(200, 652)}");
        Assert.True(Near(again.Pixel(424, 344), 204, 41, 33, 40), $"左手 box {again.Pixel(424, 344)}");
    }
}
