using Yanhua.Engine.Platform;
using Yanhua.Game.ads;

namespace Nimbo.Util;

/// <summary>Plays the reward video once it has loaded; a failure is only logged.</summary>
public class MyRewardVideoAdLoadListener : IRewardVideoAdLoadListener
{
    public void OnError(int code, string message)
        => EngineLog.LogError(string.Format("加载激励视频错误! 错误 code: {0} message: {1}", code, message ?? "NULL"));

    public void OnRewardVideoAdLoad(TapRewardVideoAd ad)
    {
        ad.InteractionListener = new MyRewardVideoInteractionListener();
        ad.Show();
    }

    public void OnRewardVideoCached(TapRewardVideoAd ad)
    {
        // Already playing from the load notice.
    }
}
