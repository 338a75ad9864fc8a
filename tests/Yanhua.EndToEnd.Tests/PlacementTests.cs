using System.Text.Json;
using System.Text.Json.Nodes;

namespace Yanhua.EndToEnd.Tests;

/// <summary>A player's first session, replayed in the real window, and the next start on the same data folder.</summary>
public class PlacementTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    private const int Kind = 4;

    // In the default 1280x720 window: the fifth entry of the kinds panel (喷花, a fountain that stays where
    // it stands when it lights: cap 6, one unit per 35 s) and points on the ground clear of every panel.
    private const string Script = """
        # select the first kind, then tap the ground at two places
        0.3 click 1142 434
        0.6 click 640 400
        1.0 click 560 450
        """;

    [Fact]
    public void APlacedFireworkStandsWhereTappedAndItsStockIsKeptAndRefilledNextTime()
    {
        Assert.True(AppRunner.HasXvfb, "xvfb-run is needed (Debian package xvfb)");
        string data = AppRunner.NewDataFolder();
        string script = Path.Combine(data, "place.txt");
        File.WriteAllText(script, Script);
        string report1 = Path.Combine(data, "run1.json");

        AppRunner.Result r1 = AppRunner.Run(new[] { "--frames", "150", "--seed", "1", "--data-dir", data, "--input-script", script, "--report", report1, "--scene", "1" },
            virtualScreen: true, Timeout);
        Assert.True(r1.ExitCode == 0, $"exit {r1.ExitCode}\n{r1.StdOut}\n{r1.StdErr}");

        JsonNode first = JsonNode.Parse(File.ReadAllText(report1))!;
        Assert.Equal(Kind, (int)first["selectedKind"]!);
        JsonArray actors = first["actors"]!.AsArray();
        Assert.Equal(2, actors.Count);
        var tapped = new[] { (x: 640.0, y: 400.0), (x: 560.0, y: 450.0) };
        for (int i = 0; i < actors.Count; i++)
        {
            JsonNode actor = actors[i];
            Assert.Equal(Kind, (int)actor!["kind"]!);
            // Standing where the pointer pointed: the actor's foot projects back onto the tapped pixel.
            Assert.InRange((double)actor["screenFromTop"]!["X"]!, tapped[i].x - 5, tapped[i].x + 5);
            Assert.InRange((double)actor["screenFromTop"]!["Y"]!, tapped[i].y - 5, tapped[i].y + 5);
            Assert.InRange((double)actor["position"]!["Y"]!, -1.51, -1.49);
            Assert.True((double)actor["facingAway"]! > 0.99, "the firework should face away from the camera");
        }
        Assert.Equal(4, StockOf(first, Kind));
        Assert.Equal(4, StoredStock(data, Kind));

        // The player is away for 40 s of wall-clock time: one unit of 35 s comes back on the next start.
        ShiftStoredClock(data, -40);
        string report2 = Path.Combine(data, "run2.json");
        AppRunner.Result r2 = AppRunner.Run(new[] { "--frames", "10", "--seed", "1", "--data-dir", data, "--report", report2, "--scene", "1" }, virtualScreen: true, Timeout);
        Assert.True(r2.ExitCode == 0, $"exit {r2.ExitCode}\n{r2.StdOut}\n{r2.StdErr}");
        JsonNode second = JsonNode.Parse(File.ReadAllText(report2))!;
        Assert.Empty(second["actors"]!.AsArray());
        Assert.Equal(5, StockOf(second, Kind));
        Assert.Equal(5, StoredStock(data, Kind));
    }

    private static int StockOf(JsonNode report, int kind)
        => (int)report["stocks"]!.AsArray().First(s => (int)s!["id"]! == kind)!["curentCount"]!;

    private static JsonObject ReadPrefs(string data) => JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!.AsObject();

    private static JsonNode StoredRecord(string data) => JsonNode.Parse((string)ReadPrefs(data)["values"]!["FireItemDatas"]!["v"]!)!;

    private static int StoredStock(string data, int kind)
        => (int)StoredRecord(data)["data"]!.AsArray().First(d => (int)d!["id"]! == kind)!["curentCount"]!;

    private static void ShiftStoredClock(string data, long seconds)
    {
        JsonObject prefs = ReadPrefs(data);
        JsonNode record = StoredRecord(data);
        record["lastTime"] = (long)record["lastTime"]! + seconds;
        prefs["values"]!["FireItemDatas"]!["v"] = record.ToJsonString();
        File.WriteAllText(Path.Combine(data, "prefs.json"), prefs.ToJsonString(new JsonSerializerOptions { WriteIndented = false }));
    }
}
