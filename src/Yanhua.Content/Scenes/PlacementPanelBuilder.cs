using System.Numerics;
using Vesk.Game;
using Yanhua.Engine.Core;
using Yanhua.Engine.UI;
using static Yanhua.Content.Scenes.PlacementPanelLayout;

namespace Yanhua.Content.Scenes;

/// <summary>
/// The placement panel as a scene editor would lay it out: its two dock anchors, the moving panel docked
/// right with its title and scrolling list of kinds, and the entry template the list copies per kind.
/// </summary>
public static class PlacementPanelBuilder
{
    /// <summary>Blessing words for the show's closing text, separated by single spaces.</summary>
    public const string MainWords = "新春快乐 万事如意 恭喜发财 吉祥如意 年年有余 福星高照 大吉大利 岁岁平安 五福临门 花开富贵";

    public static readonly Color SelectColor = new(1f, 0.78f, 0.3f, 0.35f);
    public static readonly Color EntryBack = new(1f, 1f, 1f, 0.07f);
    public static readonly Color DimIcon = new(0.62f, 0.6f, 0.66f, 1f);
    public static readonly Color CountColor = new(1f, 0.82f, 0.4f, 1f);
    public static readonly Color CaptionColor = new(0.8f, 0.78f, 0.74f, 1f);

    public static readonly Color NoticeColor = new(1f, 0.62f, 0.45f, 1f);

    /// <summary>
    /// Builds the panel for <paramref name="kinds"/> under <paramref name="parent"/>; the panel component wakes,
    /// and loads the stocks, when this returns. A <paramref name="notice"/> about the kinds file is shown in
    /// the list area when there are no kinds, else on a line under the list.
    /// </summary>
    public static FireCanvas Build(GameEngine engine, Transform parent, FireConf kinds, string notice = null)
    {
        RectTransform holder = DefaultControls.Stretch(DefaultControls.CreateUIObject("FireCanvas", parent));
        holder.gameObject.SetActive(false);

        RectTransform rightRoot = DockRoot(holder.transform, "RightRoot", 1f);
        RectTransform leftRoot = DockRoot(holder.transform, "LeftRoot", 0f);

        RectTransform item = DefaultControls.Place(DefaultControls.CreateUIObject("FirePanel", rightRoot.transform),
            new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelWidth, PanelHeight));
        DefaultControls.CreatePanel(item.transform, "Back");
        ToggleGroup group = item.gameObject.AddComponent<ToggleGroup>();

        Text title = DefaultControls.CreateText(item.transform, "烟花库存", 28, "Title");
        title.raycastTarget = false;
        DefaultControls.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -TitleHeight / 2f), new Vector2(PanelWidth - 24f, 40f), new Vector2(0.5f, 0.5f));

        ScrollRect scroll = DefaultControls.CreateScrollView(item.transform, "Scroll View");
        RectTransform view = DefaultControls.Stretch(scroll.rectTransform);
        bool noKinds = kinds?.fireDatas == null || kinds.fireDatas.Count == 0;
        bool noticeLine = notice != null && !noKinds;
        view.offsetMin = new Vector2(ListInset, ListInset + (noticeLine ? NoticeHeight : 0f));
        view.offsetMax = new Vector2(-ListInset, -TitleHeight);
        scroll.scrollSensitivity = 30f;
        scroll.GetComponent<Image>().color = new Color(0f, 0f, 0f, 0.18f);

        RectTransform content = scroll.content;
        VerticalLayoutGroup column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.padding = new RectOffset((int)ListPadding, (int)ListPadding, (int)ListPadding, (int)ListPadding);
        column.spacing = EntrySpacing;
        column.childControlHeight = true;
        column.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;

        if (notice != null) KindsNotice(noKinds ? view.transform : item.transform, notice, noKinds);

        ItemScroll list = scroll.gameObject.AddComponent<ItemScroll>();
        list.fireConf = kinds;
        list.content = content.transform;
        list.iteamTemplate = EntryTemplate(engine);
        list.scrollRect = scroll;

        FireCanvas panel = holder.gameObject.AddComponent<FireCanvas>();
        panel.rightRoot = rightRoot.transform;
        panel.leftRoot = leftRoot.transform;
        panel.item = item;
        panel.itemScroll = list;
        panel.group = group;
        panel.width = 200;
        panel.mainWords = MainWords;
        panel.autoHideTime = 4f;
        panel.useRigt = true;
        panel.dataImage = MoreDataPopupBuilder.Build(parent);
        panel.hidePos = new Vector3(HideOffset, 0f, 0f);
        holder.gameObject.SetActive(true);
        return panel;
    }

    /// <summary>What the player is told about the kinds file: filling the empty list area, or on one line under the list.</summary>
    private static void KindsNotice(Transform parent, string notice, bool fillsList)
    {
        Text text = DefaultControls.CreateText(parent, notice, fillsList ? 22 : 15, "KindsNotice", fillsList ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft);
        text.raycastTarget = false;
        text.color = NoticeColor;
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.verticalOverflow = VerticalWrapMode.Truncate;
        if (fillsList) DefaultControls.Stretch(text.rectTransform, 16f);
        else
        {
            text.resizeTextForBestFit = true;
            text.resizeTextMinSize = 11;
            text.resizeTextMaxSize = 15;
            DefaultControls.Place(text.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, ListInset), new Vector2(PanelWidth - 2f * ListInset, NoticeHeight), new Vector2(0.5f, 0f));
        }
    }

    /// <summary>A full-height strip along the left (<paramref name="side"/> 0) or right (1) screen edge that a docked panel hangs in.</summary>
    public static RectTransform DockRoot(Transform parent, string name, float side, float width = RootWidth)
    {
        RectTransform root = DefaultControls.CreateUIObject(name, parent);
        root.anchorMin = new Vector2(side, 0f);
        root.anchorMax = new Vector2(side, 1f);
        root.pivot = new Vector2(side, 0.5f);
        root.sizeDelta = new Vector2(width, 0f);
        root.anchoredPosition = Vector2.Zero;
        return root;
    }

    /// <summary>One list entry: selection glow, icon toggle (dim icon under a bright check-mark copy), name, and stock.</summary>
    public static FireIteam EntryTemplate(GameEngine engine)
    {
        GameObject go = engine.Templates.Create("FireIteam");
        go.layer = Layers.UI;
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(PanelWidth - 2f * ListInset - 2f * ListPadding, EntryHeight);
        go.AddComponent<LayoutElement>().preferredHeight = EntryHeight;
        Image back = go.AddComponent<Image>();
        back.color = EntryBack;
        back.cornerRadius = 10f;

        Image select = DefaultControls.CreatePanel(rt.transform, "Select", SelectColor, 10f);
        select.raycastTarget = false;

        Image icon = DefaultControls.CreateImage(rt.transform, "Background", DimIcon);
        icon.raycastTarget = false;
        DefaultControls.Place(icon.rectTransform, new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(56f, 56f), new Vector2(0f, 0.5f));
        Image check = DefaultControls.CreateImage(icon.rectTransform.transform, "Checkmark", Color.white);
        check.raycastTarget = false;
        DefaultControls.Stretch(check.rectTransform);

        Text label = DefaultControls.CreateText(rt.transform, "", 24, "Label", TextAnchor.MiddleLeft);
        label.raycastTarget = false;
        label.color = DefaultControls.LabelColor;
        DefaultControls.Place(label.rectTransform, new Vector2(0f, 1f), new Vector2(70f, -4f), new Vector2(150f, 32f), new Vector2(0f, 1f));

        Text caption = DefaultControls.CreateText(rt.transform, "库存", 18, "Caption", TextAnchor.MiddleLeft);
        caption.raycastTarget = false;
        caption.color = CaptionColor;
        DefaultControls.Place(caption.rectTransform, new Vector2(0f, 0f), new Vector2(70f, 6f), new Vector2(44f, 24f), new Vector2(0f, 0f));

        Text count = DefaultControls.CreateText(rt.transform, "0", 20, "Count", TextAnchor.MiddleLeft);
        count.raycastTarget = false;
        count.color = CountColor;
        DefaultControls.Place(count.rectTransform, new Vector2(0f, 0f), new Vector2(114f, 6f), new Vector2(80f, 24f), new Vector2(0f, 0f));

        Toggle toggle = go.AddComponent<Toggle>();
        toggle.targetGraphic = icon;
        toggle.graphic = check;
        toggle.isOn = false;

        // The kind's details: a round "?" at the entry's right end.
        Button more = DefaultControls.CreateButton(rt.transform, "?", "More");
        DefaultControls.Place(more.GetComponent<RectTransform>(), new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(34f, 34f), new Vector2(1f, 0.5f));
        ((Image)more.targetGraphic).cornerRadius = 17f;

        FireIteam entry = go.AddComponent<FireIteam>();
        entry.moreButton = more;
        entry.toggle = toggle;
        entry.label = label;
        entry.countLabel = count;
        entry.select = select.gameObject;
        return entry;
    }
}
