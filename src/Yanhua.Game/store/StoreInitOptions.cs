namespace Yanhua.Game.store;

/// <summary>What the start-up flow initialises the store account service with.</summary>
public sealed class StoreInitOptions
{
    public const string RegionMainlandChina = "CN";
    public const string LanguageSimplifiedChinese = "zh_Hans";

    public string clientId;

    /// <summary>A credential of the app; never logged.</summary>
    public string clientToken;

    public string region = RegionMainlandChina;

    public string language = LanguageSimplifiedChinese;

    public bool enableLog = true;

    /// <summary>The compliance option: the switch-account control shown.</summary>
    public bool showSwitchAccount = true;

    /// <summary>The compliance option: age ranges not used.</summary>
    public bool useAgeRange;
}
