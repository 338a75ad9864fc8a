namespace Yanhua.Game.ads;

/// <summary>The ad network the game talks to: the local one unless a platform or a test puts another in.</summary>
public static class AdNetwork
{
    public static IAdNetwork Current { get; set; } = new LocalAdNetwork();

    /// <summary>A fresh local network with default options, so a test starts from nothing.</summary>
    internal static void ResetForTests()
    {
        LocalAdNetwork.Options = new LocalAdOptions();
        Current = new LocalAdNetwork();
    }
}
