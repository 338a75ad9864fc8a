/*
 * Creates the settings button, the settings page and the start-up cover in code, and stores the
 * controls that SettingsCanvas works with in its fields. Build makes the button, then the page,
 * and hands the page over as the panel; BuildCover is a separate call. Small helpers make each
 * row, and At and AtPoint place the page's children from its top-left corner. Starting values are
 * set before the SettingsCanvas handlers are attached, so building the page reports no change to
 * them. Keep that order when adding a control.
 */
using System.Globalization;
using System.Numerics;
using VeskGame.Gamer;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.UI;
using static Yanhua.Content.Scenes.SettingsPanelLayout;

namespace Yanhua.Content.Scenes;

/// <summary>
/// The settings panel as a scene editor would lay it out: the 设置 button docked top left in the
/// right-handed layout (top right in the left-handed one), and the page it opens with every control bound
/// to its handler on <see cref="SettingsCanvas"/>, the share-link field, the buttons and the controls help.
/// </summary>
/// <remarks>Runs before the settings component wakes, which shows the stored settings on these controls.</remarks>
public static class SettingsPanelBuilder
{
    /// <summary>What the mouse and the keys do, as the page's help shows it.</summary>
    public const string HelpText =
        "鼠标左键：在“烟花库存”里选烟花，点地面放置\n" +
        "按住右键拖动：环顾四周（抬头看烟花绽放）\n" +
        "W / A / S / D：走动　Q / E：降低 / 升高\n" +
        "滚轮：缩放　V：远景　P 或空格：暂停　T：慢动作\n" +
        "H：隐藏界面　F12：拍照　L：长曝光　F11：全屏\n" +
        "在“点火”里选 打火机 或 香：手动点燃引线\n" +
        "Esc：关闭本页　分享链接：复制后点“粘贴”（或 Ctrl+V），再点“领取”";

    /// <summary>Camera-size choices and the field of view each gives the desktop camera.</summary>
    public static readonly (string name, float fieldOfView)[] CameraSizes = { ("标准", 60f), ("广角", 75f), ("超广", 90f) };

    public static readonly Color HelpColor = new(0.82f, 0.8f, 0.78f, 1f);

    /// <summary>
    /// Fills fields on the settings object as it goes, so that object must exist already, and its
    /// methods are bound as handlers here without being called.
    /// </summary>
    public static void Build(SettingsCanvas settings, Transform canvas)
    {
        BuildIcon(settings, canvas);
        GameObject page = BuildPage(settings, canvas);
        settings.panel = page;
    }

    /// <summary>The start-up cover over everything, which the settings component takes away once the game runs.</summary>
    public static void BuildCover(SettingsCanvas settings, Transform canvas)
    {
        // Fully opaque and stretched over the canvas, so nothing behind it shows while the game
        // starts.
        Image cover = DefaultControls.CreateImage(canvas, "GameBG", new Color(0.03f, 0.02f, 0.05f, 1f));
        DefaultControls.Stretch(cover.rectTransform);
        Text title = DefaultControls.CreateText(cover.rectTransform.transform, "烟花", 96, "Title");
        // Captions throughout are kept from catching the pointer, so that a click on the words
        // reaches the button or image behind them.
        title.raycastTarget = false;
        DefaultControls.Stretch(title.rectTransform);
        settings.gameBG = cover.gameObject;
    }

    private static void BuildIcon(SettingsCanvas settings, Transform canvas)
    {
        // Stretched over the canvas so that the docks inside it line up with the screen's own
        // edges.
        RectTransform holder = DefaultControls.Stretch(DefaultControls.CreateUIObject("SettingsPanel", canvas));
        // The right-handed layout keeps this button on the left, clear of the placement panel.
        RectTransform handRoot = PlacementPanelBuilder.DockRoot(holder.transform, "RightRoot", 0f, RootWidth);
        // The roots are named after the hand, not the side: RightRoot docks left (0) and LeftRoot
        // docks right (1). The left one starts empty, and the button begins under the right one.
        RectTransform otherRoot = PlacementPanelBuilder.DockRoot(holder.transform, "LeftRoot", 1f, RootWidth);
        RectTransform item = DefaultControls.CreateUIObject("SettingsIcon", handRoot.transform);
        item.anchorMin = item.anchorMax = new Vector2(0.5f, 1f);
        // A pivot above the button's own top edge makes the margin: at anchored position zero the
        // top edge sits a quarter of the button's height below the dock's top, for instance 20
        // units for a button of 80. Zero is thus the resting place.
        item.pivot = new Vector2(0.5f, 1.25f);
        item.sizeDelta = new Vector2(IconSize, IconSize);
        item.anchoredPosition = Vector2.Zero;
        Image face = item.gameObject.AddComponent<Image>();
        face.color = DefaultControls.PanelColor;
        face.cornerRadius = 14f;
        Button button = item.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddPersistentListener(settings.TogglePanel);
        Text label = DefaultControls.CreateText(item.transform, "设置", 20, "Label");
        label.raycastTarget = false;
        DefaultControls.Stretch(label.rectTransform);

        // The button and both docks are handed over together, which lets the settings component
        // move the button from one dock to the other when the hand changes.
        settings.item = item;
        settings.rightRoot = handRoot.transform;
        settings.leftRoot = otherRoot.transform;
        settings.autoHideTime = 4f;
        // Only y is set, so the hiding offset is purely vertical and suits either dock without
        // mirroring.
        settings.hidePos = new Vector3(0f, HideRise, 0f);
    }

    private static GameObject BuildPage(SettingsCanvas settings, Transform canvas)
    {
        // Centred on the canvas. AtPoint relies on this place and size agreeing with the layout's
        // OnPage, so move the page in the layout and here together.
        RectTransform page = DefaultControls.Place(DefaultControls.CreateUIObject("SettingsPage", canvas),
            new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PageWidth, PageHeight));
        // The page starts closed, and its controls are built while it is hidden.
        page.gameObject.SetActive(false);
        Image back = page.gameObject.AddComponent<Image>();
        back.color = new Color(0.07f, 0.05f, 0.09f, 0.98f);
        back.cornerRadius = 18f;
        // While the page is open the side panels stay in view, as for every popup.
        page.gameObject.AddComponent<UIOpenHider>();

        Text title = DefaultControls.CreateText(page.transform, "设置", 30, "Title");
        title.raycastTarget = false;
        At(title.rectTransform, PageWidth / 2f, 34f, new Vector2(200f, 40f));
        Button close = DefaultControls.CreateButton(page.transform, "关闭", "CloseButton");
        AtPoint(close.GetComponent<RectTransform>(), Close, new Vector2(96f, 40f));
        close.onClick.AddPersistentListener(settings.ClosePanel);

        Transform p = page.transform;
        // Works in whole tenths of a metre: the value 15 reads "1.5 米", and the handler receives
        // 15, not 1.5. The invariant culture keeps the decimal point whatever the system's
        // language.
        settings.heightSlider = SliderRow(p, HeightRow, "地面高度", SettingLimits.MinHeight * 10f, SettingLimits.MaxHeight * 10f, 15f, true, v => (v / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " 米");
        settings.heightSlider.onValueChanged.AddPersistentListener(settings.SetTerrainHeight);

        Label(p, MusicRow, "背景音乐");
        // Both arrows share one handler and differ only in the step bound to them, -1 for back and
        // 1 for forward.
        Button previous = SmallButton(p, "◀", "TrackPrevious", TrackPrevious);
        previous.onClick.AddPersistentListener(settings.SetMusic, -1);
        Button next = SmallButton(p, "▶", "TrackNext", TrackNext);
        next.onClick.AddPersistentListener(settings.SetMusic, 1);
        // Sits over the middle of the slider column and is kept in a field so that the track's
        // name can be changed later.
        settings.bgLabel = DefaultControls.CreateText(p, "曲目 1", 22, "TrackLabel");
        settings.bgLabel.raycastTarget = false;
        At(settings.bgLabel.rectTransform, ControlLeft + SliderWidth / 2f, RowY(MusicRow), new Vector2(140f, 32f));

        // Volume limits are scaled by ten so that whole steps can be used; the handler therefore
        // gets values such as 5, in the slider's own units.
        settings.bgSlider = SliderRow(p, VolumeRow, "音乐音量", SettingLimits.MinVolume * 10f, SettingLimits.MaxVolume * 10f, 5f, true, v => v.ToString("0", CultureInfo.InvariantCulture));
        settings.bgSlider.onValueChanged.AddPersistentListener(settings.SetBgVolume);
        // Unlike the volume rows this one is neither scaled nor stepped, so the handler gets the
        // brightness itself, while the label rounds it to one decimal.
        settings.bgLightSlider = SliderRow(p, LightRow, "背景亮度", SettingLimits.MinLight, SettingLimits.MaxLight, 1f, false, v => v.ToString("0.0", CultureInfo.InvariantCulture));
        settings.bgLightSlider.onValueChanged.AddPersistentListener(settings.SetBgLight);

        Label(p, HandRow, "操作手");
        ToggleGroup hands = Group(p, "Hands");
        // Slot 0 starts switched on, so the right hand is the starting choice, matching the
        // button's starting dock.
        settings.rightToggle = Choice(p, HandRow, 0, "右手", hands);
        settings.leftToggle = Choice(p, HandRow, 1, "左手", hands);
        // Switching to the left hand switches this one off, which reports the change.
        settings.rightToggle.onValueChanged.AddPersistentListener(settings.SetRight);

        settings.shakeToggle = Switch(p, ShakeRow, "振动", "爆炸时振动");
        settings.shakeToggle.onValueChanged.AddPersistentListener(settings.SetShake);
        settings.arToggle = Switch(p, ArRow, "AR 画面", "显示相机画面");
        settings.arToggle.onValueChanged.AddPersistentListener(settings.SetOpenAR);
        settings.autoHideToggle = Switch(p, AutoHideRow, "自动隐藏", "闲置时收起面板");
        // Set before the handler is attached, so it is not reported as a change by the player. The
        // other switches keep the state they were created with.
        settings.autoHideToggle.isOn = false;
        settings.autoHideToggle.onValueChanged.AddPersistentListener(settings.SetAutoHide);
        settings.soundDelayToggle = Switch(p, SoundDelayRow, "声音延迟", "远处的声音晚到、更闷");
        settings.soundDelayToggle.onValueChanged.AddPersistentListener(settings.SetSoundDelay);

        // Same scale as the music volume: tenths in whole steps, starting at 10.
        settings.effectSlider = SliderRow(p, EffectRow, "音效音量", SettingLimits.MinVolume * 10f, SettingLimits.MaxVolume * 10f, 10f, true, v => v.ToString("0", CultureInfo.InvariantCulture));
        settings.effectSlider.onValueChanged.AddPersistentListener(settings.SetEffectVolume);

        Label(p, SizeRow, "画面大小");
        ToggleGroup sizes = Group(p, "CameraSizes");
        // Toggles are appended in the order of CameraSizes, so a position in sizeToggle is also
        // the index of its field of view. That holds only if the list is empty beforehand. No
        // handler is attached to these toggles here.
        for (int i = 0; i < CameraSizes.Length; i++) settings.sizeToggle.Add(Choice(p, SizeRow, i, CameraSizes[i].name, sizes));

        BuildShareBox(settings, p);
        BuildHelp(p);

        // Captions and actions are matched by index and must stay in the same order and number.
        // The caption also forms the object's name, so rewording one renames its button.
        string[] names = { "保存设置", "恢复默认", "退出游戏" };
        Action[] actions = { settings.SaveData, settings.ResetSettings, settings.ExitGame };
        for (int i = 0; i < names.Length; i++)
        {
            Button b = DefaultControls.CreateButton(p, names[i], "Bottom_" + names[i]);
            AtPoint(b.GetComponent<RectTransform>(), BottomButton(i), new Vector2(136f, 44f));
            // The delegate is read from the array now and not when clicked, so the loop variable
            // plays no part later.
            b.onClick.AddPersistentListener(actions[i]);
        }
        return page.gameObject;
    }

    /// <summary>
    /// Builds the field from the back forward: the box, then the typed text and the hint as its
    /// children, and only then links both to the input field, which needs them to exist.
    /// </summary>
    private static void BuildShareBox(SettingsCanvas settings, Transform p)
    {
        Text caption = DefaultControls.CreateText(p, "分享链接", 22, "ShareCaption", TextAnchor.MiddleLeft);
        caption.raycastTarget = false;
        At(caption.rectTransform, RightColumn + RightWidth / 2f, 100f, new Vector2(RightWidth, 32f));

        Image box = DefaultControls.CreateImage(p, "ShareField", new Color(0.95f, 0.92f, 0.88f, 1f));
        box.cornerRadius = 8f;
        AtPoint(box.rectTransform, ShareField, new Vector2(RightWidth, 40f));
        // Share links can be longer than the box. The text is allowed to overflow so it stays on
        // one line, and this mask cuts off what runs past the box's edges.
        box.gameObject.AddComponent<RectMask2D>();
        InputField field = box.gameObject.AddComponent<InputField>();
        field.targetGraphic = box;
        Text text = DefaultControls.CreateText(box.rectTransform.transform, "", 18, "Text", TextAnchor.MiddleLeft);
        text.raycastTarget = false;
        text.color = new Color(0.12f, 0.1f, 0.12f, 1f);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        // The same 8-unit inset is used for the hint below, so typed text begins exactly where the
        // hint began.
        DefaultControls.Stretch(text.rectTransform, 8f);
        Text hint = DefaultControls.CreateText(box.rectTransform.transform, "粘贴好友的分享链接", 18, "Placeholder", TextAnchor.MiddleLeft);
        hint.raycastTarget = false;
        hint.color = new Color(0.45f, 0.42f, 0.45f, 1f);
        DefaultControls.Stretch(hint.rectTransform, 8f);
        field.textComponent = text;
        field.placeholder = hint;
        // Submitting from the keyboard has its own handler, separate from the one behind the
        // redeem button.
        field.onSubmit.AddPersistentListener(settings.SubmitShareField);
        settings.shareField = field;

        Button paste = DefaultControls.CreateButton(p, "粘贴", "PasteButton");
        AtPoint(paste.GetComponent<RectTransform>(), PasteButton, new Vector2(136f, 40f));
        paste.onClick.AddPersistentListener(settings.PasteShareLink);
        Button redeem = DefaultControls.CreateButton(p, "领取", "RedeemButton");
        AtPoint(redeem.GetComponent<RectTransform>(), RedeemButton, new Vector2(136f, 40f));
        redeem.onClick.AddPersistentListener(settings.RedeemShareField);
    }

    private static void BuildHelp(Transform p)
    {
        Text caption = DefaultControls.CreateText(p, "操作说明", 22, "HelpCaption", TextAnchor.MiddleLeft);
        caption.raycastTarget = false;
        At(caption.rectTransform, RightColumn + RightWidth / 2f, 250f, new Vector2(RightWidth, 32f));
        Text help = DefaultControls.CreateText(p, HelpText, 17, "Help", TextAnchor.UpperLeft);
        help.raycastTarget = false;
        help.color = HelpColor;
        help.lineSpacing = 1.15f;
        // The pivot is at the top edge, so the text hangs down from 270 to 490, just under the
        // caption that ends at 266. A taller box would grow downwards only.
        At(help.rectTransform, RightColumn + RightWidth / 2f, 270f, new Vector2(RightWidth, 220f), new Vector2(0.5f, 1f));
    }

    // Its scene value is the default setting's, so showing default settings calls no handler.
    private static Slider SliderRow(Transform p, int row, string name, float min, float max, float initial, bool whole, Func<float, string> format)
    {
        // Makes the whole row: name, slider and a value text that follows the slider. The caller
        // attaches the settings handler afterwards, so setting the initial value here does not
        // reach it.
        Label(p, row, name);
        Slider slider = DefaultControls.CreateSlider(p, "Slider_" + name);
        At(slider.GetComponent<RectTransform>(), ControlLeft + SliderWidth / 2f, RowY(row), new Vector2(SliderWidth, 24f));
        // Range and step come before the value, so the initial value is taken against this row's
        // limits and not against the slider's own defaults; 15 would not fit a range of 0 to 1.
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        slider.value = initial;
        Text value = DefaultControls.CreateText(p, "", 20, "Value_" + name, TextAnchor.MiddleLeft);
        value.raycastTarget = false;
        // The text is 80 wide with its centre 50 past the slider's end, which leaves a gap of 10
        // between them.
        At(value.rectTransform, ControlLeft + SliderWidth + 50f, RowY(row), new Vector2(80f, 30f));
        // Formats what the slider holds rather than the initial argument, so the text is right
        // even if the slider adjusted it. The listener below then keeps it up to date.
        value.text = format(slider.value);
        slider.onValueChanged.AddListener(v => value.text = format(v));
        return slider;
    }

    private static void Label(Transform p, int row, string name)
    {
        Text label = DefaultControls.CreateText(p, name, 22, "Label_" + name, TextAnchor.MiddleLeft);
        label.raycastTarget = false;
        // A box 130 wide centred at 95 starts 30 from the page's left edge, so the names line up
        // in one column.
        At(label.rectTransform, 30f + 65f, RowY(row), new Vector2(130f, 32f));
    }

    private static Button SmallButton(Transform p, string text, string name, Vector2 point)
    {
        Button b = DefaultControls.CreateButton(p, text, name);
        AtPoint(b.GetComponent<RectTransform>(), point, new Vector2(40f, 36f));
        return b;
    }

    private static ToggleGroup Group(Transform p, string name)
    {
        // The object only carries the group. The toggles are not its children; they sit on the
        // page and join through their group property.
        RectTransform holder = DefaultControls.CreateUIObject("Group_" + name, p);
        ToggleGroup group = holder.gameObject.AddComponent<ToggleGroup>();
        // Clicking the chosen option again cannot clear it, so one option stays selected.
        group.allowSwitchOff = false;
        return group;
    }

    // One of a row of mutually exclusive choices.
    private static Toggle Choice(Transform p, int row, int slot, string name, ToggleGroup group)
    {
        Toggle toggle = DefaultControls.CreateToggle(p, name, "Toggle_" + name);
        RectTransform rt = toggle.GetComponent<RectTransform>();
        // Placed by its left edge, one ChoiceWidth per slot, and made 8 narrower than the slot to
        // leave a gap before the next option.
        DefaultControls.Place(rt, new Vector2(0f, 1f), new Vector2(ControlLeft + slot * ChoiceWidth, -RowY(row)), new Vector2(ChoiceWidth - 8f, 32f), new Vector2(0f, 0.5f));
        // Turned on, unlike other captions, so that clicking the words works the toggle as well as
        // clicking its box. It relies on CreateToggle making a child called "Label" that has a
        // Text.
        toggle.transform.Find("Label").GetComponent<Text>().raycastTarget = true;
        // Only the first slot starts on. This is set before the toggle joins its group, so the
        // group's rule takes no part in the starting state.
        toggle.isOn = slot == 0;
        toggle.group = group;
        return toggle;
    }

    /// <summary>
    /// Makes an independent on/off row: name is the caption on the left and part of the object's
    /// name, text stands beside the box. The starting state is left alone, for the caller to set
    /// before attaching a handler.
    /// </summary>
    private static Toggle Switch(Transform p, int row, string name, string text)
    {
        Label(p, row, name);
        Toggle toggle = DefaultControls.CreateToggle(p, text, "Toggle_" + name);
        DefaultControls.Place(toggle.GetComponent<RectTransform>(), new Vector2(0f, 1f), new Vector2(ControlLeft, -RowY(row)), new Vector2(SliderWidth, 32f), new Vector2(0f, 0.5f));
        toggle.transform.Find("Label").GetComponent<Text>().raycastTarget = true;
        return toggle;
    }

    // Places a page child by its centre, given from the page's top-left corner.
    private static void At(RectTransform rt, float x, float y, Vector2 size, Vector2? pivot = null)
        => DefaultControls.Place(rt, new Vector2(0f, 1f), new Vector2(x, -y), size, pivot ?? new Vector2(0.5f, 0.5f));

    // Places a page child at one of the layout's screen points, so the page and the scripts that click it agree.
    private static void AtPoint(RectTransform rt, Vector2 point, Vector2 size)
    {
        // OnPage(0, 0) is the screen point of the page's top-left corner, so the difference is the
        // offset inside the page. With a corner at (100, 60), the point (150, 90) becomes (50,
        // 30), and At turns y round to -30 because anchored y runs upwards.
        Vector2 onPage = point - OnPage(0f, 0f);
        At(rt, onPage.X, onPage.Y, size);
    }
}
