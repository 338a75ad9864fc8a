using Vesk.Game;

namespace Yanhua.Game.Tests.inventory;

/// <summary>The stock arithmetic of one kind: refill for an absence, the in-game tick, the cap and rewards above it.</summary>
public class RefillTests
{
    private static (FireData kind, FireItemData stock, List<int> counts, List<int> left) Kind(int stock, int cap, int reduceTime)
    {
        var kind = new FireData { fireName = "窜天猴", maxDataCount = cap, reduceTime = reduceTime };
        var item = new FireItemData { id = 0, curentCount = stock };
        var counts = new List<int>();
        var left = new List<int>();
        item.countChanged += counts.Add;
        kind.AddTimeEvent += left.Add;
        return (kind, item, counts, left);
    }

    [Theory]
    // stock, cap, refill seconds, absence seconds → stock, then the stocks countChanged reported
    [InlineData(3, 10, 20, 600, 10, new[] { 10 })]                // 7 × 20 = 140 ≤ 600: full
    [InlineData(3, 10, 20, 140, 10, new[] { 10 })]                // exactly the deficit's time
    [InlineData(3, 10, 20, 139, 9, new[] { 9 })]                  // one second short: 6 whole units
    [InlineData(3, 10, 20, 65, 6, new[] { 6 })]                   // 3 units, the 5 spare seconds are lost
    [InlineData(3, 10, 20, 19, 3, new[] { 3 })]                   // nothing whole: the event still fires
    [InlineData(0, 10, 20, 365L * 24 * 3600, 10, new[] { 10 })]   // a year away: just the cap
    [InlineData(0, 5, 86400, 3 * 86400 + 5, 3, new[] { 3 })]      // a long refill time, three days away
    [InlineData(10, 10, 20, 600, 10, new int[0])]                 // at the cap: untouched, silent
    [InlineData(12, 10, 20, 600, 12, new int[0])]                 // rewards above the cap stay
    [InlineData(3, 10, 20, -3600, 3, new[] { 3 })]                // clock set back: no stock is taken
    public void AbsenceRefillsWholeUnitsUpToTheCap(int stock, int cap, int reduceTime, long away, int expected, int[] reported)
    {
        var (kind, item, counts, left) = Kind(stock, cap, reduceTime);

        kind.SetFireItemData(item, away);

        Assert.Same(item, kind.GetItemData());
        Assert.Equal(expected, item.curentCount);
        Assert.Equal(reported, counts);
        Assert.Empty(left);
        // In-game progress towards the next unit starts again after every absence.
        Assert.Equal(reduceTime, kind.GetAddTime());
    }

    [Fact]
    public void InGameTicksCountDownThenAddOneUnit()
    {
        var (kind, item, counts, left) = Kind(3, 10, 20);
        kind.SetFireItemData(item, 0);
        counts.Clear();

        for (int i = 0; i < 19; i++) kind.UpdateTime();
        Assert.Equal(Enumerable.Range(1, 19).Reverse(), left);
        Assert.Empty(counts);
        Assert.Equal(1, kind.GetAddTime());

        kind.UpdateTime();
        Assert.Equal(new[] { 4 }, counts);
        Assert.Equal(20, left[^1]);
        Assert.Equal(4, item.curentCount);
    }

    [Fact]
    public void TicksStopAtTheCapAndLeaveRewardsAlone()
    {
        var (kind, item, counts, left) = Kind(9, 10, 2);
        kind.SetFireItemData(item, 0);
        counts.Clear();

        for (int i = 0; i < 10; i++) kind.UpdateTime();
        Assert.Equal(10, item.curentCount);
        Assert.Equal(new[] { 10 }, counts);
        Assert.Equal(new[] { 1, 2 }, left);

        item.Add(3);
        for (int i = 0; i < 10; i++) kind.UpdateTime();
        Assert.Equal(13, item.curentCount);
        Assert.Equal(new[] { 10, 13 }, counts);
        Assert.Equal(new[] { 1, 2 }, left);

        // An absence does not cut a rewarded stock back to the cap either.
        kind.SetFireItemData(item, 10_000);
        Assert.Equal(13, item.curentCount);
    }

    [Fact]
    public void FireAndAddReportEveryChange()
    {
        var (_, item, counts, _) = Kind(1, 10, 20);
        item.Fire();
        item.Fire();
        item.Add(5);
        Assert.Equal(new[] { 0, -1, 4 }, counts);
    }
}
