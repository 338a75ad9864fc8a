/*
 * Gets the outcome of a banner load: the ad, or an error.
 */
namespace Yanhua.Game.ads;

public interface IBannerAdLoadListener
{
    void OnError(int code, string message);

    void OnBannerAdLoad(TapBannerAd ad);
}
