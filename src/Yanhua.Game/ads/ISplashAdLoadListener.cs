/*
 * Gets the outcome of a splash load: the ad, or an error.
 */
namespace Yanhua.Game.ads;

public interface ISplashAdLoadListener
{
    void OnError(int code, string message);

    void OnSplashAdLoad(TapSplashAd ad);
}
