using Nimbo.Util;

/// <summary>
/// Where the start-up flow meets the ad service: started early with the splash on every run after the
/// first, or just before the game scene on the first run.
/// </summary>
public partial class TapLogin
{
    /// <summary>The ad settings handed to the ad service; set in the scene.</summary>
    public TapAdConf tapAdConf;

    /// <summary>What this run asked of the ad service, for tests and the run report: "init+splash", "init" or empty.</summary>
    public static string adServiceCalls = "";

    private void StartAdServiceWithSplash()
    {
        adServiceCalls = "init+splash";
        TapAdnMgr.ADInitEvent += OnADInitEvent;
        TapAdnMgr.Instance.InitAdnSDK(tapAdConf);
    }

    private void StartAdService()
    {
        adServiceCalls = "init";
        TapAdnMgr.Instance.InitAdnSDK(tapAdConf);
    }

    /// <summary>The ad service is ready (whatever it says): the splash is asked for.</summary>
    private void OnADInitEvent(bool obj) => TapAdnMgr.Instance.ShowSplashAd();
}
