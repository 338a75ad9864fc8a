using VeskGame.Util;
using Yanhua.Engine.Core;

namespace Vesk.Game;

/// <summary>The detail popup of one firework kind, opened from an entry of the placement list.</summary>
/// <remarks>So far it only opens on a kind; its labels, countdown and rewards come with the popup's layout.</remarks>
public class MoreDataImage : MonoBehaviour
{
    private FireData fireData;

    /// <summary>Key of the sharing player's id in a share query.</summary>
    public static string userId = "userId";

    /// <summary>Key of the shared kind's id in a share query.</summary>
    public static string itemId = "itemId";

    /// <summary>Key of the share's time (Unix seconds) in a share query.</summary>
    public static string timeId = "timeId";

    private static Dictionary<string, string> formData;

    /// <summary>The share form: the player's id, then the kind and the time, which a share fills in. Made on first read.</summary>
    public static Dictionary<string, string> FormData
    {
        get
        {
            if (formData != null) return formData;
            SettingsCanvas settings = SettingsCanvas.Instance;
            formData = new Dictionary<string, string>
            {
                [userId] = settings != null ? settings.SettingDatas.Data.userId : "",
                [itemId] = "",
                [timeId] = "",
            };
            return formData;
        }
    }

    /// <summary>The form as "key=value" pairs joined by "&amp;", in the form's order; values as they are. The form must not be empty.</summary>
    public static string GetQuery(Dictionary<string, string> form)
    {
        var sb = new System.Text.StringBuilder();
        foreach (KeyValuePair<string, string> pair in form) sb.Append(pair.Key).Append('=').Append(pair.Value).Append('&');
        sb.Length--;
        return sb.ToString();
    }

    /// <summary>Forgets the share form, so a test's next player starts from nothing.</summary>
    internal static void ResetForTests() => formData = null;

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
