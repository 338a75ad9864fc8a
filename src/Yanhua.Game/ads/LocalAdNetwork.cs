using Vesk.Game;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Game.ads;

/// <summary>
/// The desktop's ad network: it answers after short delays of game time and draws its ads in the window
/// from the game's own fireworks (their icons, colours and names). Every load and interaction callback a
/// phone SDK raises is raised here too, from the player's clicks and the ads' own countdowns; a configured
/// <see cref="LocalAdOptions.Failure"/> makes loads or playback fail with a code and a message.
/// </summary>
/// <remarks>The media key is accepted and not needed: nothing leaves the machine.</remarks>
public sealed class LocalAdNetwork : IAdNetwork
{
    public static LocalAdOptions Options { get; set; } = new();

    /// <summary>The fireworks the ads show; by default the placement panel's kinds, none before the game scene.</summary>
    public static Func<IReadOnlyList<AdCreative>> CreativeSource { get; set; } = PanelCreatives;

    private bool inited;

    public bool IsInited => inited;

    /// <summary>The controller given at start-up; the local network asks it nothing.</summary>
    public ICustomController Controller { get; private set; }

    public void RequestPermissionIfNecessary()
    {
        // A desktop has no run-time permissions to ask for.
    }

    public void Init(TapAdConfig config, ICustomController controller, Action onInited)
    {
        Controller = controller;
        LocalAdScreen.Current.After(Options.InitDelay, () =>
        {
            inited = true;
            onInited?.Invoke();
        });
    }

    public TapSplashAd CreateSplashAd(AdRequest request) => new(this, request);

    public TapBannerAd CreateBannerAd(AdRequest request) => new(this, request);

    public TapRewardVideoAd CreateRewardVideoAd(AdRequest request) => new(this, request);

    public TapInterstitialAd CreateInterstitialAd(AdRequest request) => new(this, request);

    public void Load(TapAdHandle ad)
    {
        LocalAdScreen.Current.After(Options.LoadDelay, () =>
        {
            if (ad.IsDisposed) return;
            LocalAdFailure failure = Options.Failure;
            if (failure != null && !failure.AtPlayback) ReportLoadError(ad, failure.Code, failure.Message);
            else ReportLoaded(ad);
        });
    }

    public void Show(TapAdHandle ad)
    {
        if (ad.IsDisposed) return;
        LocalAdScreen.Current.Open(ad, Creatives());
    }

    public void Dispose(TapAdHandle ad) => LocalAdScreen.Current.Close(ad);

    public void UploadUserActions(IReadOnlyList<UserAction> actions, IUserActionCallback callback)
    {
        if (callback == null) return;
        LocalAdScreen.Current.After(Options.LoadDelay, () =>
        {
            LocalAdFailure failure = Options.Failure;
            if (failure != null && !failure.AtPlayback) callback.OnError(failure.Code, failure.Message);
            else callback.OnSuccess();
        });
    }

    private static void ReportLoaded(TapAdHandle ad)
    {
        switch (ad)
        {
            case TapSplashAd splash: splash.LoadListener?.OnSplashAdLoad(splash); break;
            case TapBannerAd banner: banner.LoadListener?.OnBannerAdLoad(banner); break;
            case TapRewardVideoAd video:
                video.LoadListener?.OnRewardVideoAdLoad(video);
                if (!video.IsDisposed) video.LoadListener?.OnRewardVideoCached(video);
                break;
            case TapInterstitialAd card: card.LoadListener?.OnInterstitialAdLoad(card); break;
        }
    }

    private static void ReportLoadError(TapAdHandle ad, int code, string message)
    {
        switch (ad)
        {
            case TapSplashAd splash: splash.LoadListener?.OnError(code, message); break;
            case TapBannerAd banner: banner.LoadListener?.OnError(code, message); break;
            case TapRewardVideoAd video: video.LoadListener?.OnError(code, message); break;
            case TapInterstitialAd card: card.LoadListener?.OnError(code, message); break;
        }
    }

    private static IReadOnlyList<AdCreative> Creatives()
    {
        IReadOnlyList<AdCreative> list = null;
        try
        {
            list = CreativeSource?.Invoke();
        }
        catch (Exception ex)
        {
            EngineLog.LogException(ex);
        }
        return list ?? Array.Empty<AdCreative>();
    }

    /// <summary>The placement panel's kinds as ad material, or none while there is no panel.</summary>
    public static IReadOnlyList<AdCreative> PanelCreatives()
    {
        FireCanvas panel = FireCanvas.Instance;
        List<FireData> kinds = panel != null ? panel.itemScroll?.fireConf?.fireDatas : null;
        if (kinds == null || kinds.Count == 0) return null;
        var list = new List<AdCreative>(kinds.Count);
        for (int i = 0; i < kinds.Count; i++)
        {
            FireData k = kinds[i];
            list.Add(new AdCreative { Name = k.fireName, Icon = k.fireIcon, Color = KindHue(i), Desc = k.dest });
        }
        return list;
    }

    /// <summary>The hue a kind's bursts have, spread round the colour wheel by its place in the list.</summary>
    public static Color KindHue(int index) => Color.HSVToRGB(index * 0.37f % 1f, 0.7f, 1f);
}
