/*
 * Stores stock records with impossible counts or times, loads them through CreatePanel and checks
 * the stocks, stamps and warnings that result. The time between the stored stamp and now decides
 * how much is refilled at load, so a wrong stamp would spoil the counts as well. The last test
 * works on a loaded panel and checks that adding to a stock stops at the largest int.
 */
using Vesk.Game;
using Yanhua.Engine.Platform;

namespace Yanhua.Game.Tests.inventory;

/// <summary>Stored stocks and times no run could have left are put right at load, logged, and saved with the next save point.</summary>
public class StoredStockRepairTests : PanelFixture
{
    [Theory]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    public void ANegativeStockStartsAtZeroAndRefillsFromThere(int stored)
    {
        // Away for 45 s at 20 s a unit: two units refilled from 0.
        Store(Now - 45, stored, 7);

        FireCanvas panel = CreatePanel(Kind("窜天猴", 10), Kind("冲天炮", 5));

        // The second stock, 7, is above its kind's 5: the refill neither adds to it nor cuts it
        // back.
        Assert.Equal(new[] { 2, 7 }, Stocks(panel));
        (string condition, LogType _) = Assert.Single(logged, m => m.type == LogType.Warning);
        Assert.Equal($"FireCanvas: the stored stock of 窜天猴 is {stored}; it starts at 0.", condition);
        Assert.Empty(Errors);
        panel.UpdateTime();
        Assert.Equal(new[] { 2, 7 }, Stored().data.Select(d => d.curentCount));
    }

    [Fact]
    public void ASaveTimeAfterNowBecomesNowSoTheNextAbsenceRefillsAgain()
    {
        Store(Now + 30 * 24 * 3600, 3, 12);

        FireCanvas panel = CreatePanel(Kind("窜天猴", 10), Kind("冲天炮", 5));

        Assert.Equal(new[] { 3, 12 }, Stocks(panel));
        Assert.Contains(logged, m => m.type == LogType.Warning && m.condition.Contains("save time") && m.condition.Contains("after now"));
        // Without the repair the stamp would stay a month ahead, and a return within the month would refill nothing.
        FireItemDatas record = panel.FireDatas.Data;
        Assert.InRange(record.lastTime, Now - 5, Now);
        // Plays an absence of 100 s: at 20 s a unit ReadTime adds 5, which takes 3 to 8, while 12
        // is already over its kind's 5 and stays.
        record.lastTime -= 100;
        panel.ReadTime();
        Assert.Equal(new[] { 8, 12 }, Stocks(panel));
    }

    [Fact]
    public void ASaveTimeBefore1970RefillsEverythingInsteadOfOverflowing()
    {
        // Now minus long.MinValue does not fit into a long. With the stamp raised to 0, the
        // absence is the whole time since 1970, which fills both stocks.
        Store(long.MinValue, 0, 1);

        FireCanvas panel = CreatePanel(Kind("窜天猴", 10), Kind("冲天炮", 5));

        Assert.Equal(new[] { 10, 5 }, Stocks(panel));
        Assert.Equal(0, panel.FireDatas.Data.lastTime);
    }

    [Fact]
    public void AShareTimeAfterNowNoLongerShutsThatKindsShareRewardForEver()
    {
        PlayerPrefs.SetString("FireItemDatas", "{\"lastTime\":" + Now + ",\"data\":[{\"id\":0,\"curentCount\":4,\"shareTime\":99999999999,\"hasShow\":true}]}");

        FireCanvas panel = CreatePanel(Kind("窜天猴", 10));

        FireItemData entry = panel.FireDatas.Data.data[0];
        // The five seconds allow for the clock moving on between the load and this check.
        Assert.InRange(entry.shareTime, Now - 5, Now);
        Assert.Equal((4, true), (entry.curentCount, entry.hasShow));
    }

    [Fact]
    public void ARewardOnTheLargestStockStaysThereInsteadOfTurningNegative()
    {
        Store(Now, int.MaxValue - 1);
        FireCanvas panel = CreatePanel(Kind("窜天猴", 10));
        FireItemData entry = panel.itemScroll.fireConf.fireDatas[0].GetItemData();

        // int.MaxValue - 1 + 5 would wrap round to a negative int, so the sum has to be held at
        // the largest value.
        entry.Add(5);

        Assert.Equal(int.MaxValue, entry.curentCount);
        Assert.DoesNotContain(logged, m => m.type == LogType.Warning);
    }
}
