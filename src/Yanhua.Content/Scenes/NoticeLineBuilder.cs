using System.Numerics;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.UI;

namespace Yanhua.Content.Scenes;

/// <summary>
/// The settings component on a canvas above the panels, with the notice line (hidden until a notice comes)
/// and a small log label; in the game scene also the settings panel and the start-up cover.
/// </summary>
public static class NoticeLineBuilder
{
    public static readonly Color NoticeBack = new(0.05f, 0.03f, 0.06f, 0.8f);
    public static readonly Color NoticeText = new(1f, 0.9f, 0.55f, 1f);

    /// <summary>Sorting order of the notice canvas: above the side panels.</summary>
    public const int SortingOrder = 10;

    public static SettingsCanvas Build(bool withPanel = false)
    {
        Canvas canvas = DefaultControls.CreateCanvas("SettingsCanvas", SortingOrder);
        GameObject root = canvas.gameObject;
        root.SetActive(false);
        SettingsCanvas settings = root.AddComponent<SettingsCanvas>();
        // Under the notice line, so a notice reads over the open page.
        if (withPanel) SettingsPanelBuilder.Build(settings, canvas.transform);

        (Image _, Text tipsLabel) = Plate(canvas.transform, "Tips", new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(640f, 96f), 30, 18f);
        RectTransform tips = tipsLabel.rectTransform;
        tips.gameObject.SetActive(false);
        settings.tipsLabel = tipsLabel;

        Text log = DefaultControls.CreateText(canvas.transform, "", 16, "Log", TextAnchor.LowerLeft);
        log.raycastTarget = false;
        log.color = new Color(0.85f, 0.85f, 0.9f, 0.8f);
        DefaultControls.Place(log.rectTransform, new Vector2(0f, 0f), new Vector2(24f, 16f), new Vector2(420f, 80f));
        settings.logLabel = log;
        if (withPanel) SettingsPanelBuilder.BuildCover(settings, canvas.transform);

        root.SetActive(true);
        return settings;
    }

    /// <summary>
    /// A notice plate: a rounded dark plate and its centred gold text on one object, so showing and hiding it
    /// takes both. Neither catches the pointer.
    /// </summary>
    public static (Image plate, Text label) Plate(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        int fontSize, float cornerRadius, Vector2? pivot = null)
    {
        RectTransform rect = pivot is Vector2 p
            ? DefaultControls.Place(DefaultControls.CreateUIObject(name, parent), anchor, position, size, p)
            : DefaultControls.Place(DefaultControls.CreateUIObject(name, parent), anchor, position, size);
        Image plate = rect.gameObject.AddComponent<Image>();
        plate.color = NoticeBack;
        plate.cornerRadius = cornerRadius;
        plate.raycastTarget = false;
        Text label = rect.gameObject.AddComponent<Text>();
        label.fontSize = fontSize;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = NoticeText;
        label.raycastTarget = false;
        return (plate, label);
    }
}
