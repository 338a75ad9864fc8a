namespace Yanhua.Game.ads;

/// <summary>
/// One advertisement made from a request: it is loaded, shown and disposed through the network that made it.
/// Disposing twice is allowed and the second time does nothing (a splash may be closed by its listener and
/// again by the game).
/// </summary>
public abstract class TapAdHandle
{
    private readonly IAdNetwork network;

    protected TapAdHandle(IAdNetwork network, AdType adType, AdRequest request)
    {
        this.network = network;
        AdType = adType;
        Request = request;
    }

    public AdType AdType { get; }

    public AdRequest Request { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>Starts loading; the kind's load listener is told the outcome later, on the main thread.</summary>
    public void Load()
    {
        if (!IsDisposed) network.Load(this);
    }

    /// <summary>Puts the loaded ad on screen; its interaction listener receives what the player does with it.</summary>
    public void Show()
    {
        if (!IsDisposed) network.Show(this);
    }

    /// <summary>Takes the ad off the screen and releases it.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        network.Dispose(this);
    }
}
