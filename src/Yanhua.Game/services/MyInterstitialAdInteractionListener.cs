/*
 * Writes one log line per interstitial event and leaves disposal to TapAdnMgr, which drops the old
 * ad when the next interstitial is requested.
 */
using Yanhua.Engine.Platform;
using Yanhua.Game.ads;

namespace Nimbo.Util;

/// <summary>Logs the interstitial's events.</summary>
public class MyInterstitialAdInteractionListener : IInterstitialInteractionListener
{
    public void OnAdShow(TapAdHandle ad) => EngineLog.Log(string.Format("[App::AD] {0}视频 OnAdShow", ad.AdType));

    public void OnAdClose(TapAdHandle ad) => EngineLog.Log(string.Format("[App::AD] {0}视频 OnAdClose", ad.AdType));

    public void OnAdError(TapAdHandle ad) => EngineLog.Log(string.Format("[App::AD] {0}视频 OnAdError", ad.AdType));
}
