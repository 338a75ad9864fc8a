/*
 * InterstitialAdView ends with either OnAdClose or OnAdError, not both.
 */
namespace Yanhua.Game.ads;

public interface IInterstitialInteractionListener
{
    void OnAdShow(TapAdHandle ad);

    void OnAdClose(TapAdHandle ad);

    void OnAdError(TapAdHandle ad);
}
