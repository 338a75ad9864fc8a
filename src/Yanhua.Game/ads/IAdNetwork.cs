namespace Yanhua.Game.ads;

/// <summary>
/// The ad network as the game uses it. The desktop has <see cref="LocalAdNetwork"/>; a phone build puts
/// its SDK behind this interface. Every callback (initialised, loaded, each interaction) arrives on the main
/// thread, during a frame.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Asks the player for the permissions the network needs, where the platform has such a thing.</summary>
    void RequestPermissionIfNecessary();

    /// <summary>Starts the network; <paramref name="onInited"/> runs once it is ready.</summary>
    void Init(TapAdConfig config, ICustomController controller, Action onInited);

    bool IsInited { get; }

    TapSplashAd CreateSplashAd(AdRequest request);

    TapBannerAd CreateBannerAd(AdRequest request);

    TapRewardVideoAd CreateRewardVideoAd(AdRequest request);

    TapInterstitialAd CreateInterstitialAd(AdRequest request);

    void Load(TapAdHandle ad);

    void Show(TapAdHandle ad);

    void Dispose(TapAdHandle ad);

    /// <summary>Reports player actions; <paramref name="callback"/> is told whether the network took them.</summary>
    void UploadUserActions(IReadOnlyList<UserAction> actions, IUserActionCallback callback);
}
