namespace Yanhua.Game.ads;

/// <summary>The ad network's start-up configuration: the app's registration at the network and two switches.</summary>
/// <remarks><see cref="MediaKey"/> is a credential: never print this object or write it to a log.</remarks>
public sealed class TapAdConfig
{
    public long MediaId;
    public string MediaName;
    public string MediaKey;
    public string MediaVersion;
    public string Channel;
    public string TapClientId;
    public bool EnableDebugLog;
    public bool ShakeEnabled;

    public override string ToString() => $"TapAdConfig(media {MediaId} '{MediaName}' {MediaVersion}, channel {Channel})";
}
