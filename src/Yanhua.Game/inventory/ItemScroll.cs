using Yanhua.Engine.Core;
using Yanhua.Engine.Events;
using Yanhua.Engine.UI;

namespace Vesk.Game;

/// <summary>A scrollable list with one entry per kind of <see cref="fireConf"/>, mutually exclusive through <see cref="group"/>.</summary>
public class ItemScroll : MonoBehaviour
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

    /// <summary>Builds one entry per kind, in list order, and caps each kind's pool at its stock cap.</summary>
    public void InitScroll()
    {
        if (fireConf?.fireDatas == null) return;
        List<FireData> kinds = fireConf.fireDatas;
        for (int i = 0; i < kinds.Count; i++)
        {
            FireData kind = kinds[i];
            if (kind.fireTemplate != null) kind.fireTemplate.MaxCount = kind.maxDataCount;
            FireIteam entry = Instantiate(iteamTemplate, content);
            entry.clickEvent.AddListener(OnEntryClick);
            entry.SetData(kind);
            entry.toggle.group = group;
            entry.clickMoreData.AddListener(OnClickMoreData);
        }
    }

    private void OnEntryClick(bool on, FireData kind)
    {
        if (on) SelectFireDataEvent.Invoke(kind);
    }

    private void OnClickMoreData(FireData kind) => ClickMoreDataEvent.Invoke(kind);
}
