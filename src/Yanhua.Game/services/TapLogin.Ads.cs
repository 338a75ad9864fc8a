using Yanhua.Engine.Platform;

/// <summary>
/// Where the start-up flow meets the ad service: started early with the splash on every run after the
/// first, or just before the game scene on the first run.
/// </summary>
public partial class TapLogin
{
    /// <summary>Ad-service calls made by this run, for tests and the run report, e.g. "init+splash" or "init".</summary>
    public static string adServiceCalls = "";

    // AD SERVICE SEAM: the two calls below become TapAdnMgr.ADInitEvent += OnADInitEvent;
    // TapAdnMgr.Instance.InitAdnSDK(tapAdConf) and TapAdnMgr.Instance.InitAdnSDK(tapAdConf) once the ad
    // service is in; OnADInitEvent then calls TapAdnMgr.Instance.ShowSplashAd().
    private void StartAdServiceWithSplash()
    {
        adServiceCalls = "init+splash";
        EngineLog.Log("ad service: start, splash when ready");
    }

    private void StartAdService()
    {
        adServiceCalls = "init";
        EngineLog.Log("ad service: start");
    }
}
