namespace Vesk.Game;

/// <summary>Where the game scene's ad calls go: the ad service unless something else is plugged in.</summary>
public static class AdCalls
{
    private static IAdCalls current;

    /// <summary>The ad calls in use; setting none goes back to the ad service.</summary>
    public static IAdCalls Current
    {
        get => current ??= new TapAdnAdCalls();
        set => current = value;
    }
}
