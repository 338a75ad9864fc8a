using Vesk.Game;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Game.Tests.content;

namespace Yanhua.Game.Tests.foundation;

/// <summary>A data folder that takes no saves: the game plays on and the player is told once, in the window.</summary>
public class SaveFailureNoticeTests : GameSceneFixture
{
    public SaveFailureNoticeTests()
        : base(UnwritableFolder())
    {
    }

    // prefs.json is a folder, so every write fails, for root too (which ignores a read-only mode).
    private static string UnwritableFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "yanhua-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "prefs.json"));
        return folder;
    }

    [Fact]
    public void TheNoticeShowsOnceForAFewSecondsWhileTheGamePlaysOn()
    {
        SaveFailureNotice notice = SaveFailureNotice.Watch(engine);
        FireCanvas panel = LoadGame();                // the fresh stocks' first write fails here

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
        Assert.NotNull(engine.Prefs.LastWriteFailure);
    }

    [Fact]
    public void TheNoticeOutlivesTheSceneItAppearedIn()
    {
        SaveFailureNotice notice = SaveFailureNotice.Watch(engine);
        engine.Prefs.SetInt("firstLoadGame", 1);     // fails before the game scene is up
        LoadGame();

        Assert.True(notice != null && notice.Showing);
        Assert.Equal(1, notice.TimesShown);
    }
}
