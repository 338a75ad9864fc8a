namespace Yanhua.Game.ads;

/// <summary>A card over the game between two moments of play, closed by the player.</summary>
public sealed class TapInterstitialAd : TapAdHandle
{
    public TapInterstitialAd(IAdNetwork network, AdRequest request) : base(network, AdType.Interstitial, request) { }

    public IInterstitialAdLoadListener LoadListener { get; set; }

    public IInterstitialInteractionListener InteractionListener { get; set; }
}
