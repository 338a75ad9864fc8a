namespace Yanhua.Game.ads;

public interface IRewardVideoAdLoadListener
{
    void OnError(int code, string message);

    void OnRewardVideoAdLoad(TapRewardVideoAd ad);

    /// <summary>The video's media has been fetched; it can play without waiting.</summary>
    void OnRewardVideoCached(TapRewardVideoAd ad);
}
