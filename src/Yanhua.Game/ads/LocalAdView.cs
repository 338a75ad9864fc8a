using Yanhua.Engine.Core;

namespace Yanhua.Game.ads;

/// <summary>One local ad on screen. Its subclasses draw their kind and raise the kind's interaction callbacks.</summary>
public abstract class LocalAdView : MonoBehaviour
{
    /// <summary>The ad shown.</summary>
    public TapAdHandle Ad { get; private set; }

    /// <summary>Builds the view of <paramref name="ad"/> under <paramref name="parent"/>.</summary>
    public static LocalAdView Create(TapAdHandle ad, Transform parent, IReadOnlyList<AdCreative> kinds)
    {
        LocalAdView view = ad switch
        {
            TapSplashAd => SplashAdView.Build(parent, kinds, ad.Request),
            TapBannerAd banner => BannerAdView.Build(parent, kinds, banner),
            TapRewardVideoAd => RewardVideoAdView.Build(parent, kinds, ad.Request),
            TapInterstitialAd => InterstitialAdView.Build(parent, kinds),
            _ => null,
        };
        if (view != null) view.Ad = ad;
        return view;
    }

    /// <summary>Takes this view off the screen without touching its ad; the ad's own disposal does nothing more.</summary>
    protected void Hide() => LocalAdScreen.Current.Close(Ad);

    /// <summary>Seconds of game time the view's countdowns have run.</summary>
    public float Elapsed { get; protected set; }
}
