/*
 * Puts hand-written JSON with wrongly typed fields into PlayerPrefs, then creates the panel and
 * checks what was read. The text must be stored before CreatePanel, because the tests look at the
 * records as they stand right after it. A field of the wrong type falls back to its default while
 * its neighbours keep their stored values, and a logged error names it by its path. A list entry
 * that is no object at all has no fields to keep, and there the stocks start fresh.
 */
using Vesk.Game;
using VeskGame.Util;
using Yanhua.Engine.Platform;

namespace Yanhua.Game.Tests.inventory;

/// <summary>One unreadable field of a stored record costs that field alone: the player id, the other settings and every other stock stay.</summary>
public class StoredRecordSalvageTests : PanelFixture
{
    // (bad field as stored, what the log names)
    public static TheoryData<string, string> BadSettingFields => new()
    {
        { "\"height\":\"high\"", "$.height (a number expected, found \"high\")" },
        { "\"music\":\"3\"", "$.music (a whole number expected, found \"3\")" },
        { "\"bgVolume\":{\"v\":1}", "$.bgVolume (a number expected, found {\"v\":1})" },
        { "\"cameraSize\":1.5", "$.cameraSize (a whole number expected, found 1.5)" },
        { "\"shake\":\"no\"", "$.shake (true or false expected, found \"no\")" },
        { "\"closeAR\":null", "$.closeAR (true or false expected, found null)" },
    };

    [Theory]
    [MemberData(nameof(BadSettingFields))]
    public void ABadSettingCostsItselfAloneAndTheStoredTextIsKept(string bad, string named)
    {
        // When height is the bad field, the good height is left out so that the key does not stand
        // in the text twice; the other cases store 2.5 to show that a good neighbour survives.
        string height = bad.StartsWith("\"height\"", StringComparison.Ordinal) ? "" : "\"height\":2.5,";
        string text = "{\"userId\":\"keep-me\"," + height + bad + ",\"right\":false,\"light\":0.5}";
        PlayerPrefs.SetString("SettingData", text);

        CreatePanel(Kind("窜天猴", 10));
        SettingsCanvas settings = SettingsCanvas.Instance;
        SettingData data = settings.SettingDatas.Data;
        var defaults = new SettingData();

        Assert.Equal("keep-me", data.userId);
        Assert.False(data.right);
        Assert.Equal(0.5f, data.light);
        Assert.Equal(height == "" ? defaults.height : 2.5f, data.height);
        // The case's bad field has fallen back to its default; the others compared here are absent
        // from the text and hold theirs anyway.
        Assert.Equal((defaults.music, defaults.bgVolume, defaults.cameraSize, defaults.shake, defaults.closeAR),
            (data.music, data.bgVolume, data.cameraSize, data.shake, data.closeAR));
        Assert.Contains(Errors, e => e.StartsWith("SettingData: every readable field is kept", StringComparison.Ordinal) && e.Contains(named));
        // The text as it was read is kept under a second key, so the unreadable value is still
        // there after the save below overwrites SettingData.
        Assert.Equal(text, PlayerPrefs.GetString("SettingData.corrupt"));
        // The next write stores the salvaged record as good JSON.
        settings.SaveData();
        Assert.Equal("keep-me", Json.FromJson<SettingData>(PlayerPrefs.GetString("SettingData")).userId);
    }

    [Fact]
    public void ABadFieldInOneKindsStockCostsThatFieldAlone()
    {
        // lastTime is Now, so no refill for time away blurs the counts. Kind 1 has its count as a
        // string and kind 2 its flag as a word, and each loses just that: the counts become 4, 0,
        // 6 and the flags true, true, false.
        PlayerPrefs.SetString("FireItemDatas", "{\"lastTime\":" + Now + ",\"data\":["
            + "{\"id\":0,\"curentCount\":4,\"shareTime\":0,\"hasShow\":true},"
            + "{\"id\":1,\"curentCount\":\"7\",\"shareTime\":0,\"hasShow\":true},"
            + "{\"id\":2,\"curentCount\":6,\"shareTime\":0,\"hasShow\":\"yes\"}],"
            + "\"names\":[\"窜天猴\",\"冲天炮\",\"二踢脚\"]}");

        FireCanvas panel = CreatePanel(Kind("窜天猴", 10), Kind("冲天炮", 10), Kind("二踢脚", 10));

        Assert.Equal(new[] { 4, 0, 6 }, Stocks(panel));
        Assert.Equal(new[] { true, true, false }, panel.FireDatas.Data.data.Select(d => d.hasShow));
        // Both bad fields share a single error, in the order they stand in the text.
        string error = Assert.Single(Errors, e => e.StartsWith("FireItemDatas: every readable field is kept", StringComparison.Ordinal));
        Assert.Contains("$.data[1].curentCount (a whole number expected, found \"7\"), $.data[2].hasShow (true or false expected, found \"yes\")", error);
    }

    [Fact]
    public void AnEntryThatIsNoRecordAtAllStillGivesFreshStocks()
    {
        // The second entry is the bare number 7, and both stocks come out at the counts given to
        // Kind.
        PlayerPrefs.SetString("FireItemDatas", "{\"lastTime\":5,\"data\":[{\"id\":0,\"curentCount\":2},7]}");

        FireCanvas panel = CreatePanel(Kind("窜天猴", 10), Kind("冲天炮", 5));

        Assert.Equal(new[] { 10, 5 }, Stocks(panel));
        Assert.Contains(Errors, e => e.Contains("$.data[1] (a FireItemData expected, found 7)"));
    }
}
