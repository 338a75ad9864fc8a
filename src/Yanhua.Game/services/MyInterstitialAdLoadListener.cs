using Yanhua.Engine.Platform;
using Yanhua.Game.ads;

namespace Nimbo.Util;

/// <summary>Shows the interstitial once it has loaded; a failure is only logged.</summary>
public class MyInterstitialAdLoadListener : IInterstitialAdLoadListener
{
    public void OnError(int code, string message)
        => EngineLog.LogError(string.Format("加载插屏广告错误! 错误 code: {0} message: {1}", code, message ?? "NULL"));

    public void OnInterstitialAdLoad(TapInterstitialAd ad)
    {
        ad.InteractionListener = new MyInterstitialAdInteractionListener();
        ad.Show();
    }
}
