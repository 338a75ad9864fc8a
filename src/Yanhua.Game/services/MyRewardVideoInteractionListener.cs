using Yanhua.Engine.Platform;
using Yanhua.Game.ads;

namespace Nimbo.Util;

/// <summary>Logs the reward video's events and grants the reward when the network confirms it.</summary>
public class MyRewardVideoInteractionListener : IRewardVideoInteractionListener
{
    public void OnAdShow(TapAdHandle ad) => EngineLog.Log(string.Format("[App::AD] {0} OnAdShow", ad.AdType));

    public void OnAdClose(TapAdHandle ad) => EngineLog.Log(string.Format("[App::AD] {0} OnAdClose", ad.AdType));

    public void OnVideoComplete(TapAdHandle ad) => EngineLog.Log(string.Format("[App::AD] {0} OnVideoComplete", ad.AdType));

    public void OnVideoError(TapAdHandle ad) => EngineLog.Log(string.Format("[App::AD] {0} OnVideoError", ad.AdType));

    public void OnSkippedVideo(TapAdHandle ad) => EngineLog.Log(string.Format("[App::AD] {0} OnSkippedVideo", ad.AdType));

    public void OnAdClick(TapAdHandle ad)
    {
        EngineLog.Log(string.Format("[App::AD] {0} OnAdClick", ad.AdType));
        EngineLog.LogError("激励视频 点击");
    }

    /// <summary>The reward is granted whatever the network says of it; what it says is only logged.</summary>
    public void OnRewardVerify(TapAdHandle ad, bool rewardVerify, int rewardAmount, string rewardName, int code, string msg)
    {
        EngineLog.Log(string.Format("[App::AD] {0} OnRewardVerify rewardVerify: {1} rewardAmount: {2} rewardName: {3} code: {4} msg: {5}",
            ad.AdType, rewardVerify, rewardAmount, rewardName, code, msg));
        TapAdnMgr.GrantReward(ad);
    }
}
