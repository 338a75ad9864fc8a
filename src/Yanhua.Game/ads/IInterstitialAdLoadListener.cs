/*
 * Gets the outcome of an interstitial load: the ad, or an error.
 */
namespace Yanhua.Game.ads;

public interface IInterstitialAdLoadListener
{
    void OnError(int code, string message);

    void OnInterstitialAdLoad(TapInterstitialAd ad);
}
