/*
 * Hears from BannerAdView; OnAdClose comes before the view is removed.
 */
namespace Yanhua.Game.ads;

public interface IBannerInteractionListener
{
    void OnAdShow(TapAdHandle ad);

    void OnAdClose(TapAdHandle ad);

    void OnAdClick(TapAdHandle ad);

    void OnDownloadClick(TapAdHandle ad);
}
