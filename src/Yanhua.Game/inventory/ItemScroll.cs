using Yanhua.Engine.Core;
using Yanhua.Engine.Events;
using Yanhua.Engine.UI;

namespace Vesk.Game;

/// <summary>A scrollable list with one entry per kind of <see cref="fireConf"/>, mutually exclusive through <see cref="group"/>.</summary>
/// <remarks>
/// A list longer than its view and a half each way scrolls a window of recycled entries instead of one
/// entry per kind (<c>ItemScroll.Rows</c>): what is built stays the same however many kinds there are.
/// </remarks>
public partial class ItemScroll : MonoBehaviour
{
    public FireConf fireConf;

    public ToggleGroup group;

    /// <summary>Receives the entries.</summary>
    public Transform content;

    /// <summary>The entry copied once per kind.</summary>
    public FireIteam iteamTemplate;

    /// <summary>Raised with the kind whose entry was switched on.</summary>
    public BoundEvent<FireData> SelectFireDataEvent = new();

    /// <summary>Raised with the kind whose details were asked for.</summary>
    public BoundEvent<FireData> ClickMoreDataEvent = new();

    public ScrollRect scrollRect;

    /// <summary>
    /// Builds one entry per kind, in list order, and caps each kind's pool at its stock cap; a long
    /// scrolling list builds only the entries around its view and rebinds them as it scrolls.
    /// </summary>
    public void InitScroll()
    {
        if (fireConf?.fireDatas == null) return;
        List<FireData> kinds = fireConf.fireDatas;
        for (int i = 0; i < kinds.Count; i++)
        {
            FireData kind = kinds[i];
            if (kind.fireTemplate != null) kind.fireTemplate.MaxCount = kind.maxDataCount;
        }
        int built = RowsToBuild(kinds.Count);
        for (int i = 0; i < built; i++)
        {
            FireIteam entry = Instantiate(iteamTemplate, content);
            entry.clickEvent.AddListener(OnEntryClick);
            entry.SetData(kinds[i]);
            entry.toggle.group = group;
            entry.clickMoreData.AddListener(OnClickMoreData);
            rows?.Add(entry);
        }
    }

    private void OnEntryClick(bool on, FireData kind)
    {
        // Entries switched while they are rebound to other kinds are not the player's choice.
        if (rebinding) return;
        if (on)
        {
            selected = kind;
            SelectFireDataEvent.Invoke(kind);
        }
        else if (kind == selected)
        {
            selected = null;
        }
    }

    private void OnClickMoreData(FireData kind) => ClickMoreDataEvent.Invoke(kind);
}
