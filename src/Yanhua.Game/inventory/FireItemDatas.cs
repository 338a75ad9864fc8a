namespace Vesk.Game;

/// <summary>The stored inventory: when it was last written and one stock entry per kind, entry i for kind i.</summary>
[Serializable]
public class FireItemDatas
{
    /// <summary>Unix seconds at which the stocks were last written or created.</summary>
    public long lastTime;

    public List<FireItemData> data = new();

    /// <summary>
    /// The kinds' names, entry i for kind i, as they were when the stocks were written; none in records of
    /// earlier versions. They let a changed kinds file keep each remaining kind's stock.
    /// </summary>
    public List<string> names;
}
