/*
 * Assembles the lighting-tool panel in code and wires its parts into a FluseCanvas. Build works
 * under an inactive holder: it sizes the panel from the two entry counts, stacks caption and list
 * blocks downward from the top edge, hands the references to the components and activates the
 * holder last. List makes each column and gives it a template from EntryTemplate, whose withCount
 * flag picks the stock or the "?" layout. The size constants are shared by the height sums and the
 * placements, so changing one moves both together.
 */
using System.Numerics;
using Vesk.Game;
using Yanhua.Engine.Core;
using Yanhua.Engine.UI;

namespace Yanhua.Content.Scenes;

/// <summary>
/// The fuse panel as a scene editor would lay it out, docked left in the right-handed layout: the lighting
/// tools with a "?" each for their description, the description box beside the panel, and under them the
/// hand-held kinds, which belong to the placement panel's selection.
/// </summary>
public static class FusePanelBuilder
{
    public const float Width = 200f;
    public const float EntryHeight = 56f;
    public const float Spacing = 6f;
    public const float Padding = 6f;
    public const float Inset = 6f;
    public const float TitleHeight = 44f;
    public const float SubtitleHeight = 30f;
    /// <summary>
    /// Negative because the panel docks on the left edge, and larger in size than the 224 (Width +
    /// 24) given to DockRoot, so that a shift by it carries the panel clear of its dock.
    /// </summary>
    public const float HideOffset = -240f;

    /// <summary>Height of a list of <paramref name="count"/> entries.</summary>
    public static float ListHeight(int count) => 2f * Padding + count * EntryHeight + Math.Max(0, count - 1) * Spacing;

    /// <summary>
    /// Builds the panel for <paramref name="tools"/> and, below them, the tools list for <paramref name="handKinds"/>
    /// (inventory kinds); the panel wakes and builds its list when this returns.
    /// </summary>
    public static FluseCanvas Build(GameEngine engine, Transform parent, FireConf tools, FireConf handKinds)
    {
        RectTransform holder = DefaultControls.Stretch(DefaultControls.CreateUIObject("FluseCanvas", parent));
        // Kept inactive while components are added, so that none of them wakes before its fields
        // are set; the matching SetActive(true) must stay after the last assignment.
        holder.gameObject.SetActive(false);
        // The right-handed layout's anchor is on the left edge, across from the placement panel; the hands swap them.
        RectTransform rightRoot = PlacementPanelBuilder.DockRoot(holder.transform, "RightRoot", 0f, Width + 24f);
        RectTransform leftRoot = PlacementPanelBuilder.DockRoot(holder.transform, "LeftRoot", 1f, Width + 24f);

        int toolCount = tools.fireDatas.Count, handCount = handKinds.fireDatas.Count;
        // Both heights come from ListHeight, as do the list areas below, so the back fits its
        // content. With 3 tools and 2 hand-held kinds: 44 + 192 + (30 + 130) + 6 = 402. Without
        // hand-held kinds the subtitle goes too, and the panel ends under the tools.
        float toolsHeight = ListHeight(toolCount);
        float handHeight = handCount > 0 ? SubtitleHeight + ListHeight(handCount) : 0f;
        float height = TitleHeight + toolsHeight + handHeight + Inset;
        // Starts under rightRoot, in line with useRigt = false below; leftRoot is left empty here
        // and only passed on to the panel.
        RectTransform item = DefaultControls.Place(DefaultControls.CreateUIObject("FlusePanel", rightRoot.transform),
            new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, height));
        DefaultControls.CreatePanel(item.transform, "Back");
        // Handed to FluseCanvas below. The hand-held list is given no reference to it, since its
        // kinds are selected through the placement panel.
        ToggleGroup group = item.gameObject.AddComponent<ToggleGroup>();

        Caption(item, "点火", 26, TitleHeight / 2f);
        ItemScroll toolList = List(engine, item, "Tools", tools, TitleHeight, toolsHeight, withCount: false);

        FluseCanvas panel = holder.gameObject.AddComponent<FluseCanvas>();
        panel.rightRoot = rightRoot.transform;
        panel.leftRoot = leftRoot.transform;
        panel.item = item;
        panel.itemScroll = toolList;
        panel.group = group;
        (panel.moreImg, panel.moreLabel) = DescriptionBox(item);
        panel.autoHideTime = 4f;
        panel.useRigt = false;
        panel.hidePos = new Vector3(HideOffset, 0f, 0f);

        // ToolsCanvas exists only when there are hand-held kinds, so code that looks for it must
        // cope with its absence.
        if (handCount > 0)
        {
            float top = TitleHeight + toolsHeight;
            Caption(item, "手持", 20, top + SubtitleHeight / 2f);
            ItemScroll handList = List(engine, item, "ToolsCanvas", handKinds, top + SubtitleHeight, ListHeight(handCount), withCount: true);
            handList.gameObject.AddComponent<ToolsCanvas>().itemScroll = handList;
        }
        holder.gameObject.SetActive(true);
        return panel;
    }

    /// <summary>
    /// Here fromTop is the distance from the panel's top to the caption's centre, because the pivot
    /// is the middle; callers therefore pass half the strip's height, such as 22 for the 44 high
    /// title. Raycasts are off so the text takes no taps.
    /// </summary>
    private static void Caption(RectTransform item, string text, int size, float fromTop)
    {
        Text title = DefaultControls.CreateText(item.transform, text, size, "Title_" + text);
        title.raycastTarget = false;
        DefaultControls.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -fromTop), new Vector2(Width - 20f, 30f), new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// Unlike in Caption, fromTop is the distance to the area's top edge, as the pivot sits there.
    /// The height must be ListHeight of the number of kinds, or the entries and the area no longer
    /// match.
    /// </summary>
    private static ItemScroll List(GameEngine engine, RectTransform item, string name, FireConf kinds, float fromTop, float height, bool withCount)
    {
        RectTransform area = DefaultControls.Place(DefaultControls.CreateUIObject(name, item.transform),
            new Vector2(0.5f, 1f), new Vector2(0f, -fromTop), new Vector2(Width - 2f * Inset, height), new Vector2(0.5f, 1f));
        VerticalLayoutGroup column = area.gameObject.AddComponent<VerticalLayoutGroup>();
        // RectOffset takes whole numbers, so a fractional Padding would be cut here but counted in
        // full by ListHeight.
        column.padding = new RectOffset((int)Padding, (int)Padding, (int)Padding, (int)Padding);
        column.spacing = Spacing;
        // The column gives entries their preferred height and does not stretch them, which keeps
        // each at EntryHeight and makes ListHeight exact.
        column.childControlHeight = true;
        column.childForceExpandHeight = false;
        ItemScroll list = area.gameObject.AddComponent<ItemScroll>();
        list.fireConf = kinds;
        list.content = area.transform;
        list.iteamTemplate = EntryTemplate(engine, "FuseIteam_" + name, withCount);
        return list;
    }

    // A small box to the right of the panel's top; a tap closes it, and it closes by itself after a few seconds.
    private static (GameObject box, Text label) DescriptionBox(RectTransform item)
    {
        Image back = DefaultControls.CreatePanel(item.transform, "MoreImg", new Color(0.1f, 0.07f, 0.12f, 0.9f), 12f);
        // The box's top-left corner is pinned 10 units right of the panel's top-right corner, so
        // it follows the panel when that moves.
        DefaultControls.Place(back.rectTransform, new Vector2(1f, 1f), new Vector2(10f, 0f), new Vector2(240f, 96f), new Vector2(0f, 1f));
        Text label = DefaultControls.CreateText(back.rectTransform.transform, "", 18, "MoreLabel", TextAnchor.MiddleLeft);
        // Lets a tap on the text reach the back image, which carries the closing button.
        label.raycastTarget = false;
        DefaultControls.Stretch(label.rectTransform, 10f);
        Button close = back.gameObject.AddComponent<Button>();
        close.targetGraphic = back;
        GameObject box = back.gameObject;
        close.onClick.AddListener(() => box.SetActive(false));
        box.AddComponent<HintBoxTimeout>();
        // Hidden until a description is asked for; the label is returned empty for the panel to
        // fill.
        box.SetActive(false);
        return (box, label);
    }

    /// <summary>One entry: selection glow, icon toggle, name, and either the stock or a "?" for the description.</summary>
    public static FireIteam EntryTemplate(GameEngine engine, string name, bool withCount)
    {
        // The list's inset and the column's padding come off both sides: 200 − 12 − 12 = 176.
        float w = Width - 2f * Inset - 2f * Padding;
        GameObject go = engine.Templates.Create(name);
        go.layer = Layers.UI;
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(w, EntryHeight);
        // The height the column reads from the layout element; it must equal the one ListHeight
        // counts with.
        go.AddComponent<LayoutElement>().preferredHeight = EntryHeight;
        Image back = go.AddComponent<Image>();
        back.color = PlacementPanelBuilder.EntryBack;
        back.cornerRadius = 10f;

        Image select = DefaultControls.CreatePanel(rt.transform, "Select", PlacementPanelBuilder.SelectColor, 10f);
        // Glow, icon, checkmark and labels all ignore raycasts, so a tap on them falls to the
        // entry's own back image, on the object that holds the toggle.
        select.raycastTarget = false;
        Image icon = DefaultControls.CreateImage(rt.transform, "Background", PlacementPanelBuilder.DimIcon);
        icon.raycastTarget = false;
        DefaultControls.Place(icon.rectTransform, new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(48f, 48f), new Vector2(0f, 0.5f));
        Image check = DefaultControls.CreateImage(icon.rectTransform.transform, "Checkmark", Color.white);
        check.raycastTarget = false;
        DefaultControls.Stretch(check.rectTransform);

        Text label = DefaultControls.CreateText(rt.transform, "", 20, "Label", TextAnchor.MiddleLeft);
        label.raycastTarget = false;
        label.color = DefaultControls.LabelColor;

        Toggle toggle = go.AddComponent<Toggle>();
        // The dim icon always stays visible, while the white checkmark stretched over it shows the
        // toggle's on state.
        toggle.targetGraphic = icon;
        toggle.graphic = check;
        toggle.isOn = false;
        FireIteam entry = go.AddComponent<FireIteam>();
        entry.toggle = toggle;
        entry.label = label;
        entry.select = select.gameObject;

        // Just one of countLabel and moreButton is set, so users of the entry must allow for the
        // other being missing.
        if (withCount)
        {
            // Name and count share the 56 units of height: the name takes 2 to 30 from the top,
            // the count 30 to 52. Both start at 58, past the icon that ends at 52.
            DefaultControls.Place(label.rectTransform, new Vector2(0f, 1f), new Vector2(58f, -2f), new Vector2(w - 62f, 28f), new Vector2(0f, 1f));
            Text count = DefaultControls.CreateText(rt.transform, "0", 18, "Count", TextAnchor.MiddleLeft);
            count.raycastTarget = false;
            count.color = PlacementPanelBuilder.CountColor;
            DefaultControls.Place(count.rectTransform, new Vector2(0f, 0f), new Vector2(58f, 4f), new Vector2(w - 62f, 22f), new Vector2(0f, 0f));
            entry.countLabel = count;
        }
        else
        {
            // The name is narrower here to leave room for the button: it spans 58 to 134 of 176,
            // and the button 138 to 170.
            DefaultControls.Place(label.rectTransform, new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(w - 100f, 32f), new Vector2(0f, 0.5f));
            Button more = DefaultControls.CreateButton(rt.transform, "?", "More");
            DefaultControls.Place(more.GetComponent<RectTransform>(), new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(32f, 32f), new Vector2(1f, 0.5f));
            entry.moreButton = more;
        }
        return entry;
    }
}
