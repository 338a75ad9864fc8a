namespace Yanhua.Game.ads;

/// <summary>A full-screen ad shown at start-up, with a countdown and a skip button.</summary>
public sealed class TapSplashAd : TapAdHandle
{
    public TapSplashAd(IAdNetwork network, AdRequest request) : base(network, AdType.Splash, request) { }

    public ISplashAdLoadListener LoadListener { get; set; }

    public ISplashInteractionListener InteractionListener { get; set; }
}
