namespace Yanhua.Game.ads;

/// <summary>How the local ad network behaves: its delays, the ads' lengths, and a failure to play back for testing.</summary>
public sealed class LocalAdOptions
{
    /// <summary>Seconds from <c>Init</c> to the network being ready.</summary>
    public float InitDelay = 0.3f;

    /// <summary>Seconds from <c>Load</c> to the load listener's answer.</summary>
    public float LoadDelay = 0.6f;

    public float SplashSeconds = 5f;

    public float VideoSeconds = 15f;

    /// <summary>Seconds before the interstitial's close button appears.</summary>
    public float InterstitialCloseDelay = 1.5f;

    /// <summary>When set, every load (or playback, see <see cref="LocalAdFailure.AtPlayback"/>) fails with it.</summary>
    public LocalAdFailure Failure;
}
