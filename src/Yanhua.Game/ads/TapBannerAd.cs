namespace Yanhua.Game.ads;

/// <summary>A strip at the bottom of the screen with a download button.</summary>
public sealed class TapBannerAd : TapAdHandle
{
    public TapBannerAd(IAdNetwork network, AdRequest request) : base(network, AdType.Banner, request) { }

    public IBannerAdLoadListener LoadListener { get; set; }

    public IBannerInteractionListener InteractionListener { get; set; }

    /// <summary>Pixels between the banner's bottom and the screen's bottom edge.</summary>
    public int Baseline { get; private set; } = 24;

    /// <summary>Horizontal shift from the screen's centre, pixels.</summary>
    public int Offset { get; private set; }

    public void SetBaseline(int baseline) => Baseline = baseline;

    public void SetOffset(int offset) => Offset = offset;
}
