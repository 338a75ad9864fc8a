using Nimbo.Util;
using Yanhua.Engine.Timing;

namespace Vesk.Game;

/// <summary>
/// The stocks' write-behind: a placement or a reward is written <see cref="StockSaveDelay"/> seconds of real
/// time later, besides the save points, so a crash, a kill or a lost terminal costs the player at most those
/// last seconds instead of the whole session. Refills are not written: the next start credits the time since
/// the stored stamp, which covers them (less the part of a unit the save points lose too), and a running game
/// that only refills makes no garbage.
/// </summary>
public partial class FireCanvas
{
    /// <summary>Real seconds from a stock change to its write.</summary>
    public const float StockSaveDelay = 2f;

    private readonly SaveSchedule stockSave = new(StockSaveDelay);

    /// <summary>A stock change waits to be written.</summary>
    public bool StockSavePending => stockSave.Pending;

    // Every entry of the loaded record reports its changes here; the subscription goes with the record.
    private void WatchStocks(FireItemDatas record)
    {
        for (int i = 0; i < record.data.Count; i++)
        {
            record.data[i].PlayerChanged -= OnStockChanged;
            record.data[i].PlayerChanged += OnStockChanged;
        }
    }

    private void OnStockChanged() => stockSave.Mark(Time.realtimeSinceStartup);

    private void SaveStocksWhenDue()
    {
        if (!stockSave.TakeDue(Time.realtimeSinceStartup)) return;
        if (!focusLost)
        {
            UpdateTime();
            return;
        }
        // In the background the refill waits and the return credits the time since the focus-loss stamp:
        // re-stamping now would cut that credit short, so the record is written as it stands.
        FireItemDatas record = fireDatas?.Data;
        if (record != null && Kinds.Count > 0) fireDatas.Data = record;
    }
}
