using System.Numerics;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.UI;

/// <summary>
/// Builds the standard controls in code, wired the way a scene editor's "create UI" menu would:
/// every object on the "UI" layer, a canvas with a scaler, a button with a label, a toggle with its
/// check mark, a slider with fill and handle, a scroll view with a clipping viewport and a content rectangle.
/// </summary>
public static class DefaultControls
{
    /// <summary>New Year red, the game's button colour.</summary>
    public static readonly Color ButtonColor = new(0.80f, 0.16f, 0.13f, 1f);

    /// <summary>Warm gold for labels on dark or red backgrounds.</summary>
    public static readonly Color LabelColor = new(1f, 0.93f, 0.75f, 1f);

    /// <summary>A dark, slightly see-through panel colour that reads over the night sky.</summary>
    public static readonly Color PanelColor = new(0.08f, 0.06f, 0.10f, 0.82f);

    /// <summary>A root canvas covering the screen, scaled from 1280 × 720.</summary>
    public static Canvas CreateCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name) { layer = Layers.UI };
        UIObjects.EnsureRect(go);
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>An empty UI object (a rectangle of 100 × 100 centred in its parent) under <paramref name="parent"/>.</summary>
    public static RectTransform CreateUIObject(string name, Transform parent)
    {
        GameObject go = parent is null ? new GameObject(name) : parent.gameObject.AddChild(name);
        go.layer = Layers.UI;
        return UIObjects.EnsureRect(go);
    }

    /// <summary>Stretches a rectangle over its parent, <paramref name="inset"/> in from each edge.</summary>
    public static RectTransform Stretch(RectTransform rt, float inset = 0f)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.offsetMin = new Vector2(inset, inset);
        rt.offsetMax = new Vector2(-inset, -inset);
        return rt;
    }

    /// <summary>Places a rectangle of the given size at an anchor point of its parent.</summary>
    public static RectTransform Place(RectTransform rt, Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot ?? anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    public static Image CreateImage(Transform parent, string name = "Image", Color? color = null)
    {
        Image img = CreateUIObject(name, parent).gameObject.AddComponent<Image>();
        img.color = color ?? Color.white;
        return img;
    }

    /// <summary>A panel filling its parent, rounded, in <see cref="PanelColor"/> unless told.</summary>
    public static Image CreatePanel(Transform parent, string name = "Panel", Color? color = null, float cornerRadius = 16f)
    {
        Image img = CreateImage(parent, name, color ?? PanelColor);
        img.cornerRadius = cornerRadius;
        Stretch(img.rectTransform);
        return img;
    }

    public static Text CreateText(Transform parent, string content, int fontSize = 24, string name = "Text", TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        RectTransform rt = CreateUIObject(name, parent);
        rt.sizeDelta = new Vector2(160f, 30f);
        Text text = rt.gameObject.AddComponent<Text>();
        text.text = content;
        text.fontSize = fontSize;
        text.alignment = alignment;
        text.color = LabelColor;
        return text;
    }

    /// <summary>A 160 × 40 rounded button with a centred label child named "Text".</summary>
    public static Button CreateButton(Transform parent, string label, string name = "Button")
    {
        RectTransform rt = CreateUIObject(name, parent);
        rt.sizeDelta = new Vector2(160f, 40f);
        Image bg = rt.gameObject.AddComponent<Image>();
        bg.color = ButtonColor;
        bg.cornerRadius = 10f;
        Button button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        Text text = CreateText(rt.transform, label, 22);
        text.raycastTarget = false;
        Stretch(text.rectTransform, 4f);
        return button;
    }

    /// <summary>A toggle: a box ("Background") with a check mark ("Checkmark") and a label ("Label") to its right.</summary>
    public static Toggle CreateToggle(Transform parent, string label, string name = "Toggle")
    {
        RectTransform rt = CreateUIObject(name, parent);
        rt.sizeDelta = new Vector2(200f, 32f);
        Toggle toggle = rt.gameObject.AddComponent<Toggle>();

        Image bg = CreateImage(rt.transform, "Background", new Color(0.95f, 0.92f, 0.88f, 1f));
        bg.cornerRadius = 6f;
        Place(bg.rectTransform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(28f, 28f));
        Image check = CreateImage(bg.rectTransform.transform, "Checkmark", ButtonColor);
        check.cornerRadius = 4f;
        check.raycastTarget = false;
        Stretch(check.rectTransform, 5f);

        Text text = CreateText(rt.transform, label, 20, "Label", TextAnchor.MiddleLeft);
        text.raycastTarget = false;
        RectTransform lt = text.rectTransform;
        lt.anchorMin = Vector2.Zero;
        lt.anchorMax = Vector2.One;
        lt.offsetMin = new Vector2(36f, 0f);
        lt.offsetMax = Vector2.Zero;

        toggle.targetGraphic = bg;
        toggle.graphic = check;
        toggle.isOn = true;
        return toggle;
    }

    /// <summary>A left-to-right slider of 240 × 20: "Background", "Fill Area/Fill", "Handle Slide Area/Handle".</summary>
    public static Slider CreateSlider(Transform parent, string name = "Slider")
    {
        RectTransform rt = CreateUIObject(name, parent);
        rt.sizeDelta = new Vector2(240f, 20f);
        Slider slider = rt.gameObject.AddComponent<Slider>();

        Image bg = CreateImage(rt.transform, "Background", new Color(0.25f, 0.22f, 0.25f, 1f));
        bg.cornerRadius = 6f;
        RectTransform bgt = Stretch(bg.rectTransform);
        bgt.offsetMin = new Vector2(0f, 5f);
        bgt.offsetMax = new Vector2(0f, -5f);

        RectTransform fillArea = Stretch(CreateUIObject("Fill Area", rt.transform));
        fillArea.offsetMin = new Vector2(5f, 5f);
        fillArea.offsetMax = new Vector2(-5f, -5f);
        Image fill = CreateImage(fillArea.transform, "Fill", ButtonColor);
        fill.cornerRadius = 5f;
        fill.raycastTarget = false;
        fill.rectTransform.sizeDelta = new Vector2(10f, 0f);

        RectTransform handleArea = Stretch(CreateUIObject("Handle Slide Area", rt.transform));
        handleArea.offsetMin = new Vector2(10f, 0f);
        handleArea.offsetMax = new Vector2(-10f, 0f);
        Image handle = CreateImage(handleArea.transform, "Handle", LabelColor);
        handle.cornerRadius = 10f;
        handle.rectTransform.sizeDelta = new Vector2(20f, 0f);

        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = handle;
        return slider;
    }

    /// <summary>
    /// A vertical scroll view of 300 × 400: a clipping "Viewport" filling it and a "Content" rectangle
    /// anchored to the viewport's top, full width, that a layout group and a size fitter can fill.
    /// </summary>
    public static ScrollRect CreateScrollView(Transform parent, string name = "Scroll View")
    {
        RectTransform rt = CreateUIObject(name, parent);
        rt.sizeDelta = new Vector2(300f, 400f);
        Image bg = rt.gameObject.AddComponent<Image>();
        bg.color = PanelColor;
        bg.cornerRadius = 12f;
        ScrollRect scroll = rt.gameObject.AddComponent<ScrollRect>();

        RectTransform viewport = Stretch(CreateUIObject("Viewport", rt.transform));
        viewport.gameObject.AddComponent<RectMask2D>();
        // The viewport needs a ray target of its own so drags between the entries reach the scroll view.
        Image hit = viewport.gameObject.AddComponent<Image>();
        hit.color = Color.clear;

        RectTransform content = CreateUIObject("Content", viewport.transform);
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0f, 1f);
        content.sizeDelta = new Vector2(0f, 400f);
        content.anchoredPosition = Vector2.Zero;

        scroll.viewport = viewport;
        scroll.content = content;
        scroll.horizontal = false;
        return scroll;
    }
}
