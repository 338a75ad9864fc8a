namespace Vesk.Game;

/// <summary>The stored inventory: when it was last written and one stock entry per kind, entry i for kind i.</summary>
[Serializable]
public class FireItemDatas
{
    /// <summary>Unix seconds at which the stocks were last written or created.</summary>
    public long lastTime;

    public List<FireItemData> data = new();
}
