using Vesk.Game;
using VeskGame.Util;
using Yanhua.Engine.Platform;
using Yanhua.Game.ads;

namespace Nimbo.Util;

/// <summary>
/// The game's front end to the ad network: it starts the network with the ad settings and shows the splash
/// at start-up, the banner under the detail popup, the reward video the player asks for and the interstitial
/// after the iron-flower show. It lives for the whole process, across the scene change, and holds at most one
/// ad of each kind: asking for a kind again disposes the previous one first.
/// </summary>
public class TapAdnMgr : BaseSingleton<TapAdnMgr>
{
    internal const string NotInitialised = "TapAd 需要先初始化!";

    /// <summary>The settings given to <see cref="InitAdnSDK"/>; without them no ad is shown.</summary>
    public TapAdConf tapAdConf;

    internal TapSplashAd _tapSplashAd;
    internal TapBannerAd _tapBannerAd;
    internal TapRewardVideoAd _tapRewardAd;
    internal TapInterstitialAd _tapInterstitialAd;

    private static bool aDInit;

    private static event Action<bool> aDInitEvent;

    /// <summary>The network reported that it is ready. Setting a new value raises <see cref="ADInitEvent"/>.</summary>
    public static bool ADInit
    {
        get => aDInit;
        set
        {
            if (aDInit == value) return;
            aDInit = value;
            aDInitEvent?.Invoke(value);
        }
    }

    /// <summary>Raised with the new value when <see cref="ADInit"/> changes; the start-up flow shows the splash on it.</summary>
    public static event Action<bool> ADInitEvent
    {
        add => aDInitEvent += value;
        remove => aDInitEvent -= value;
    }

    private static IAdNetwork Sdk => AdNetwork.Current;

    /// <summary>Starts the ad network with <paramref name="conf"/>; <see cref="ADInit"/> turns true once it is ready.</summary>
    public void InitAdnSDK(TapAdConf conf)
    {
        tapAdConf = conf;
        if (conf == null)
        {
            EngineLog.LogError("TapAdnMgr: there are no ad settings; no advertisement will be shown.");
            return;
        }
        Sdk.RequestPermissionIfNecessary();
        var config = new TapAdConfig
        {
            MediaId = conf.MediaId,
            MediaName = conf.MediaName,
            MediaKey = conf.MediaKey,
            MediaVersion = conf.MediaVersion,
            Channel = conf.Channel,
            TapClientId = conf.TapClientId,
            EnableDebugLog = conf.EnableDebugLog,
            ShakeEnabled = conf.ShakeEnabled,
        };
        Sdk.Init(config, new MyCustomController(), () => ADInit = true);
    }

    /// <summary>Asks for the start-up splash; it shows itself once loaded and closes on skip, click or its countdown.</summary>
    public void ShowSplashAd()
    {
        if (!CanShow()) return;
        CloseSplashAd();
        TapSplashAd ad = Sdk.CreateSplashAd(Request(tapAdConf.splashAdID, null));
        _tapSplashAd = ad;
        ad.LoadListener = new MySplashAdLoadListener();
        ad.Load();
    }

    /// <summary>Takes the splash away (again, if its listener already did).</summary>
    public void CloseSplashAd()
    {
        if (_tapSplashAd == null) return;
        _tapSplashAd.Dispose();
        _tapSplashAd = null;
    }

    /// <summary>Asks for a banner about <paramref name="fireData"/>, offering its reward on the download button.</summary>
    public void ShowTapBannerAd(FireData fireData)
    {
        if (!CanShow()) return;
        CloseTapBannerAd();
        TapBannerAd ad = Sdk.CreateBannerAd(Request(tapAdConf.tapBannerAdID, fireData));
        _tapBannerAd = ad;
        ad.LoadListener = new MyBannerAdLoadListener();
        ad.Load();
    }

    public void CloseTapBannerAd()
    {
        if (_tapBannerAd == null) return;
        _tapBannerAd.Dispose();
        _tapBannerAd = null;
    }

    /// <summary>Asks for a reward video for <paramref name="fireData"/>; the banner goes first, even when no video can be shown.</summary>
    public void ShowTapRewardVideoAd(FireData fireData)
    {
        CloseTapBannerAd();
        if (!CanShow()) return;
        if (_tapRewardAd != null)
        {
            _tapRewardAd.Dispose();
            _tapRewardAd = null;
        }
        TapRewardVideoAd ad = Sdk.CreateRewardVideoAd(Request(tapAdConf.tapRewardAdID, fireData));
        _tapRewardAd = ad;
        ad.LoadListener = new MyRewardVideoAdLoadListener();
        ad.Load();
    }

    /// <summary>Asks for the interstitial shown at the end of the iron-flower show.</summary>
    public void ShowTapInterstitialAd()
    {
        if (!CanShow()) return;
        if (_tapInterstitialAd != null)
        {
            _tapInterstitialAd.Dispose();
            _tapInterstitialAd = null;
        }
        TapInterstitialAd ad = Sdk.CreateInterstitialAd(Request(tapAdConf.tapInterstitialAdID, null));
        _tapInterstitialAd = ad;
        ad.LoadListener = new MyInterstitialAdLoadListener();
        ad.Load();
    }

    private bool CanShow()
    {
        if (tapAdConf == null) return false;
        if (!Sdk.IsInited)
        {
            EngineLog.Log(NotInitialised);
            return false;
        }
        return true;
    }

    /// <summary>A request for a placement; for a kind it offers the kind's reward and carries its id.</summary>
    private static AdRequest Request(int spaceId, FireData kind)
    {
        var request = new AdRequest { SpaceId = spaceId, UserId = TapLogin.openId };
        if (kind != null)
        {
            request.RewardName = kind.fireName;
            request.RewardAmount = kind.maxCount;
            FireItemData stock = kind.GetItemData();
            request.Extra1 = (stock?.id ?? -1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return request;
    }

    /// <summary>
    /// The reward of a watched video or a banner's download click: the kind selected in the placement panel,
    /// else the kind the ad was asked for, else a random one. Granted whatever the network says of the
    /// reward; nothing without the game scene's panels.
    /// </summary>
    internal static void GrantReward(TapAdHandle ad)
    {
        if (FireCanvas.Instance == null) return;
        SettingsCanvas settings = SettingsCanvas.Instance;
        if (settings == null) return;
        int id = -1;
        string extra1 = ad?.Request?.Extra1;
        if (!string.IsNullOrEmpty(extra1) && !int.TryParse(extra1, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out id)) id = 0;
        FireItemData selected = FireCanvas.Instance.Fire?.GetItemData();
        if (selected != null) id = selected.id;
        if (id < 0) settings.RewardFire();
        else settings.RewardFire(id);
    }

    /// <summary>Forgets the settings, the ads and the ready flag, so a test starts from nothing.</summary>
    internal static void ResetForTests()
    {
        TapAdnMgr mgr = Instance;
        mgr.tapAdConf = null;
        mgr._tapSplashAd = null;
        mgr._tapBannerAd = null;
        mgr._tapRewardAd = null;
        mgr._tapInterstitialAd = null;
        aDInit = false;
        aDInitEvent = null;
    }
}
