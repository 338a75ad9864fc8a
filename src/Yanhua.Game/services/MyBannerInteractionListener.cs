/*
 * Writes a log line with the ad's type for each banner event, attached by MyBannerAdLoadListener
 * before it shows the banner; only the download click goes further.
 */
using Yanhua.Engine.Platform;
using Yanhua.Game.ads;

namespace Nimbo.Util;

/// <summary>Logs what the player does with the banner; its download button grants the reward.</summary>
public class MyBannerInteractionListener : IBannerInteractionListener
{
    public void OnAdShow(TapAdHandle ad) => EngineLog.Log(string.Format("[App::AD] {0}视频 OnAdShow", ad.AdType));

    public void OnAdClose(TapAdHandle ad) => EngineLog.Log(string.Format("[App::AD] {0}视频 OnAdClose", ad.AdType));

    public void OnAdClick(TapAdHandle ad) => EngineLog.Log(string.Format("[App::AD] {0}视频 OnAdClick", ad.AdType));

    public void OnDownloadClick(TapAdHandle ad)
    {
        EngineLog.Log(string.Format("[App::AD] {0}视频 OnDownloadClick", ad.AdType));
        // Grants nothing while FireCanvas or SettingsCanvas has no instance; the click is then
        // only logged.
        TapAdnMgr.GrantReward(ad);
    }
}
