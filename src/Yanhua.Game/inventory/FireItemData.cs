namespace Vesk.Game;

/// <summary>The stored stock of one firework kind.</summary>
[Serializable]
public class FireItemData
{
    /// <summary>Index of the kind in the kind list.</summary>
    public int id;

    /// <summary>Current stock; rewards may lift it above the cap, the refill never does.</summary>
    public int curentCount;

    /// <summary>Unix seconds of the last share reward of this kind; 0 if never.</summary>
    public long shareTime;

    /// <summary>The detail popup has been opened for this kind and its one-time reward granted.</summary>
    public bool hasShow;

    /// <summary>Raised with the new stock after every change.</summary>
    public event Action<int> countChanged;

    /// <summary>
    /// Raised after a placement or a reward, not after a refill: a refill the next start works out again
    /// from the stored time, so only these changes must reach the disk soon.
    /// </summary>
    internal event Action PlayerChanged;

    /// <summary>One unit used by a placement.</summary>
    public void Fire()
    {
        curentCount--;
        countChanged?.Invoke(curentCount);
        PlayerChanged?.Invoke();
    }

    /// <summary>Adds <paramref name="add"/> units, with no cap (rewards).</summary>
    /// <remarks>A sum past the largest stock stays there rather than wrapping round to a negative one.</remarks>
    public void Add(int add)
    {
        curentCount = (int)Math.Clamp((long)curentCount + add, int.MinValue, int.MaxValue);
        countChanged?.Invoke(curentCount);
        PlayerChanged?.Invoke();
    }

    /// <summary>Tells the listeners the stock as it stands, after the refill has set it.</summary>
    internal void RaiseCountChanged() => countChanged?.Invoke(curentCount);
}
