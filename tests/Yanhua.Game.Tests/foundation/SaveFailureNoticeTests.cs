using Vesk.Game;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Game.Tests.content;

namespace Yanhua.Game.Tests.foundation;

/// <summary>A data folder that takes no saves: the game plays on and the player is told once, in the window.</summary>
public class SaveFailureNoticeTests : GameSceneFixture
{
    // Both fail for root too, which ignores a read-only mode: a folder where the temporary file goes makes
    // every write fail; a folder where prefs.json should be makes the store keep its changes in memory.
    private void MakeUnwritable(string inTheWay)
    {
        Directory.CreateDirectory(Path.Combine(dataFolder, inTheWay));
        StartEngine();
    }

    [Theory]
    [InlineData("prefs.json.tmp")]
    [InlineData("prefs.json")]
    public void TheNoticeShowsOnceForAFewSecondsWhileTheGamePlaysOn(string inTheWay)
    {
        MakeUnwritable(inTheWay);
        SaveFailureNotice notice = SaveFailureNotice.Watch(engine);
        FireCanvas panel = LoadGame();                // at the latest, the fresh stocks' first write fails here

        Assert.True(notice.Showing);
        Assert.StartsWith(SaveFailureNotice.Text, notice.label.text);
        Assert.Contains(dataFolder, notice.label.text);

        Step((int)(SaveFailureNotice.Seconds * 90) + 2);
        Assert.False(notice.Showing);

        // The stocks still work in memory, and their later failing saves raise no second notice.
        FireItemData stock = panel.Kinds[0].GetItemData();
        int before = stock.curentCount;
        stock.Fire();
        Step((int)(FireCanvas.StockSaveDelay * 90) + 4);
        engine.SendFocus(false);
        Step(2);

        Assert.Equal(before - 1, stock.curentCount);
        Assert.Equal(1, notice.TimesShown);
        Assert.False(notice.Showing);
        Assert.NotNull(engine.Prefs.LastWriteFailure ?? engine.Prefs.ReadOnlyReason);
    }

    [Fact]
    public void TheNoticeOutlivesTheSceneItAppearedIn()
    {
        MakeUnwritable("prefs.json.tmp");
        SaveFailureNotice notice = SaveFailureNotice.Watch(engine);
        engine.Prefs.SetInt("firstLoadGame", 1);     // fails before the game scene is up
        LoadGame();

        Assert.True(notice != null && notice.Showing);
        Assert.Equal(1, notice.TimesShown);
    }
}
