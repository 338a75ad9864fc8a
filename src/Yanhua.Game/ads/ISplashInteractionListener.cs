/*
 * SplashAdView ends with just one of skip, time over or click.
 */
namespace Yanhua.Game.ads;

public interface ISplashInteractionListener
{
    void OnAdSkip(TapSplashAd ad);

    void OnAdTimeOver(TapSplashAd ad);

    void OnAdClick(TapSplashAd ad);

    void OnAdShow(TapSplashAd ad);
}
