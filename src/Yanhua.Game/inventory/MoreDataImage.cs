using Yanhua.Engine.Core;

namespace Vesk.Game;

/// <summary>The detail popup of one firework kind, opened from an entry of the placement list.</summary>
/// <remarks>So far it only opens on a kind; its labels, countdown and rewards come with the popup's layout.</remarks>
public class MoreDataImage : MonoBehaviour
{
    private FireData fireData;

    /// <summary>The kind shown.</summary>
    public FireData FireData
    {
        get => fireData;
        set => fireData = value;
    }

    /// <summary>Opens the popup for <paramref name="data"/>.</summary>
    public void SetData(FireData data)
    {
        FireData = data;
        gameObject.SetActive(true);
    }
}
