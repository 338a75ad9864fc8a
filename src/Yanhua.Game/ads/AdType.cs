namespace Yanhua.Game.ads;

/// <summary>The four kinds of advertisement the ad network shows; printed by name in the ad log lines.</summary>
public enum AdType
{
    Splash,
    Banner,
    RewardVideo,
    Interstitial,
}
