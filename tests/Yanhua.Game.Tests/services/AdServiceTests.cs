/*
 * Drives TapAdnMgr over the local ad network in simulated time. A test usually loads the scene
 * past the init delay, asks for an ad, waits out the load delay, then picks the view from
 * LocalAdScreen and acts on it as a user would. What follows is read back from the kinds' stock,
 * the notice and the logged lines. Settings such as the failure option must be in place before the
 * ad is asked for, and time moves on through Run, Step and the waits built on them, so each wait
 * decides which event has already happened.
 */
using System.Numerics;
using Nimbo.Util;
using Yanhua.Engine.Platform;
using Yanhua.Engine.UI;
using Yanhua.Game.ads;

namespace Yanhua.Game.Tests.services;

/// <summary>The ad service over the local ad network in the game scene: each kind loads, shows, raises its events and rewards as the game says.</summary>
public class AdServiceTests : AdSceneFixture
{
    [Fact]
    public void AWatchedRewardVideoRaisesTheStockByTheRewardAmountWithTheNotice()
    {
        LoadGameWithAds();
        // With no kind selected the reward goes to the kind the video was asked for.
        panel.SelectTools(null);
        var kind = Kind(2);
        int before = Stock(2);
        // The stock is read before asking, so whatever the ad adds can be measured as a
        // difference.
        TapAdnMgr.Instance.ShowTapRewardVideoAd(kind);
        WaitForLoad();
        RewardVideoAdView video = View<RewardVideoAdView>();
        Assert.NotNull(video);
        Step();
        Assert.Contains("[App::AD] RewardVideo OnAdShow", Infos);

        // Half way through, nothing may have been paid out and closing is still refused; the
        // reward hangs on the video reaching its end, not on it being shown.
        Run(LocalAdNetwork.Options.VideoSeconds / 2f);
        Assert.Equal(before, Stock(2));
        Assert.False(video.CanClose);
        Assert.InRange(video.SecondsLeft, 7, 8);

        // The second half plus 0.1 s carries the clock just past the end. The stock then rises by
        // the kind's own maxCount, and the notice and the verify line must carry that same number.
        Run(LocalAdNetwork.Options.VideoSeconds / 2f + 0.1f);
        Assert.Equal(before + kind.maxCount, Stock(2));
        Assert.Equal("恭喜收到 " + kind.fireName + " +" + kind.maxCount, Notice);
        Assert.True(video.CanClose);
        Assert.Contains("[App::AD] RewardVideo OnVideoComplete", Infos);
        Assert.Contains($"[App::AD] RewardVideo OnRewardVerify rewardVerify: True rewardAmount: {kind.maxCount} rewardName: {kind.fireName} code: 0 msg: ", Infos);

        // Closing comes after the reward was checked, so the two events are seen apart; the view
        // is looked for again one frame later.
        video.OnClose();
        Step();
        Assert.Null(View<RewardVideoAdView>());
        Assert.Contains("[App::AD] RewardVideo OnAdClose", Infos);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheSelectedKindWinsOverTheKindTheAdWasAskedFor()
    {
        LoadGameWithAds();
        // Kind 4 is selected while the banner is asked for with kind 1, so the two possible
        // receivers differ and both stocks can be checked.
        panel.SelectTools(Kind(4));
        int asked = Stock(1), selected = Stock(4);
        TapAdnMgr.Instance.ShowTapBannerAd(Kind(1));
        WaitForLoad();
        // A banner pays on its download click, without any playing time to wait for.
        View<BannerAdView>().OnDownload();
        Assert.Equal(asked, Stock(1));
        Assert.Equal(selected + Kind(4).maxCount, Stock(4));
        Assert.Contains("[App::AD] Banner视频 OnDownloadClick", Infos);
    }

    [Fact]
    public void OpeningTheBannerTwiceLeavesOneAndAVideoTakesItAway()
    {
        LoadGameWithAds();
        TapAdnMgr.Instance.ShowTapBannerAd(Kind(0));
        WaitForLoad();
        // The first banner is already up when the second is asked for. Extra1 holds the index of
        // the kind as text, so "1" shows that the survivor is the second banner, not the first.
        TapAdnMgr.Instance.ShowTapBannerAd(Kind(1));
        WaitForLoad();
        Step();
        Assert.Single(LocalAdScreen.Current.Views.OfType<BannerAdView>());
        Assert.Equal("1", View<BannerAdView>().Ad.Request.Extra1);
        Assert.Equal(0, ((TapBannerAd)View<BannerAdView>().Ad).Baseline);

        TapAdnMgr.Instance.ShowTapRewardVideoAd(Kind(1));
        // One frame only, with no wait for loading: the banner has to go when the video is asked
        // for, not when the video appears.
        Step();
        Assert.Null(View<BannerAdView>());
        Assert.Null(TapAdnMgr.Instance._tapBannerAd);
    }

    [Fact]
    public void BeforeTheNetworkIsReadyNothingShowsButTheVideoStillTakesTheBannerAway()
    {
        // LoadGame alone skips the wait for the init delay, which leaves ADInit false for the
        // whole test.
        panel = LoadGame();
        Assert.False(TapAdnMgr.ADInit);
        var banner = AdNetwork.Current.CreateBannerAd(new AdRequest());
        // The banner is put into the field by hand, because the service shows none before it is
        // ready. Its disposal then proves that the video request drops the banner even though no
        // video ad is created.
        TapAdnMgr.Instance._tapBannerAd = banner;
        TapAdnMgr.Instance.ShowTapRewardVideoAd(Kind(0));
        Assert.True(banner.IsDisposed);
        Assert.Null(TapAdnMgr.Instance._tapRewardAd);
        Assert.Contains(TapAdnMgr.NotInitialised, Infos);
    }

    [Fact]
    public void TheStartUpSplashOverThePlazaClosesFourAndAHalfSecondsIntoTheGame()
    {
        // As on a second run: the splash the start-up flow asked for is up as the plaza starts.
        panel = LoadGame();
        // The closing delay is counted from the scene's start, taken here as two frames before
        // LoadGame returned.
        double loaded = engine.Clock.Time - 2 * Frame;
        Run(LocalAdNetwork.Options.InitDelay + 0.05f);
        TapAdnMgr.Instance.ShowSplashAd();
        WaitForLoad();
        Assert.NotNull(View<SplashAdView>());

        // The time already spent on init and loading is subtracted, so this stops 0.1 s short of
        // the delay. With a delay of 4.5 s the splash is seen at 4.4 s, and the 0.2 s below move
        // on to 4.6 s, where it must be gone.
        Run((float)(WXGyroscopeMgr.ShowDelay - 0.1 - (engine.Clock.Time - loaded)));
        Assert.NotNull(View<SplashAdView>());
        Run(0.2f);
        Assert.Null(View<SplashAdView>());
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheSplashCountsDownFromFiveAndASecondCloseDoesNothing()
    {
        LoadGameWithAds();
        // The game scene closes the start-up splash as its placement hint appears; this one comes after that.
        Run(WXGyroscopeMgr.ShowDelay + 0.1f);
        TapAdnMgr.Instance.ShowSplashAd();
        WaitForLoad();
        Step();
        SplashAdView splash = View<SplashAdView>();
        // Comparing the whole filtered list checks the order as well: loaded first, then shown,
        // each once.
        Assert.Equal(new[] { "OnSplashAdLoad=>", "OnAdShow=>Splash" }, Infos.Where(l => l.StartsWith("On")).ToArray());
        Assert.Equal(5, splash.SecondsLeft);
        // 4.5 s leave the five-second splash up; 0.6 s more make 5.1 s and it closes by itself.
        Run(4.5f);
        Assert.NotNull(View<SplashAdView>());
        Run(0.6f);
        Assert.Null(View<SplashAdView>());
        // After running out, the ad is disposed but the field still refers to it. The explicit
        // close must cope with that and only then empties the field.
        Assert.True(TapAdnMgr.Instance._tapSplashAd.IsDisposed);
        TapAdnMgr.Instance.CloseSplashAd();
        Assert.Null(TapAdnMgr.Instance._tapSplashAd);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheSplashSkipButtonTakesAPointerTapAndAClickOnItRewardsARandomKind()
    {
        LoadGameWithAds();
        TapAdnMgr.Instance.ShowSplashAd();
        WaitForLoad();
        // The skip button, top right, in pixels from the bottom-left.
        Tap(new Vector2(1280f - 110f, 720f - 50f));
        Assert.Null(View<SplashAdView>());
        Assert.True(TapAdnMgr.Instance._tapSplashAd.IsDisposed);

        // The total is taken after the skipped splash, so the rise below can come only from the
        // click on the second one.
        int total = TotalStock;
        TapAdnMgr.Instance.ShowSplashAd();
        WaitForLoad();
        // This point lies away from the skip button, so the tap counts as a click on the ad. The
        // kind rewarded is random, hence the sum over the kinds is compared and not a single
        // stock.
        Tap(new Vector2(640f, 600f));
        Assert.Null(View<SplashAdView>());
        Assert.True(TotalStock > total);
        Assert.StartsWith("恭喜收到 ", Notice);
    }

    [Fact]
    public void TheInterstitialClosesByItsMarkOnceTheMarkIsUp()
    {
        LoadGameWithAds();
        TapAdnMgr.Instance.ShowTapInterstitialAd();
        WaitForLoad();
        InterstitialAdView card = View<InterstitialAdView>();
        Assert.False(card.CanClose);
        // The close mark has its own delay, counted while the card is up; CanClose turns true only
        // after it.
        Run(LocalAdNetwork.Options.InterstitialCloseDelay + 0.1f);
        Assert.True(card.CanClose);
        card.OnClose();
        Step();
        Assert.Null(View<InterstitialAdView>());
        Assert.Contains("[App::AD] Interstitial视频 OnAdShow", Infos);
        Assert.Contains("[App::AD] Interstitial视频 OnAdClose", Infos);
    }

    [Theory]
    [InlineData("40021:no ad to fill", "40021", "no ad to fill")]
    [InlineData("-7", "-7", null)]
    public void FailedLoadsWriteTheirErrorLinesAndShowNothing(string option, string code, string message)
    {
        LocalAdFailure.TryParse(option, out LocalAdFailure failure, out _);
        // The failure is set before the scene loads. It hits the ads and not the start of the
        // network, since LoadGameWithAds still asserts ADInit.
        LocalAdNetwork.Options.Failure = failure;
        LoadGameWithAds();
        TapAdnMgr.Instance.ShowSplashAd();
        TapAdnMgr.Instance.ShowTapBannerAd(Kind(0));
        TapAdnMgr.Instance.ShowTapInterstitialAd();
        // The banner's failure must be logged before the video is asked for, because a video
        // request takes the banner away.
        WaitForLoad();
        TapAdnMgr.Instance.ShowTapRewardVideoAd(Kind(0));
        WaitForLoad();
        Assert.Empty(LocalAdScreen.Current.Views);
        // A missing message is written in two ways. For "-7" the banner line ends in "message:
        // NULL", while the splash line ends right after "OnError=> ", as joining null to a string
        // adds nothing.
        string shown = message ?? "NULL";
        Assert.Equal(new[]
        {
            "MySplashAdLoadListener=>" + code + " OnError=> " + message,
            $"加载Banner错误! 错误 code: {code} message: {shown}",
            $"加载插屏广告错误! 错误 code: {code} message: {shown}",
            $"加载激励视频错误! 错误 code: {code} message: {shown}",
        }, Errors.ToArray());
    }

    [Fact]
    public void AVideoThatBreaksWhilePlayingGivesNoRewardAndCanBeClosed()
    {
        // With atPlayback set the ad loads and appears normally, and breaks only once it is
        // playing.
        LocalAdNetwork.Options.Failure = new LocalAdFailure(3, "decoder", atPlayback: true);
        LoadGameWithAds();
        int before = Stock(0);
        TapAdnMgr.Instance.ShowTapRewardVideoAd(Kind(0));
        WaitForLoad();
        Run(2.5f);
        RewardVideoAdView video = View<RewardVideoAdView>();
        Assert.True(video.Ended);
        Assert.True(video.CanClose);
        // Running a full video length more shows that no late reward arrives at the time the video
        // would have ended.
        Run(LocalAdNetwork.Options.VideoSeconds);
        Assert.Equal(before, Stock(0));
        Assert.Contains("[App::AD] RewardVideo OnVideoError", Infos);
    }

    [Theory]
    [InlineData(true, "3")]
    [InlineData(false, "3")]
    [InlineData(false, "")]
    [InlineData(true, "x")]
    public void TheNetworksRewardWordIsOnlyLoggedAndExtra1NamesTheKind(bool rewardVerify, string extra1)
    {
        LoadGameWithAds();
        panel.SelectTools(null);
        int total = TotalStock, named = extra1 == "3" ? Stock(3) : 0, zero = Stock(0);
        var ad = AdNetwork.Current.CreateRewardVideoAd(new AdRequest { Extra1 = extra1, RewardName = "x", RewardAmount = 99 });
        // The listener is called directly with an amount of 99 and a made-up name. The stock must
        // still rise by the kind's maxCount, also when rewardVerify is false; the passed values
        // appear only in the log line.
        new MyRewardVideoInteractionListener().OnRewardVerify(ad, rewardVerify, 99, "x", 1, "m");
        Assert.True(TotalStock > total);
        if (extra1 == "3") Assert.Equal(named + Kind(3).maxCount, Stock(3));
        // Text that is no number names the first kind.
        if (extra1 == "x") Assert.Equal(zero + Kind(0).maxCount, Stock(0));
        Assert.Contains($"[App::AD] RewardVideo OnRewardVerify rewardVerify: {rewardVerify} rewardAmount: 99 rewardName: x code: 1 msg: m", Infos);
    }

    [Fact]
    public void WithoutTheGameSceneARewardGrantsNothing()
    {
        // No scene is loaded here, so the handlers have no stock to raise; the test passes when
        // they return without throwing or logging an error.
        var ad = AdNetwork.Current.CreateBannerAd(new AdRequest { Extra1 = "1" });
        new MyBannerInteractionListener().OnDownloadClick(ad);
        new SplashInteractionListener().OnAdClick(AdNetwork.Current.CreateSplashAd(new AdRequest()));
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheControllerGrantsEverythingWithAFixedPlace()
    {
        var c = new MyCustomController();
        Assert.True(c.CanUseLocation && c.CanUsePhoneState && c.CanUseWifiState && c.CanUseWriteExternal && c.Alist && c.CanUseAndroidId);
        // Both reads must give the same object, so the property may not build a new location each
        // time.
        Assert.Same(c.GetTapAdLocation, c.GetTapAdLocation);
        Assert.Equal(31.230001, c.GetTapAdLocation.Latitude);
        Assert.Equal(121.474, c.GetTapAdLocation.Longitude);
        Assert.Null(c.ProvideCustomer());
    }
}
