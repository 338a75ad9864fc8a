/*
 * Builds a hand-testing screen in one pass: Build sets up the scene, the canvas and the notice
 * line, then hands the same SettingsCanvas to the panel builder and the list builder. Those
 * builders place widgets by fixed offsets and leave behind listeners that capture that object, so
 * once Build returns, control passes only through clicks, slider moves and running tweens. The
 * notice line must therefore exist before the widgets that use it. Initial widget states are read
 * from the settings record, and later changes are written back to it through the listeners. The
 * lantern and the greeting take no input and simply loop.
 */
using System.Globalization;
using System.Numerics;
using Nimbo.Util;
using VeskGame.Util;
using Yanhua.Content.Scenes;
using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.Tweening;
using Yanhua.Engine.UI;
using Yanhua.Engine.Timing;

namespace Yanhua.Content.Demos;

/// <summary>
/// A test canvas over the plaza with one of each widget, driven by the mouse: notice buttons, a hand
/// toggle group and a volume slider bound to the settings record, a scroll list of twenty fireworks, a
/// greeting that a tween fades and floats, a lantern whose material a <see cref="MatTweener"/> pulses,
/// and the notice line of <see cref="SettingsCanvas.ShowTips"/>.
/// </summary>
/// <remarks>
/// The two notice buttons show the replacement rule: a 5 s notice cut short by a 2 s one hides 2 s after
/// the second click. The settings changes stay in memory; nothing here saves them.
/// </remarks>
public static class UiDemo
{
    /// <summary>
    /// The list builder makes one row per entry, so the array's length sets the list's length. Each
    /// name needs at least one character, because its first one becomes the icon's glyph.
    /// </summary>
    public static readonly string[] FireworkNames =
    {
        "窜天猴", "金箍棒", "加特林", "仙女棒", "地老鼠", "小蜜蜂", "孔明灯", "二踢脚", "大地红", "礼花弹",
        "烟花筒", "摔炮", "魔术弹", "旋转陀螺", "满天星", "火树银花", "降落伞", "喷花", "电光花", "彩珠筒",
    };

    /// <summary>
    /// Picked by row index modulo the array's length, so the colours repeat down the list and need
    /// not match the names in number.
    /// </summary>
    private static readonly Color[] IconColors =
    {
        new(0.86f, 0.20f, 0.16f, 1f), new(0.95f, 0.65f, 0.15f, 1f), new(0.30f, 0.62f, 0.90f, 1f),
        new(0.70f, 0.35f, 0.85f, 1f), new(0.25f, 0.72f, 0.45f, 1f),
    };

    public static void Build(GameEngine engine, Scene scene)
    {
        TimerMgr.ForceInstance();
        PlazaBuilder.Build();
        PlazaBuilder.CreateCamera();
        AddLantern();

        Canvas canvas = DefaultControls.CreateCanvas("UiDemoCanvas");
        // The same notice line as the game scene's, on its canvas above the widgets.
        SettingsCanvas settings = NoticeLineBuilder.Build();
        // Reads the settings record while building, so it has to come after the notice line that
        // supplies it.
        BuildControlPanel(canvas.transform, settings);
        BuildFireworkList(canvas.transform, settings);
        BuildGreeting(canvas.transform);

        settings.ShowTips("打铁花马上开始\n准备好接住新春祝福！", 5f);
    }

    private static void BuildControlPanel(Transform parent, SettingsCanvas settings)
    {
        // Hangs from the middle of the canvas's left edge. The children below are placed from the
        // panel's top, so their y values are negative and must stay within its height of 430; the
        // lowest, the hint at -384, ends at -396.
        RectTransform panel = DefaultControls.Place(DefaultControls.CreateUIObject("ControlPanel", parent),
            new Vector2(0f, 0.5f), new Vector2(24f, 20f), new Vector2(340f, 430f));
        DefaultControls.CreatePanel(panel.transform, "Back");

        Title(panel.transform, "控件测试", -34f);

        Button reward = DefaultControls.CreateButton(panel.transform, "奖励提示 5秒", "RewardButton");
        // This button and the next sit 80 either side of the panel's middle; being 148 wide, they
        // leave a gap of 12.
        DefaultControls.Place(reward.GetComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(-80f, -92f), new Vector2(148f, 44f));
        reward.onClick.AddListener(() =>
        {
            settings.ShowTips("恭喜收到 窜天猴 +1", 5f);
            settings.LogData("奖励提示 5秒 @" + Now());
        });

        Button stock = DefaultControls.CreateButton(panel.transform, "库存提示 2秒", "StockButton");
        DefaultControls.Place(stock.GetComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(80f, -92f), new Vector2(148f, 44f));
        stock.onClick.AddListener(() =>
        {
            settings.ShowTips("库存不足,请稍后再试", 2f);
            settings.LogData("库存提示 2秒 @" + Now());
        });

        // Used only for starting values. The listeners fetch settings.SettingDatas.Data again at
        // each event, so they write to the record that is current then.
        SettingData data = settings.SettingDatas.Data;

        Label(panel.transform, "操作手", -160f);
        ToggleGroup group = panel.gameObject.AddComponent<ToggleGroup>();
        // The two starting states are opposites of one flag, so exactly one toggle begins switched
        // on.
        Toggle left = HandToggle(panel.transform, "左手", 40f, group, !data.right);
        Toggle right = HandToggle(panel.transform, "右手", 190f, group, data.right);
        // One listener stores both choices: picking the right hand stores true, and picking the
        // left makes the group switch this toggle off, which stores false. The left toggle's
        // listener only logs.
        right.onValueChanged.AddListener(on => settings.SettingDatas.Data.right = on);
        left.onValueChanged.AddListener(on =>
        {
            if (on) settings.LogData("左手布局");
        });

        Label(panel.transform, "背景音量", -250f);
        // Created before the slider because the slider's listener writes into it.
        Text volumeLabel = DefaultControls.CreateText(panel.transform, "", 22, "VolumeValue", TextAnchor.MiddleRight);
        DefaultControls.Place(volumeLabel.rectTransform, new Vector2(1f, 1f), new Vector2(-28f, -250f), new Vector2(100f, 30f), new Vector2(1f, 0.5f));
        Slider slider = DefaultControls.CreateSlider(panel.transform, "VolumeSlider");
        DefaultControls.Place(slider.GetComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0f, -292f), new Vector2(284f, 24f));
        // The record keeps volume as a fraction and the slider shows tenths of it: a stored 0.35
        // becomes 3.5 here, and the listener divides by 10 on the way back. The range is set
        // first, so the value is applied against 0 to 10.
        slider.minValue = 0f;
        slider.maxValue = 10f;
        slider.value = data.bgVolume * 10f;
        // Filled in by hand, since the listener is attached only afterwards and does not see the
        // starting value.
        volumeLabel.text = slider.value.ToString("0.0", CultureInfo.InvariantCulture);
        slider.onValueChanged.AddListener(v =>
        {
            volumeLabel.text = v.ToString("0.0", CultureInfo.InvariantCulture);
            settings.SettingDatas.Data.bgVolume = v / 10f;
        });

        // Shows the first eight characters only; the id must have at least that many, or the range
        // expression throws.
        Text id = DefaultControls.CreateText(panel.transform, "玩家 " + data.userId[..8], 16, "PlayerId", TextAnchor.MiddleLeft);
        id.color = new Color(0.75f, 0.72f, 0.7f, 1f);
        DefaultControls.Place(id.rectTransform, new Vector2(0f, 1f), new Vector2(28f, -350f), new Vector2(284f, 24f), new Vector2(0f, 0.5f));
        Text hint = DefaultControls.CreateText(panel.transform, "先点“奖励”，一秒后点“库存”", 16, "Hint", TextAnchor.MiddleLeft);
        hint.color = new Color(0.75f, 0.72f, 0.7f, 1f);
        DefaultControls.Place(hint.rectTransform, new Vector2(0f, 1f), new Vector2(28f, -384f), new Vector2(284f, 24f), new Vector2(0f, 0.5f));
    }

    /// <summary>
    /// The x is the toggle's left edge, as the pivot lies there: 40 and 190 with a width of 120
    /// give spans of 40–160 and 190–310.
    /// </summary>
    private static Toggle HandToggle(Transform parent, string label, float x, ToggleGroup group, bool on)
    {
        Toggle toggle = DefaultControls.CreateToggle(parent, label, "Toggle" + label);
        DefaultControls.Place(toggle.GetComponent<RectTransform>(), new Vector2(0f, 1f), new Vector2(x, -200f), new Vector2(120f, 32f), new Vector2(0f, 0.5f));
        // The label takes clicks too, so the whole row switches the toggle, not just its box.
        toggle.transform.Find("Label").GetComponent<Text>().raycastTarget = true;
        // Set before the toggle joins its group, so giving it a starting state does not disturb
        // the other toggle.
        toggle.isOn = on;
        toggle.group = group;
        return toggle;
    }

    /// <summary>Twenty kinds, each with a coloured icon bearing its first character; a click names the kind on the notice line.</summary>
    private static void BuildFireworkList(Transform parent, SettingsCanvas settings)
    {
        RectTransform box = DefaultControls.Place(DefaultControls.CreateUIObject("FireworkList", parent),
            new Vector2(1f, 0.5f), new Vector2(-24f, 20f), new Vector2(320f, 480f));
        Title(box.transform, "烟花列表", -26f, 26);

        ScrollRect scroll = DefaultControls.CreateScrollView(box.transform, "Scroll View");
        RectTransform view = DefaultControls.Stretch(scroll.rectTransform);
        // Keeps the top 52 free for the title, which covers 6 to 46 below the edge.
        view.offsetMax = new Vector2(0f, -52f);
        scroll.scrollSensitivity = 30f;

        RectTransform content = scroll.content;
        // The column gives each row its preferred height and the fitter grows the content to the
        // sum: 20 rows of 52, 19 gaps of 6 and 20 of padding make 1174, against a view 428 high,
        // so the list scrolls.
        VerticalLayoutGroup column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.padding = new RectOffset(10, 10, 10, 10);
        column.spacing = 6f;
        column.childControlHeight = true;
        column.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;

        for (int i = 0; i < FireworkNames.Length; i++)
        {
            // A local of the loop body, so each listener keeps its own name. Capturing i instead
            // would leave them all with its final value.
            string name = FireworkNames[i];
            RectTransform row = DefaultControls.CreateUIObject("Entry" + i, content.transform);
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = 52f;
            // This image is what the pointer hits; the icon, glyph and texts above it have
            // raycasts off so that they do not take the row's clicks.
            Image back = row.gameObject.AddComponent<Image>();
            back.color = new Color(1f, 1f, 1f, 0.06f);
            back.cornerRadius = 10f;
            Button button = row.gameObject.AddComponent<Button>();
            button.targetGraphic = back;
            button.onClick.AddListener(() => settings.ShowTips("已选择 " + name, 2f));

            Image icon = DefaultControls.CreateImage(row.transform, "Icon", IconColors[i % IconColors.Length]);
            icon.cornerRadius = 10f;
            icon.raycastTarget = false;
            DefaultControls.Place(icon.rectTransform, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(40f, 40f), new Vector2(0f, 0.5f));
            Text glyph = DefaultControls.CreateText(icon.rectTransform.transform, name[..1], 22, "Glyph");
            glyph.color = Color.white;
            glyph.raycastTarget = false;
            DefaultControls.Stretch(glyph.rectTransform);

            Text label = DefaultControls.CreateText(row.transform, name, 22, "Name", TextAnchor.MiddleLeft);
            label.raycastTarget = false;
            RectTransform lt = DefaultControls.Stretch(label.rectTransform);
            // Clears the icon, which ends at 8 + 40 = 48, and leaves 12 of space.
            lt.offsetMin = new Vector2(60f, 0f);
            // A made-up stock that cycles from 1 to 5: row index 7 shows 3.
            Text count = DefaultControls.CreateText(row.transform, "库存 " + (i % 5 + 1), 18, "Count", TextAnchor.MiddleRight);
            count.raycastTarget = false;
            count.color = new Color(0.8f, 0.78f, 0.74f, 1f);
            RectTransform ct = DefaultControls.Stretch(count.rectTransform);
            ct.offsetMax = new Vector2(-12f, 0f);
        }
    }

    /// <summary>A greeting near the bottom that fades out and in while it floats up and down, for ever.</summary>
    private static void BuildGreeting(Transform parent)
    {
        Text greeting = DefaultControls.CreateText(parent, "新春快乐 · 万事如意", 40, "Greeting");
        greeting.raycastTarget = false;
        greeting.color = new Color(1f, 0.82f, 0.35f, 1f);
        DefaultControls.Place(greeting.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(520f, 60f));
        // Both tweens share duration, ease and loop type, so they stay in step: the text is
        // faintest at height 120 and full at 70, with a whole cycle of 3.2 s. Changing one
        // duration alone would let them drift apart.
        greeting.DOFade(0.15f, 1.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        greeting.rectTransform.DOAnchorPos(new Vector2(0f, 120f), 1.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>A red lantern hanging over the plaza whose colour a material tweener swings to gold and back.</summary>
    private static void AddLantern()
    {
        var lantern = new GameObject("TweenLantern");
        // Kept off while it is assembled, so the tweener, set to play by itself, wakes only at the
        // final SetActive with its fields filled in.
        lantern.SetActive(false);
        lantern.transform.position = new Vector3(0f, -0.35f, 5f);
        // The cylinder mesh is two units tall, so its y scale is half the length.
        var gold = new Material(MaterialKind.Lit, new Color(0.85f, 0.62f, 0.2f, 1f));
        Part(lantern, "Cord", MeshPrimitives.Cylinder(), new Vector3(0f, 1.1f, 0f), new Vector3(0.015f, 0.8f, 0.015f), gold);
        Part(lantern, "Cap", MeshPrimitives.Cylinder(), new Vector3(0f, 0.25f, 0f), new Vector3(0.22f, 0.025f, 0.22f), gold);
        Part(lantern, "Foot", MeshPrimitives.Cylinder(), new Vector3(0f, -0.25f, 0f), new Vector3(0.22f, 0.025f, 0.22f), gold);
        // The body has a material of its own; the cord, cap and foot share the gold one, which the
        // pulse must not touch.
        GameObject body = Part(lantern, "Body", MeshPrimitives.Sphere(), Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f),
            new Material(MaterialKind.Unlit, new Color(0.9f, 0.12f, 0.08f, 1f)));
        MatTweener pulse = body.AddComponent<MatTweener>();
        pulse.tweenType = MatTweenType.Color;
        pulse.endColor = new Color(1.6f, 1.05f, 0.3f, 1f);
        pulse.duration = 1.2f;
        pulse.loops = -1;
        pulse.loopType = LoopType.Yoyo;
        pulse.easeType = Ease.InOutSine;
        pulse.autoPlay = true;
        lantern.SetActive(true);
    }

    /// <summary>
    /// Position and scale are relative to the parent, so moving the lantern carries its parts
    /// along. The object is returned for callers that add more components to it.
    /// </summary>
    private static GameObject Part(GameObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        GameObject part = parent.AddChild(name);
        part.transform.localPosition = position;
        part.transform.localScale = scale;
        part.AddComponent<MeshFilter>().sharedMesh = mesh;
        part.AddComponent<MeshRenderer>().sharedMaterial = material;
        return part;
    }

    /// <summary>
    /// The y is the title's centre measured from the parent's top edge, so it is negative.
    /// </summary>
    private static void Title(Transform parent, string content, float y, int size = 28)
    {
        Text title = DefaultControls.CreateText(parent, content, size, "Title");
        title.raycastTarget = false;
        DefaultControls.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(280f, 40f), new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// The text also goes into the object's name, which keeps the panel's labels distinct.
    /// </summary>
    private static void Label(Transform parent, string content, float y)
    {
        Text label = DefaultControls.CreateText(parent, content, 22, "Label" + content, TextAnchor.MiddleLeft);
        label.raycastTarget = false;
        DefaultControls.Place(label.rectTransform, new Vector2(0f, 1f), new Vector2(28f, y), new Vector2(200f, 30f), new Vector2(0f, 0.5f));
    }

    /// <summary>
    /// Game time in seconds, to one decimal with a point in any locale, so logged clicks can be
    /// compared with the notice lengths.
    /// </summary>
    private static string Now() => Time.time.ToString("0.0", CultureInfo.InvariantCulture);
}
