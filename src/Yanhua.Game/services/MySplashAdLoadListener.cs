using Yanhua.Engine.Platform;
using Yanhua.Game.ads;

namespace Nimbo.Util;

/// <summary>Shows the splash once it has loaded; a failure is only logged.</summary>
public class MySplashAdLoadListener : ISplashAdLoadListener
{
    public void OnError(int code, string message) => EngineLog.LogError("MySplashAdLoadListener=>" + code + " OnError=> " + message);

    public void OnSplashAdLoad(TapSplashAd ad)
    {
        EngineLog.Log("OnSplashAdLoad=>");
        ad.InteractionListener = new SplashInteractionListener();
        ad.Show();
    }
}
