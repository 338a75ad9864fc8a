namespace Vesk.Game;

/// <summary>
/// The calls the game scene makes into the ad service outside the detail popup: the iron-flower show's
/// result report and closing interstitial, and the splash ad closed when the placement hint appears.
/// </summary>
/// <remarks>
/// One seam, so a test (or another ad service) takes them with one assignment to <see cref="AdCalls.Current"/>;
/// by default <see cref="TapAdnAdCalls"/> sends them through <c>TapAdnMgr</c> and the ad network.
/// </remarks>
public interface IAdCalls
{
    /// <summary>Reports one user action to the ad network (its outcome is only logged).</summary>
    /// <param name="actionType">The action's type: −1 for the iron-flower show.</param>
    /// <param name="actionTime">Milliseconds since 1970-01-01 00:00 UTC.</param>
    /// <param name="amount">The show's hits.</param>
    /// <param name="winStatus">Whether the player won.</param>
    void ReportUserAction(int actionType, long actionTime, int amount, bool winStatus);

    /// <summary>Loads and shows an interstitial advertisement.</summary>
    void ShowInterstitialAd();

    /// <summary>Closes the splash advertisement if one is up.</summary>
    void CloseSplashAd();
}
