namespace Yanhua.Game.ads;

/// <summary>A video the player chooses to watch for a reward; the reward is confirmed when it has played through.</summary>
public sealed class TapRewardVideoAd : TapAdHandle
{
    public TapRewardVideoAd(IAdNetwork network, AdRequest request) : base(network, AdType.RewardVideo, request) { }

    public IRewardVideoAdLoadListener LoadListener { get; set; }

    public IRewardVideoInteractionListener InteractionListener { get; set; }
}
