using Vesk.Game;

namespace Yanhua.Game.Tests.inventory;

/// <summary>Stock changes reach the disk a couple of seconds after they happen, not only at the save points.</summary>
public class StockWriteBehindTests : PanelFixture
{
    // Frames of 1/90 s: just short of the delay, and just past it.
    private static readonly int Before = (int)(FireCanvas.StockSaveDelay * 90) - 2;
    private static readonly int After = 4;

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the game paused (P): its clock stands still, the save must not wait for it
    public void APlacementIsWrittenTwoSecondsLaterStampedWithTheTime(bool paused)
    {
        FireCanvas panel = CreatePanel(Kind("窜天猴", 10), Kind("冲天炮", 5));
        Step(2);
        if (paused) engine.Clock.TimeScale = 0f;
        long before = Now;

        panel.Kinds[0].GetItemData().Fire();
        Step(Before);
        Assert.Equal(new[] { 10, 5 }, Stored().data.Select(d => d.curentCount));

        Step(After);
        FireItemDatas stored = Stored();
        Assert.Equal(new[] { 9, 5 }, stored.data.Select(d => d.curentCount));
        Assert.InRange(stored.lastTime, before, Now);
        Assert.False(panel.StockSavePending);
    }

    [Fact]
    public void ABurstOfChangesIsOneWriteAtTheFirstChangesDeadline()
    {
        FireCanvas panel = CreatePanel(Kind("窜天猴", 10), Kind("冲天炮", 5));
        Step(2);
        int writes = 0;
        panel.FireDatas.ValueChanged += _ => writes++;

        panel.Kinds[0].GetItemData().Fire();
        Step(Before / 2);
        panel.Kinds[1].GetItemData().Add(3);          // a reward
        Step(Before / 2);
        panel.Kinds[0].GetItemData().Fire();          // changes keep coming: the first one's deadline holds
        Step(After);

        Assert.Equal(1, writes);
        Assert.Equal(new[] { 8, 8 }, Stored().data.Select(d => d.curentCount));

        // Nothing changed since: the panel never writes again by itself.
        Step(10 * 90);
        Assert.Equal(1, writes);
    }

    [Fact]
    public void AChangeInTheBackgroundKeepsTheFocusLossStampSoTheTimeAwayIsStillCredited()
    {
        FireCanvas panel = CreatePanel(Kind("窜天猴", 10), Kind("冲天炮", 5));
        Step(2);
        engine.SendFocus(false);
        long stamp = Stored().lastTime;
        Store(stamp - 600, 10, 5);                     // as if the focus went away ten minutes ago
        panel.FireDatas.Data.lastTime = stamp - 600;

        panel.Kinds[1].GetItemData().Add(2);          // an ad's reward arrives while the window is away
        Step(Before + After);

        FireItemDatas stored = Stored();
        Assert.Equal(new[] { 10, 7 }, stored.data.Select(d => d.curentCount));
        Assert.Equal(stamp - 600, stored.lastTime);
    }
}
