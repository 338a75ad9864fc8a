/*
 * Drives the detail popup inside the loaded game scene with its advertisements. A test loads the
 * scene, opens the popup through an entry's own button, and then compares labels, stock and the
 * views on the ad screen. Opening a kind for the first time pays a reward at once, so tests of
 * other rewards read the stock after opening, or mark the kind as already shown. Loading and
 * playing ads takes time, which WaitForLoad and Run let pass before the outcome is checked.
 */
using Nimbo.Util;
using Vesk.Game;
using VeskGame.Util;
using Yanhua.Engine.Platform;
using Yanhua.Engine.UI;
using Yanhua.Game.ads;
using Yanhua.Game.Tests.services;

namespace Yanhua.Game.Tests.inventory;

/// <summary>The detail popup in the game scene, opened from an entry's "?": its labels, the first-look, share and watch rewards, and the banner under it.</summary>
public class MoreDataPopupTests : AdSceneFixture
{
    private MoreDataImage Popup => panel.dataImage;

    /// <summary>
    /// Invokes the click handler directly instead of tapping, so the entry need not be scrolled
    /// into view. The index works as a kind number because the entries stand in the order of the
    /// kinds; the step lets the popup take effect before it is read.
    /// </summary>
    private void OpenDetails(int kind)
    {
        FireIteam entry = panel.itemScroll.content.GetComponentsInChildren<FireIteam>()[kind];
        entry.moreButton.onClick.Invoke();
        Step();
    }

    [Fact]
    public void TheFirstLookRewardsOnceAndTheLabelsShowTheKind()
    {
        LoadGameWithAds();
        FireData kind = Kind(1);
        int before = Stock(1);
        OpenDetails(1);

        Assert.True(Popup.gameObject.activeSelf);
        Assert.Same(kind, Popup.FireData);
        // The reward is maxCount, a different field from the cap maxDataCount, and it is added
        // even if it lifts the stock above that cap.
        Assert.Equal(before + kind.maxCount, Stock(1));
        Assert.True(Popup.fireRewardLabel.gameObject.activeSelf);
        Assert.Equal("你发现了秘密基地！\n道具奖励+" + kind.maxCount, Popup.fireRewardLabel.text);
        // The label already includes the reward, so the text must be set or refreshed after the
        // stock has been raised.
        Assert.Equal("库存" + (before + kind.maxCount), Popup.fireCountLabel.text);
        Assert.Equal(kind.fireName, Popup.fireNameLabel.text);
        Assert.Equal("生产速度：" + kind.reduceTime, Popup.fireTimeLabel.text);
        Assert.Equal("  " + kind.dest, Popup.fireDescLabel.text);
        Assert.Same(kind.fireIcon, Popup.iconImg.sprite);
        Assert.Equal("观看广告\r\n数量+" + kind.maxCount, Popup.lookButton.GetComponentInChildren<Text>().text);
        Assert.True(kind.GetItemData().hasShow);
        // The banner arrives only after its load time, so neither the log line nor the view can be
        // expected directly after opening.
        WaitForLoad();
        Assert.Contains("CustomMoreDataUserAction=>OnSuccess", Infos);
        Assert.NotNull(View<BannerAdView>());

        Popup.Close();
        Step();
        Assert.Null(View<BannerAdView>());
        Assert.False(Popup.fireRewardLabel.gameObject.activeSelf);
        OpenDetails(1);
        // The hasShow flag set by the first opening blocks a second reward, and the reward line
        // stays hidden with it.
        Assert.Equal(before + kind.maxCount, Stock(1));
        Assert.False(Popup.fireRewardLabel.gameObject.activeSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheCountdownRunsBelowTheCapAndIsEmptyAtIt()
    {
        LoadGameWithAds();
        FireData kind = Kind(8);
        Assert.Equal(90, kind.reduceTime);
        // Without this, opening would pay the first-look reward and lift the stock past the cap,
        // where no countdown runs.
        kind.GetItemData().hasShow = true;
        kind.GetItemData().curentCount = kind.maxDataCount - 1;
        OpenDetails(8);
        Assert.Equal("01:30 后+1", Popup.fireProduceLabel.text);
        // Fifteen ticks take 90 seconds down to 75, shown as 01:15. The extra 0.05 makes sure the
        // fifteenth tick has happened.
        Run(15.05f);
        Assert.Equal("01:15 后+1", Popup.fireProduceLabel.text);
        // A change of stock updates the label in its other form.
        kind.GetItemData().Add(1);
        Assert.Equal("库存:" + kind.maxDataCount, Popup.fireCountLabel.text);
        // The stock is now at its cap, so the countdown stops. The label keeps its last text and
        // becomes empty only when the popup is filled again, which the detour through kind 2
        // brings about.
        Run(1.05f);
        Assert.Equal("01:15 后+1", Popup.fireProduceLabel.text);
        OpenDetails(2);
        OpenDetails(8);
        Assert.Equal("", Popup.fireProduceLabel.text);
    }

    [Fact]
    public void TheShareRewardsOnceADayAndCopiesALinkAnotherPlayerCanRedeem()
    {
        LoadGameWithAds();
        FireData kind = Kind(3);
        OpenDetails(3);
        // Read after opening, so the first-look reward is already in it and the difference below
        // is the share reward alone.
        int before = Stock(3);
        Assert.True(Popup.shareButton.gameObject.activeSelf);
        Assert.Equal("分享好友\r\n数量+" + kind.maxCount, Popup.shareButton.GetComponentInChildren<Text>().text);

        Popup.shareButton.onClick.Invoke();
        Assert.Equal(before + kind.maxCount, Stock(3));
        Assert.False(Popup.shareButton.gameObject.activeSelf);
        Assert.Equal("感谢分享,奖励+" + kind.maxCount, Popup.fireRewardLabel.text);
        Assert.InRange(kind.GetItemData().shareTime, GameUtil.GetTimeStampSeconds() - 2, GameUtil.GetTimeStampSeconds());
        string link = Clipboard.GetText();
        string me = SettingsCanvas.Instance.SettingDatas.Data.userId;
        // The link carries the sharer's id, the kind's index and the same time that was stored as
        // shareTime, so the record and the link must be stamped with one value.
        Assert.Equal($"yanhua://share?userId={me}&itemId=3&timeId={kind.GetItemData().shareTime}", link);
        Assert.Contains(link, Popup.shareLinkLabel.text);

        // The sharer's own link pays nothing to the sharer.
        Assert.False(SettingsCanvas.Instance.RedeemShareLink(link));
        // Showing another kind and coming back fills the popup anew, so the hidden button has to
        // come from the stored shareTime and not from the click just made.
        OpenDetails(2);
        OpenDetails(3);
        Assert.False(Popup.shareButton.gameObject.activeSelf);
    }

    [Fact]
    public void TheLookButtonPlaysAVideoThatRewardsTheKindShownWhenNothingIsSelected()
    {
        LoadGameWithAds();
        // Clears the panel's selection, so the reward can find its kind only through the popup.
        panel.SelectTools(null);
        FireData kind = Kind(5);
        OpenDetails(5);
        int before = Stock(5);
        // Lets the banner finish loading first; otherwise its absence after the click could simply
        // mean that it had not arrived yet.
        WaitForLoad();
        Popup.lookButton.onClick.Invoke();
        Assert.Null(View<BannerAdView>());
        WaitForLoad();
        // The reward is due when the video has played to its end, so the run goes slightly past
        // its configured length.
        Run(LocalAdNetwork.Options.VideoSeconds + 0.1f);
        Assert.Equal(before + kind.maxCount, Stock(5));
        Assert.Equal("恭喜收到 " + kind.fireName + " +" + kind.maxCount, Notice);
    }
}
