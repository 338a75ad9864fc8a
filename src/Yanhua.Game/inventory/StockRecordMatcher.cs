using Yanhua.Engine.Platform;

namespace Vesk.Game;

/// <summary>
/// Fits a stored stock record to the kind list of this run, so that a kinds file that gained, lost or
/// moved kinds keeps the stock, share time and shown flag of every kind that remains.
/// </summary>
/// <remarks>
/// A record that names its kinds is matched by name (the first unused entry of a name, so duplicate names
/// pair up in order). An older record without names is matched by position, as it always was; when the
/// number of kinds differs, the kinds that kept their place (the first ones: new kinds go at the end of the
/// kinds file) keep their entries and the others get fresh ones. Only an unnamed record of a reordered file
/// can thus give a kind another kind's stock. To test a change here: InventoryRecordTests' kinds-file cases.
/// </remarks>
internal static class StockRecordMatcher
{
    /// <summary>
    /// Makes <paramref name="record"/> hold one entry per kind of <paramref name="kinds"/>, entry i with id i,
    /// and its names those of the kinds. True when an entry was added, dropped or moved (the record must be written).
    /// </summary>
    public static bool Fit(FireItemDatas record, List<FireData> kinds, Func<FireData, int, FireItemData> fresh)
    {
        List<FireItemData> stored = record.data;
        List<string> names = record.names;
        bool named = names != null && names.Count == stored.Count;
        bool changed = false;
        var fitted = new List<FireItemData>(kinds.Count);
        var used = new bool[stored.Count];
        int kept = 0;
        for (int i = 0; i < kinds.Count; i++)
        {
            int from = named ? FindByName(names, used, kinds[i].fireName) : (i < stored.Count ? i : -1);
            FireItemData entry;
            if (from >= 0)
            {
                used[from] = true;
                entry = stored[from];
                entry.id = i;
                kept++;
            }
            else
            {
                entry = fresh(kinds[i], i);
            }
            if (from != i) changed = true;
            fitted.Add(entry);
        }
        if (stored.Count != kinds.Count) changed = true;
        if (changed)
        {
            EngineLog.Log($"FireCanvas: the kinds changed ({stored.Count} stored, {kinds.Count} now); {kept} kept their stocks, {kinds.Count - kept} start fresh.");
        }
        record.data = fitted;
        record.names = kinds.ConvertAll(k => k.fireName ?? "");
        return changed;
    }

    private static int FindByName(List<string> names, bool[] used, string name)
    {
        for (int j = 0; j < names.Count; j++)
            if (!used[j] && string.Equals(names[j], name ?? "", StringComparison.Ordinal)) return j;
        return -1;
    }
}
