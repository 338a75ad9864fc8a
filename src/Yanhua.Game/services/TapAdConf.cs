namespace Nimbo.Util;

/// <summary>
/// The app's registration at the ad network and its placements, from the ad settings asset
/// (assets/config/TapAdConf.json).
/// </summary>
/// <remarks>
/// <see cref="MediaKey"/> is a credential: it is never kept in the asset, but read from a setting when the
/// asset is loaded, and never written to a log.
/// </remarks>
[Serializable]
public class TapAdConf
{
    public long MediaId;
    public string MediaName;
    public string MediaKey;
    public string MediaVersion;
    public string Channel;
    public string TapClientId;
    public bool EnableDebugLog;
    public bool ShakeEnabled;
    public int splashAdID;
    public int tapRewardAdID;
    public int tapBannerAdID;
    public int tapInterstitialAdID;
}
