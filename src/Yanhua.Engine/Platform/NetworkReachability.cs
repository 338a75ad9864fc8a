namespace Yanhua.Engine.Platform;

/// <summary>How the device can reach the internet, as the game's online features ask it.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
