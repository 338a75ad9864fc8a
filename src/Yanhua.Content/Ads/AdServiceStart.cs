using Nimbo.Util;

namespace Yanhua.Content.Ads;

/// <summary>Starts the ad service with the shipped ad settings when the start-up flow has not (a run that begins in the game scene).</summary>
public static class AdServiceStart
{
    public static void EnsureStarted()
    {
        TapAdnMgr ads = TapAdnMgr.Instance;
        if (ads.tapAdConf == null) ads.InitAdnSDK(TapAdConfLoader.Load());
    }
}
