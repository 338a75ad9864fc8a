using Nimbo.Util;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Timing;

namespace Vesk.Game;

/// <summary>The inventory side of the placement panel: loading the stocks, the refill tick and the save points.</summary>
public partial class FireCanvas
{
    /// <summary>
    /// The stock binding, made on first read: the stored record is read (or a fresh one written) and every
    /// kind gets its entry, refilled for the time since the record was last written.
    /// </summary>
    /// <remarks>
    /// A stored record with a missing entry is replaced entirely. A kinds file that gained, lost or moved
    /// kinds keeps the stocks of the kinds that remain (<see cref="StockRecordMatcher"/>). Without any kind (the kinds file could not be read) the stored record is left as it is, neither
    /// replaced nor credited, so a broken configuration costs the player nothing. Stored values no run
    /// could have left (a negative stock, a time after now) are put right in memory first (<see cref="StockRepair"/>).
    /// </remarks>
    public PrefsData<FireItemDatas> FireDatas
    {
        get
        {
            if (fireDatas != null) return fireDatas;
            fireDatas = new PrefsData<FireItemDatas>();
            List<FireData> kinds = Kinds;
            if (kinds.Count == 0)
            {
                EngineLog.LogError("FireCanvas: there are no firework kinds; the stored stocks are kept as they are.");
                return fireDatas;
            }
            FireItemDatas record = fireDatas.Data;
            if (!Readable(record))
            {
                record = FreshRecord(kinds);
                fireDatas.Data = record;
            }
            else if (StockRecordMatcher.Fit(record, kinds, FreshEntry))
            {
                // Written at once, like a fresh record: the stocks of the kinds that remain are safe from here.
                fireDatas.Data = record;
            }
            long now = Now;
            StockRepair.Repair(record, kinds, now);
            long elapsed = now - record.lastTime;
            for (int i = 0; i < kinds.Count; i++) kinds[i].SetFireItemData(record.data[i], elapsed);
            WatchStocks(record);
            return fireDatas;
        }
    }

    /// <summary>The save point: stamps the record with the current time and writes it.</summary>
    public void UpdateTime()
    {
        if (fireDatas?.Data == null || Kinds.Count == 0) return;
        FireItemDatas record = fireDatas.Data;
        record.lastTime = Now;
        fireDatas.Data = record;
        stockSave.Clear();
    }

    /// <summary>Credits the time since the last save (the app was away) to every kind.</summary>
    public void ReadTime()
    {
        if (fireDatas?.Data == null) return;
        FireItemDatas record = fireDatas.Data;
        List<FireData> kinds = Kinds;
        if (!Matches(record, kinds.Count)) return;
        long elapsed = Now - record.lastTime;
        for (int i = 0; i < kinds.Count; i++) kinds[i].SetFireItemData(record.data[i], elapsed);
    }

    // Works on the first frame more than a second after the previous tick, so it runs on game time.
    private void RefillTick()
    {
        if (!(Time.time - lastTime > 1f) || fireDatas == null || focusLost) return;
        lastTime = Time.time;
        List<FireData> kinds = Kinds;
        for (int i = 0; i < kinds.Count; i++) kinds[i].UpdateTime();
    }

    private static readonly List<FireData> NoKinds = new();

    /// <summary>The inventory's kind list: the one the panel's item list shows.</summary>
    internal List<FireData> Kinds => itemScroll?.fireConf?.fireDatas ?? NoKinds;

    private static long Now => GameUtil.DateTimeToSpan(DateTime.Now);

    private static bool Matches(FireItemDatas record, int count)
    {
        if (record?.data == null || record.data.Count != count) return false;
        for (int i = 0; i < count; i++)
            if (record.data[i] == null) return false;
        return true;
    }

    // Every entry present: a record with holes is not one this game wrote.
    private static bool Readable(FireItemDatas record)
    {
        if (record?.data == null) return false;
        for (int i = 0; i < record.data.Count; i++)
            if (record.data[i] == null) return false;
        return true;
    }

    private static FireItemDatas FreshRecord(List<FireData> kinds)
    {
        var record = new FireItemDatas { lastTime = Now, data = new List<FireItemData>(kinds.Count) };
        for (int i = 0; i < kinds.Count; i++) record.data.Add(FreshEntry(kinds[i], i));
        record.names = kinds.ConvertAll(k => k.fireName ?? "");
        return record;
    }

    private static FireItemData FreshEntry(FireData kind, int id)
        => new() { id = id, curentCount = kind.maxDataCount, shareTime = 0, hasShow = false };
}
