using Yanhua.Engine.Platform;

namespace Vesk.Game;

/// <summary>
/// Puts a stored stock record right where no run of the game could have left it: a negative stock, or a
/// time after now or before 1970, which would refill nothing or make the time away overflow.
/// </summary>
/// <remarks>
/// Times after now come from a device clock that was set back; they become now, so the player neither
/// loses the refill for ever nor gains one for time never spent away. A share time after now would
/// otherwise keep that kind's share reward shut until the clock catches up. Each repair is logged once,
/// at load; the record reaches the store with its next save.
/// </remarks>
internal static class StockRepair
{
    public static void Repair(FireItemDatas record, List<FireData> kinds, long now)
    {
        record.lastTime = Time("save time of the stocks", record.lastTime, now);
        for (int i = 0; i < record.data.Count && i < kinds.Count; i++)
        {
            FireItemData entry = record.data[i];
            string name = kinds[i].fireName;
            if (entry.curentCount < 0)
            {
                EngineLog.LogWarning($"FireCanvas: the stored stock of {name} is {entry.curentCount}; it starts at 0.");
                entry.curentCount = 0;
            }
            entry.shareTime = Time($"share time of {name}", entry.shareTime, now);
        }
    }

    private static long Time(string what, long value, long now)
    {
        if (value >= 0 && value <= now) return value;
        long repaired = value < 0 ? 0 : now;
        EngineLog.LogWarning($"FireCanvas: the stored {what} {value} is {(value < 0 ? "before 1970" : "after now")}; {repaired} is used.");
        return repaired;
    }
}
