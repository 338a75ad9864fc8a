namespace Yanhua.Game.ads;

/// <summary>What an ad is asked for with: its placement, the player, and for rewarded kinds the reward offered and a free text.</summary>
public sealed class AdRequest
{
    public int SpaceId;
    public string UserId;

    /// <summary>Name of the reward offered; none for kinds without a reward.</summary>
    public string RewardName;

    public int RewardAmount;

    /// <summary>Free text carried with the ad and handed back with it (the game puts a kind's id there).</summary>
    public string Extra1;
}
