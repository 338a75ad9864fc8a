/*
 * Drives share links through the loaded game and checks what they pay, what is refused and what
 * outlives a restart. Each test loads the scene, builds links with Link from an item, a time id
 * and a user, and redeems them through RedeemShareLink, which takes the text, or GetShareQuery,
 * which takes the parsed query. Restart quits the engine and loads the game again, so a refusal
 * that still holds afterwards must come from the stored record. Time ids are in seconds, and links
 * that differ only by one second count as different links.
 */
using Nimbo.Util;
using VeskGame.Util;
using Yanhua.Game.Tests.services;

namespace Yanhua.Game.Tests.inventory;

/// <summary>Share links from other players: each pays once, at most 100 a day, and neither rule is lost by restarting the game.</summary>
public class ShareRedemptionTests : AdSceneFixture
{
    private const string Friend = "0f8fad5b-d9cb-469f-a165-70867728950e";

    private static long Now => GameUtil.GetTimeStampSeconds();

    private static string Link(int item, long time, string user = Friend) => $"yanhua://share?userId={user}&itemId={item}&timeId={time}";

    /// <summary>
    /// Looked up at each use, so that a test does not hold on to the canvas from before Restart.
    /// </summary>
    private SettingsCanvas Settings => SettingsCanvas.Instance;

    private void Restart()
    {
        engine.SendQuit();
        StartEngine();
        LoadGameWithAds();
    }

    [Fact]
    public void ALinkPaysOnceAndNotAgainAfterARestart()
    {
        LoadGameWithAds();
        string link = Link(4, Now);
        int before = Stock(4);
        Assert.True(Settings.RedeemShareLink(link));
        Assert.Equal(before + Kind(4).maxCount, Stock(4));
        Assert.Equal("恭喜收到 " + Kind(4).fireName + " +" + Kind(4).maxCount, Notice);
        Assert.False(Settings.RedeemShareLink(link));
        Assert.Equal(SettingsCanvas.ShareLinkRefused, Notice);

        Restart();
        // Read afresh after the load, so that only the refused link could account for a
        // difference.
        int after = Stock(4);
        Assert.False(Settings.RedeemShareLink(link));
        Assert.Equal(after, Stock(4));
        Assert.True(Settings.RedeemShareLink(Link(4, Now + 1)));
    }

    [Fact]
    public void TheDailyCapHoldsAcrossARestart()
    {
        LoadGameWithAds();
        // Ids count up from local midnight, so each is new and belongs to today; start + 500 and
        // start + 501 lie past those the loop uses, so only the cap can refuse them.
        long start = GameUtil.DateTimeToSpan(DateTime.Now.Date);
        for (int i = 0; i < SettingsCanvas.MaxSharesPerDay; i++) Assert.True(Settings.GetShareQuery(ShareLink.Parse(Link(0, start + i))));
        Assert.False(Settings.RedeemShareLink(Link(0, start + 500)));

        Restart();
        Assert.False(Settings.RedeemShareLink(Link(0, start + 501)));
    }

    [Fact]
    public void LinksFromBeforeTodayAreDroppedFromTheRecord()
    {
        LoadGameWithAds();
        long start = GameUtil.DateTimeToSpan(DateTime.Now.Date);
        // start - 1 is the last second of yesterday, so of the three entries only start + 3 may
        // still be there after the load.
        Settings.ShareData.Data = new ShareData { shareDate = new List<long> { start - 10, start - 1, start + 3 } };
        Restart();
        Assert.Equal(new long[] { start + 3 }, Settings.ShareData.Data.shareDate);
    }

    [Theory]
    [InlineData("99", "an item id past the last kind")]
    [InlineData("-1", "a negative item id")]
    [InlineData("two", "a word")]
    [InlineData("", "nothing")]
    [InlineData("99999999999", "a number too big for an id")]
    public void ALinkWithABadItemIdIsRefusedBeforeItCounts(string item, string what)
    {
        LoadGameWithAds();
        long time = Now;
        int total = TotalStock;
        // The query goes in as a dictionary because Link takes an int and could not build ids such
        // as "two" or an empty text.
        Assert.False(Settings.GetShareQuery(new Dictionary<string, string> { ["userId"] = Friend, ["itemId"] = item, ["timeId"] = time.ToString() }), what);
        Assert.Equal(total, TotalStock);
        Assert.Contains(Errors, e => e.StartsWith("分享链接无效"));
        // Not counted: the same time id with a good item still pays.
        Assert.True(Settings.RedeemShareLink(Link(2, time)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyLinksMadeTodayPay(bool madeToday)
    {
        LoadGameWithAds();
        long time = madeToday ? Now : GameUtil.DateTimeToSpan(DateTime.Now.Date) - 1;
        Assert.Equal(madeToday, Settings.RedeemShareLink(Link(1, time)));
    }
}
