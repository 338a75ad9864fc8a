using Vesk.Game;
using VeskGame.Util;
using Yanhua.Engine.Platform;
using Yanhua.Game.ads;

namespace Nimbo.Util;

/// <summary>Closes the splash when it is skipped, runs out or is clicked; a click during play grants a random reward.</summary>
public class SplashInteractionListener : ISplashInteractionListener
{
    public void OnAdSkip(TapSplashAd ad) => ad.Dispose();

    public void OnAdTimeOver(TapSplashAd ad) => ad.Dispose();

    public void OnAdClick(TapSplashAd ad)
    {
        ad.Dispose();
        if (FireCanvas.Instance != null && SettingsCanvas.Instance != null) SettingsCanvas.Instance.RewardFire();
    }

    public void OnAdShow(TapSplashAd ad) => EngineLog.Log("OnAdShow=>" + ad.AdType);
}
