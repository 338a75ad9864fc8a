/*
 * Checks how firework stocks move between the preference store and the running panel. A test first
 * plants a record under the key FireItemDatas, then calls CreatePanel, which loads it at once, so
 * the record has to be in place before the panel is built. From there Stocks reads the counts in
 * memory and Stored parses the text in the store, and the difference between the two shows whether
 * a save has happened. Time away is simulated by moving lastTime back rather than by waiting,
 * while refill in play is driven by Run.
 */
using Nimbo.Util;
using Vesk.Game;
using VeskGame.Util;
using Yanhua.Engine.Platform;

namespace Yanhua.Game.Tests.inventory;

/// <summary>Loading, replacing and saving the stored stocks, and the refill across absences and in play.</summary>
public class InventoryRecordTests : PanelFixture
{
    /// <summary>
    /// With no record in the store, each kind starts full at its own cap and the record is written
    /// during the load, before any save point.
    /// </summary>
    [Fact]
    public void FirstRunWritesFreshStocksAtOnce()
    {
        // Taken before the panel is built, so the stamp written by the load must lie between this
        // and a later reading, both ends included.
        long before = Now;
        FireCanvas panel = CreatePanel(Kind("窜天猴", 10), Kind("冲天炮", 5));

        FireItemDatas stored = Stored();
        Assert.NotNull(stored);
        Assert.InRange(stored.lastTime, before, Now);
        Assert.Equal(new[] { 10, 5 }, stored.data.Select(d => d.curentCount));
        Assert.Equal(new[] { 0, 1 }, stored.data.Select(d => d.id));
        Assert.All(stored.data, d => Assert.False(d.hasShow));
        Assert.Equal(new[] { 10, 5 }, Stocks(panel));
        // Pins the stored text itself, key order included, since parsing it back would hide a
        // renamed or reordered key.
        Assert.Matches("^\\{\"lastTime\":\\d+,\"data\":\\[\\{\"id\":0,\"curentCount\":10,\"shareTime\":0,\"hasShow\":false\\}",
            PlayerPrefs.GetString("FireItemDatas"));
    }

    /// <summary>
    /// At 20 seconds a unit, 65 seconds give 65 / 20 = 3 whole units, so 3 becomes 6. 600 seconds
    /// would give 30 and ten days far more, but the refill stops at the cap of 10.
    /// </summary>
    [Theory]
    [InlineData(600, 10)]
    [InlineData(65, 6)]
    [InlineData(10 * 24 * 3600, 10)]
    public void StoredStocksAreCreditedForTheTimeAway(int away, int expected)
    {
        // The second kind holds 12 against a cap of 5. Refill must neither add to a stock above
        // its cap nor cut it down, so 12 is expected in each case.
        Store(Now - away, 3, 12);
        FireCanvas panel = CreatePanel(Kind("窜天猴", 10, 20), Kind("冲天炮", 5, 20));

        Assert.Equal(new[] { expected, 12 }, Stocks(panel));
        // Loading credits in memory only; the record is written at the save points.
        Assert.Equal(new[] { 3, 12 }, Stored().data.Select(d => d.curentCount));
        // The countdown starts at the full 20 seconds after a load: the 5 seconds left over from
        // 65 are not carried into it.
        Assert.Equal(20, panel.itemScroll.fireConf.fireDatas[0].GetAddTime());
    }

    /// <summary>
    /// A record without names is matched to the kinds by position, so entry 0 goes to the first
    /// kind and the second, having no entry, starts at its cap of 5. The 5 seconds away are shorter
    /// than the 20 second refill and add nothing, which keeps 14 exact.
    /// </summary>
    [Fact]
    public void AKindAddedAtTheEndKeepsTheStoredStocksOfAnEarlierVersionsRecord()
    {
        // Written before the record named its kinds: a reward above the cap, a share and a first look.
        PlayerPrefs.SetString("FireItemDatas", "{\"lastTime\":" + (Now - 5) + ",\"data\":[{\"id\":0,\"curentCount\":14,\"shareTime\":123,\"hasShow\":true}]}");

        FireCanvas panel = CreatePanel(Kind("窜天猴", 10), Kind("冲天炮", 5));

        Assert.Equal(new[] { 14, 5 }, Stocks(panel));
        FireItemDatas stored = Stored();
        // Here the load does write: the record is completed with the new kind and the names
        // straight away, so later loads can match by name.
        Assert.Equal(new[] { 14, 5 }, stored.data.Select(d => d.curentCount));
        Assert.Equal(new[] { 0, 1 }, stored.data.Select(d => d.id));
        Assert.Equal((123L, true), (stored.data[0].shareTime, stored.data[0].hasShow));
        Assert.Equal((0L, false), (stored.data[1].shareTime, stored.data[1].hasShow));
        Assert.Equal(new[] { "窜天猴", "冲天炮" }, stored.names);
        // The entries keep the keys they always had, first in each entry.
        Assert.StartsWith("{\"lastTime\":", PlayerPrefs.GetString("FireItemDatas"));
        Assert.Contains("{\"id\":0,\"curentCount\":14,\"shareTime\":123,\"hasShow\":true}", PlayerPrefs.GetString("FireItemDatas"));
    }

    /// <summary>
    /// Stocks follow names, not positions. In the second row N is inserted and starts at 10 while B
    /// and C keep 3 and 7. In the third B is gone and its 3 is dropped. In the last row A occurs
    /// twice, and equal names are paired in order: the first A keeps 14, the second 3.
    /// </summary>
    public static TheoryData<string[], string[], int[]> KindsFileChanges => new()
    {
        // stored kinds (stocks 14, 3, 7 in this order), kinds now, stocks expected now (caps: 10 each)
        { new[] { "A", "B" }, new[] { "A", "B", "C" }, new[] { 14, 3, 10 } },
        { new[] { "A", "B", "C" }, new[] { "A", "N", "B", "C" }, new[] { 14, 10, 3, 7 } },
        { new[] { "A", "B", "C" }, new[] { "C", "A" }, new[] { 7, 14 } },
        { new[] { "A", "B", "C" }, new[] { "B", "C", "A" }, new[] { 3, 7, 14 } },
        { new[] { "A", "A", "B" }, new[] { "B", "A", "A" }, new[] { 7, 14, 3 } },
    };

    [Theory]
    [MemberData(nameof(KindsFileChanges))]
    public void EveryRemainingKindKeepsItsStockWhenTheKindsFileChanges(string[] storedNames, string[] now, int[] expected)
    {
        int[] stocks = { 14, 3, 7 };
        var old = new FireItemDatas { lastTime = Now - 5, names = storedNames.ToList() };
        // The flag is set on the entry with stock 3 alone. As 3 occurs once among the stocks, the
        // last check can find the flagged kind by its count after any reordering.
        for (int i = 0; i < storedNames.Length; i++) old.data.Add(new FireItemData { id = i, curentCount = stocks[i], hasShow = i == 1 });
        PlayerPrefs.SetString("FireItemDatas", Json.ToJson(old));

        FireCanvas panel = CreatePanel(now.Select(n => Kind(n, 10)).ToArray());

        Assert.Equal(expected, Stocks(panel));
        FireItemDatas stored = Stored();
        Assert.Equal(expected, stored.data.Select(d => d.curentCount));
        Assert.Equal(Enumerable.Range(0, now.Length), stored.data.Select(d => d.id));
        Assert.Equal(now, stored.names);
        // The shown flag travels with its kind's stock.
        Assert.Equal(expected.Select(c => c == 3), stored.data.Select(d => d.hasShow));
    }

    /// <summary>
    /// Three ways to be unreadable: text cut off in mid-entry, text that is no JSON, and
    /// well-formed JSON with a word where lastTime needs a number.
    /// </summary>
    [Theory]
    [InlineData("{\"lastTime\":12,\"data\":[{\"id\":0,\"curentCount\":")]
    [InlineData("not json at all")]
    [InlineData("{\"lastTime\":\"yesterday\",\"data\":[]}")]
    public void CorruptRecordGivesFreshStocksAndAnErrorAndNothingElseIsLost(string corrupt)
    {
        PlayerPrefs.SetString("SettingData", "{\"userId\":\"keep-me\",\"height\":2,\"autoHide\":true}");
        PlayerPrefs.SetInt("firstLoadGame", 1);
        PlayerPrefs.SetString("FireItemDatas", corrupt);

        FireCanvas panel = CreatePanel(Kind("窜天猴", 10), Kind("冲天炮", 5));

        Assert.Equal(new[] { 10, 5 }, Stocks(panel));
        Assert.Equal(new[] { 10, 5 }, Stored().data.Select(d => d.curentCount));
        // The error begins with the type's full name followed directly by the key, with nothing
        // between them.
        Assert.Contains(Errors, e => e.StartsWith("Vesk.Game.FireItemDatasFireItemDatas", StringComparison.Ordinal));
        // The player's other records are as they were, and the unreadable one is kept aside for a look.
        Assert.Equal("{\"userId\":\"keep-me\",\"height\":2,\"autoHide\":true}", PlayerPrefs.GetString("SettingData"));
        Assert.Equal(1, PlayerPrefs.GetInt("firstLoadGame"));
        Assert.Equal(corrupt, PlayerPrefs.GetString("FireItemDatas.corrupt"));
        // The settings field is assigned inside CreatePanel, so it can be read only after that
        // call.
        Assert.Equal("keep-me", settings.SettingDatas.Data.userId);
    }

    [Fact]
    public void RecordWithAMissingEntryIsReplaced()
    {
        // This parses without an error but holds a null entry, which the load has to notice before
        // it reads counts from the entries.
        PlayerPrefs.SetString("FireItemDatas", "{\"lastTime\":5,\"data\":[{\"id\":0,\"curentCount\":2},null]}");
        FireCanvas panel = CreatePanel(Kind("窜天猴", 10), Kind("冲天炮", 5));
        Assert.Equal(new[] { 10, 5 }, Stocks(panel));
    }

    [Fact]
    public void LosingFocusStampsAndWritesRegainingItCreditsTheTimeAway()
    {
        Store(Now, 3, 5);
        FireCanvas panel = CreatePanel(Kind("窜天猴", 10, 20), Kind("冲天炮", 5, 20));
        // Takes the second kind from 5 to 4, a change that exists in memory only until focus is
        // lost.
        panel.itemScroll.fireConf.fireDatas[1].GetItemData().Fire();

        engine.SendFocus(false);
        FireItemDatas stored = Stored();
        Assert.Equal(new[] { 3, 4 }, stored.data.Select(d => d.curentCount));
        // The lower bound gives one second of slack, because the clock may tick over between the
        // save and this reading.
        Assert.InRange(stored.lastTime, Now - 1, Now);

        // Back after a minute (as if the clock had moved on): three units for the first kind, one for the second.
        FireItemDatas inMemory = panel.FireDatas.Data;
        // The stamp is moved in the live record, not in the store, because regaining focus credits
        // from the record in memory. 60 / 20 = 3 units are due to both kinds: 3 becomes 6, while 4
        // stops at the cap of 5.
        inMemory.lastTime -= 60;
        engine.SendFocus(true);
        Assert.Equal(new[] { 6, 5 }, Stocks(panel));
    }

    [Fact]
    public void TheRefillTickRunsOnGameTimeAndWaitsWhileTheAppIsAway()
    {
        Store(Now, 3);
        FireCanvas panel = CreatePanel(Kind("窜天猴", 10, 5));
        FireData kind = panel.itemScroll.fireConf.fireDatas[0];
        var left = new List<int>();
        // The event carries the seconds left after each tick. With a refill of 5 it gives 4, 3, 2,
        // 1, and the fifth tick adds the unit and reports the restarted 5 instead of 0.
        kind.AddTimeEvent += left.Add;

        Run(5.5f);
        Assert.Equal(4, kind.GetItemData().curentCount);
        Assert.Equal(new[] { 4, 3, 2, 1, 5 }, left);

        // In the background the time away is credited on return, so the tick must not count it too.
        engine.SendFocus(false);
        // Twelve game seconds would be worth two more units at 5 seconds each if the tick kept
        // counting.
        Run(12f);
        Assert.Equal(4, kind.GetItemData().curentCount);
        engine.SendFocus(true);
        // A little over one more second stays short of the next unit, so a count still at 4 shows
        // that none of the twelve seconds were kept for later.
        Run(1.2f);
        Assert.Equal(4, kind.GetItemData().curentCount);
    }

    [Fact]
    public void DisablingThePanelAndQuittingAreSavePoints()
    {
        Store(Now - 1000, 1, 1);
        FireCanvas panel = CreatePanel(Kind("窜天猴", 10, 20), Kind("冲天炮", 5, 20));
        FireItemData stock = panel.itemScroll.fireConf.fireDatas[0].GetItemData();
        // The load has refilled the stock from 1 to its cap of 10, as 1000 / 20 = 50 units were
        // due. Add is not held to the cap, so the stock is now 17, while the store still has 1.
        stock.Add(7);
        Assert.Equal(1, Stored().data[0].curentCount);

        engine.SendQuit();
        Assert.Equal(17, Stored().data[0].curentCount);
        Assert.InRange(Stored().lastTime, Now - 1, Now);

        // One more change after the quit save, so that 16 in the store can only come from the save
        // made when the panel is disabled.
        stock.Fire();
        panel.gameObject.SetActive(false);
        Assert.Equal(16, Stored().data[0].curentCount);
    }

    [Fact]
    public void WithoutKindsTheStoredRecordIsKeptAsItIs()
    {
        // An hour away would change both stocks and stamp if this record were processed. With no
        // kinds to match, neither the load nor the two save points may touch it, or the player's
        // stocks would be lost; the text is therefore compared whole.
        Store(Now - 3600, 2, 7, 1);
        string before = PlayerPrefs.GetString("FireItemDatas");

        FireCanvas panel = CreatePanel();
        engine.SendFocus(false);
        engine.SendQuit();

        Assert.Equal(before, PlayerPrefs.GetString("FireItemDatas"));
        Assert.Contains(Errors, e => e.Contains("no firework kinds"));
        Assert.NotNull(panel);
    }

    [Fact]
    public void ASecondRunStartsFromTheSavedStocksRefilledForTheGap()
    {
        FireCanvas panel = CreatePanel(Kind("窜天猴", 10, 20), Kind("冲天炮", 5, 30));
        // Leaves 4 units of each kind: 10 - 6 and 5 - 1.
        panel.itemScroll.fireConf.fireDatas[0].GetItemData().Add(-6);
        panel.itemScroll.fireConf.fireDatas[1].GetItemData().Fire();
        engine.SendQuit();
        // Two minutes pass before the next start.
        FireItemDatas stored = Stored();
        stored.lastTime -= 120;
        PlayerPrefs.SetString("FireItemDatas", Json.ToJson(stored));
        string prefs = engine.Prefs.FilePath;

        StartEngine();
        // Both runs must share one preference file. The next check expects 10 and 5 (4 + 120 / 20,
        // and 4 + 120 / 30 held at 5), which a fresh record would give as well, so the path is
        // checked first.
        Assert.Equal(prefs, engine.Prefs.FilePath);
        FireCanvas again = CreatePanel(Kind("窜天猴", 10, 20), Kind("冲天炮", 5, 30));
        Assert.Equal(new[] { 10, 5 }, Stocks(again));

        engine.SendQuit();
        stored = Stored();
        // This round ends below the cap: 2 + 65 / 20 gives 5, a count that neither a fresh record
        // nor a full refill would produce for the first kind.
        stored.data[0].curentCount = 2;
        stored.lastTime -= 65;
        PlayerPrefs.SetString("FireItemDatas", Json.ToJson(stored));
        StartEngine();
        Assert.Equal(new[] { 5, 5 }, Stocks(CreatePanel(Kind("窜天猴", 10, 20), Kind("冲天炮", 5, 30))));
    }
}
