/*
 * Plays short sessions through taps and a quit, then compares the session report, the preference
 * file and the stock loaded by a following engine start. Points are kept from the top of the
 * window, as the report gives them, and FromTop flips them for the input. The order matters: the
 * quit stores the stocks, so it comes before the preferences are read or the engine is started
 * again. The last test collects a report with no game scene loaded.
 */
using System.Numerics;
using System.Text.Json;
using Vesk.Game;
using Yanhua.Content.Reports;
using Yanhua.Content.Scenes;
using Yanhua.Engine.Platform;

namespace Yanhua.Game.Tests.content;

/// <summary>
/// The run a window script makes, headless: click a kind's entry, tap the ground, quit; the report and the
/// stored stocks tell where the actor stands and what is left, and the next run starts from that.
/// </summary>
public class PlaySessionReportTests : GameSceneFixture
{
    // Window-script points, from the top-left of a 1280 × 720 window.
    private static readonly Vector2 EntryFromTop = PlacementPanelLayout.EntryCentreFromTop(1);
    private static readonly Vector2 GroundFromTop = new(640f, 400f);

    /// <summary>
    /// Flips Y within the 720-pixel height: (640, 400) from the top becomes (640, 320) from the
    /// bottom, and X stays as it is.
    /// </summary>
    private static Vector2 FromTop(Vector2 p) => new(p.X, 720f - p.Y);

    [Fact]
    public void TheReportShowsTheTappedActorFacingAwayAndTheStockOneLower()
    {
        FireCanvas panel = LoadGame();
        // Read before the tap, so the later checks hold for whatever stock the run starts with.
        int before = panel.itemScroll.fireConf.fireDatas[1].GetItemData().curentCount;

        Tap(FromTop(EntryFromTop));
        Tap(FromTop(GroundFromTop));
        // Quitting first lets the report's storedLastTime be compared with the record this quit
        // leaves in the preferences.
        engine.SendQuit();
        string path = PlaySessionReport.Write();

        Assert.Equal(Path.Combine(dataFolder, PlaySessionReport.FileName), path);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
        JsonElement root = doc.RootElement;
        Assert.Equal(1, root.GetProperty("selectedKind").GetInt32());
        JsonElement actor = Assert.Single(root.GetProperty("actors").EnumerateArray());
        Assert.Equal(1, actor.GetProperty("kind").GetInt32());
        Assert.Equal("冲天炮", actor.GetProperty("name").GetString());
        Assert.True(actor.GetProperty("active").GetBoolean());
        JsonElement screen = actor.GetProperty("screenFromTop");
        // The actor must project back onto the tapped point, compared to one decimal place.
        Assert.Equal(GroundFromTop.X, screen.GetProperty("X").GetSingle(), 1);
        Assert.Equal(GroundFromTop.Y, screen.GetProperty("Y").GetSingle(), 1);
        Assert.True(actor.GetProperty("facingAway").GetSingle() > 0.9999f);
        Assert.Equal(-1.5f, actor.GetProperty("position").GetProperty("Y").GetSingle(), 3);

        JsonElement stock = root.GetProperty("stocks")[1];
        Assert.Equal(before - 1, stock.GetProperty("curentCount").GetInt32());
        Assert.Equal(45, stock.GetProperty("reduceTime").GetInt32());

        // The quit wrote the same stock to the preference file, where the next run reads it.
        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataFolder, "prefs.json")));
        // The record is JSON held as a string inside the JSON preference file, so it is taken out
        // of its v property and parsed a second time.
        string record = prefs.RootElement.GetProperty("values").GetProperty("FireItemDatas").GetProperty("v").GetString();
        FireItemDatas stored = Json.FromJson<FireItemDatas>(record);
        Assert.Equal(before - 1, stored.data[1].curentCount);
        Assert.Equal(stored.lastTime, root.GetProperty("storedLastTime").GetInt64());
    }

    [Fact]
    public void TheNextRunStartsFromTheSavedStockRefilledForTheTimeThatPassed()
    {
        FireCanvas panel = LoadGame();
        Tap(FromTop(EntryFromTop));
        Tap(FromTop(GroundFromTop));
        Tap(FromTop(GroundFromTop + new Vector2(-120f, 0f)));
        Tap(FromTop(GroundFromTop + new Vector2(120f, 0f)));
        // The remaining stock is read, not worked out from the number of taps, so the comparisons
        // below rest on the real count.
        int left = panel.itemScroll.fireConf.fireDatas[1].GetItemData().curentCount;
        engine.SendQuit();

        StartEngine();
        FireCanvas next = LoadGame();
        // Hardly any time passes between the two runs, less than the 45 s a unit takes, so the
        // stock must come back unchanged.
        Assert.Equal(left, next.itemScroll.fireConf.fireDatas[1].GetItemData().curentCount);
        engine.SendQuit();

        // Fifty seconds later (one unit of 45 s, the rest dropped).
        string text = PlayerPrefs.GetString("FireItemDatas");
        FireItemDatas stored = Json.FromJson<FireItemDatas>(text);
        // Moving the saved time back stands in for waiting: 50 / 45 gives one whole unit, and the
        // 5 s left over add nothing.
        stored.lastTime -= 50;
        // The changed record must be in place before the engine starts again, because the refill
        // is worked out from it for the next run.
        PlayerPrefs.SetString("FireItemDatas", Json.ToJson(stored));
        StartEngine();
        next = LoadGame();
        Assert.Equal(left + 1, next.itemScroll.fireConf.fireDatas[1].GetItemData().curentCount);
        Assert.Empty(Errors);
    }

    [Fact]
    public void OutsideTheGameSceneTheReportIsEmpty()
    {
        // No LoadGame here: Collect has to cope without a panel, giving empty lists and -1 for no
        // selected kind.
        PlaySessionReportData report = PlaySessionReport.Collect();
        Assert.Empty(report.actors);
        Assert.Empty(report.stocks);
        Assert.Equal(-1, report.selectedKind);
    }
}
