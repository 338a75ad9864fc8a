using Nimbo.Util;
using Yanhua.Engine.Rendering;

namespace Vesk.Game;

/// <summary>
/// One firework kind as authored (template, icon, texts, placement mode, refill and reward amounts) and,
/// at run time, its stock record and the in-game count towards the next refilled unit.
/// </summary>
public class FireData
{
    /// <summary>The actor placed for this kind; a kind without one cannot be placed.</summary>
    public Gamer fireTemplate;

    public Texture2D fireIcon;

    public string fireName;

    /// <summary>
    /// How it is placed: −1 on the ground press, then dragged with the finger; 1 by a tap, then carried with
    /// the camera; 2 by a tap, then set 3 m ahead of the camera as a show that hides the panels; any other
    /// value by a tap, standing where the ground was hit.
    /// </summary>
    public int fireType;

    /// <summary>Stock added by one reward of any source.</summary>
    public int maxCount = 1;

    /// <summary>Description for the detail popup and the fuse panel.</summary>
    public string dest;

    /// <summary>Refill cap, the stock of a fresh record, and the pool's limit of live copies of the template.</summary>
    public int maxDataCount;

    /// <summary>Seconds per refilled unit.</summary>
    public int reduceTime = 20;

    public int shareCount = 2;

    public int shareTimeCount = 5;

    public int lookCount = 5;

    private FireItemData itemData;

    // Seconds of running game counted towards the next unit.
    private int addTime;

    /// <summary>Raised on every refill tick below the cap with the seconds left to the next unit.</summary>
    public event Action<int> AddTimeEvent;

    /// <summary>Attaches the stock record and refills it for <paramref name="second"/> seconds of absence.</summary>
    /// <remarks>
    /// Only whole units count: the rest of the absence is dropped, and the in-game count starts again from 0.
    /// A negative absence (the device clock was set back since the last save) refills nothing rather than
    /// taking stock away.
    /// </remarks>
    public void SetFireItemData(FireItemData itemData, long second)
    {
        this.itemData = itemData;
        if (second < 0) second = 0;
        if (itemData.curentCount < maxDataCount)
        {
            int deficit = maxDataCount - itemData.curentCount;
            if (reduceTime * deficit <= second)
            {
                itemData.curentCount = maxDataCount;
                itemData.RaiseCountChanged();
            }
            else
            {
                itemData.curentCount += (int)(second / reduceTime);
                itemData.RaiseCountChanged();
            }
            if (itemData.curentCount > maxDataCount)
            {
                itemData.curentCount = maxDataCount;
                itemData.RaiseCountChanged();
            }
        }
        addTime = 0;
    }

    /// <summary>One second of refill in the running game: a unit every <see cref="reduceTime"/> ticks, up to the cap.</summary>
    public void UpdateTime()
    {
        if (itemData == null || itemData.curentCount >= maxDataCount) return;
        addTime++;
        if (addTime >= reduceTime)
        {
            itemData.curentCount++;
            itemData.RaiseCountChanged();
            addTime = 0;
        }
        AddTimeEvent?.Invoke(reduceTime - addTime);
    }

    /// <summary>The attached stock record; none before the inventory is loaded.</summary>
    public FireItemData GetItemData() => itemData;

    /// <summary>Seconds left to the next refilled unit.</summary>
    public int GetAddTime() => reduceTime - addTime;
}
