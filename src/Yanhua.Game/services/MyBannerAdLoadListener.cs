using Yanhua.Engine.Platform;
using Yanhua.Game.ads;

namespace Nimbo.Util;

/// <summary>Shows the banner at the very bottom once it has loaded; a failure is only logged.</summary>
public class MyBannerAdLoadListener : IBannerAdLoadListener
{
    public void OnError(int code, string message)
        => EngineLog.LogError(string.Format("加载Banner错误! 错误 code: {0} message: {1}", code, message ?? "NULL"));

    public void OnBannerAdLoad(TapBannerAd ad)
    {
        ad.SetBaseline(0);
        ad.SetOffset(0);
        ad.InteractionListener = new MyBannerInteractionListener();
        ad.Show();
    }
}
