/*
 * RewardVideoAdView raises OnVideoComplete and then OnRewardVerify at the end; a skip raises
 * OnSkippedVideo and then OnAdClose, with no reward call.
 */
namespace Yanhua.Game.ads;

public interface IRewardVideoInteractionListener
{
    void OnAdShow(TapAdHandle ad);

    void OnAdClose(TapAdHandle ad);

    void OnVideoComplete(TapAdHandle ad);

    void OnVideoError(TapAdHandle ad);

    void OnRewardVerify(TapAdHandle ad, bool rewardVerify, int rewardAmount, string rewardName, int code, string msg);

    void OnSkippedVideo(TapAdHandle ad);

    void OnAdClick(TapAdHandle ad);
}
