using Nimbo.Util;
using Yanhua.Engine.Platform;

namespace Vesk.Game;

/// <summary>
/// A second list of placement kinds beside the placement panel's own: its entries share the placement
/// panel's toggle group, so choosing one here selects that kind for placement and clears the other list.
/// </summary>
public class ToolsCanvas : SceneSingleton<ToolsCanvas>
{
    /// <summary>The list; its kinds must be kinds of the inventory.</summary>
    public ItemScroll itemScroll;

    protected override void Start()
    {
        FireCanvas panel = FireCanvas.Instance;
        if (panel == null || itemScroll == null)
        {
            EngineLog.LogError("ToolsCanvas: needs the placement panel and its own list; the tools list stays empty.");
            return;
        }
        itemScroll.group = panel.group;
        itemScroll.InitScroll();
        itemScroll.SelectFireDataEvent.AddListener(panel.SelectTools);
    }
}
