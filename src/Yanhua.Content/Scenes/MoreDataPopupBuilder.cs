/*
 * Lays out the popup in one pass and returns its component with the icon, labels and buttons
 * assigned to its fields, on an object that is still inactive. The two private helpers fix the
 * coordinate systems: text is measured from the popup's top-left corner, the two action buttons
 * from the middle of its bottom edge. PlacementPanelBuilder calls it and keeps the result as the
 * panel's dataImage.
 */
using System.Numerics;
using Vesk.Game;
using Yanhua.Engine.Core;
using Yanhua.Engine.UI;

namespace Yanhua.Content.Scenes;

/// <summary>
/// The detail popup of a kind, centred over the game and clear of the banner below it: the icon and name,
/// stock, refill time and countdown, the description, the reward message, the share and watch buttons,
/// the copied share link, and a close mark. Hidden until a kind's details are asked for.
/// </summary>
public static class MoreDataPopupBuilder
{
    /// <summary>
    /// Only the full-width rows and the share link follow these sizes; the other offsets are fixed
    /// numbers, so a smaller popup can make rows overlap.
    /// </summary>
    public const float Width = 600f;
    public const float Height = 500f;

    /// <summary>The popup's centre above the screen's centre: the banner (96 high) fits under it.</summary>
    public const float Lift = 40f;

    public static readonly Color RewardColor = new(1f, 0.78f, 0.3f, 1f);

    public static MoreDataImage Build(Transform parent)
    {
        Image back = DefaultControls.CreateImage(parent, "MoreDataImage", DefaultControls.PanelColor);
        back.cornerRadius = 22f;
        RectTransform rt = DefaultControls.Place(back.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, Lift), new Vector2(Width, Height));
        GameObject go = rt.gameObject;
        // Switched off before the component is added, so the popup does not wake while its fields
        // are still empty. Unlike the other builders, this one leaves the object off.
        go.SetActive(false);
        MoreDataImage popup = go.AddComponent<MoreDataImage>();
        Transform t = rt.transform;

        Image iconBack = DefaultControls.CreateImage(t, "IconBack", new Color(1f, 1f, 1f, 0.08f));
        iconBack.cornerRadius = 16f;
        iconBack.raycastTarget = false;
        DefaultControls.Place(iconBack.rectTransform, new Vector2(0f, 1f), new Vector2(28f, -28f), new Vector2(128f, 128f), new Vector2(0f, 1f));
        popup.iconImg = DefaultControls.CreateImage(iconBack.transform, "Icon", Color.white);
        popup.iconImg.raycastTarget = false;
        DefaultControls.Stretch(popup.iconImg.rectTransform, 6f);

        // The text column starts at 180, clear of the icon's right edge at 28 + 128 = 156. The
        // name ends at 540, just short of the close button, which begins at 600 - 14 - 40 = 546.
        popup.fireNameLabel = Label(t, 40, new Vector2(180f, -30f), new Vector2(360f, 52f), DefaultControls.LabelColor);
        popup.fireCountLabel = Label(t, 26, new Vector2(180f, -86f), new Vector2(170f, 36f), PlacementPanelBuilder.CountColor);
        popup.fireProduceLabel = Label(t, 24, new Vector2(360f, -86f), new Vector2(200f, 36f), PlacementPanelBuilder.CaptionColor);
        popup.fireTimeLabel = Label(t, 22, new Vector2(180f, -124f), new Vector2(380f, 32f), PlacementPanelBuilder.CaptionColor);
        popup.fireDescLabel = Label(t, 22, new Vector2(28f, -172f), new Vector2(Width - 56f, 110f), DefaultControls.LabelColor);
        popup.fireDescLabel.alignment = TextAnchor.UpperLeft;

        // Fills the gap from 290 to 366 below the top, between the description's end at 282 and
        // the buttons' top edge at 402.
        popup.fireRewardLabel = Label(t, 28, new Vector2(28f, -290f), new Vector2(Width - 56f, 76f), RewardColor);
        popup.fireRewardLabel.alignment = TextAnchor.MiddleCenter;
        popup.fireRewardLabel.gameObject.SetActive(false);

        popup.shareButton = Action(t, "ShareButton", new Vector2(-150f, 60f), new Color(0.2f, 0.55f, 0.35f, 1f));
        popup.lookButton = Action(t, "LookButton", new Vector2(150f, 60f), DefaultControls.ButtonColor);

        // The buttons' lower edge is 60 - 38 = 22 above the bottom, so this 22-high line fits
        // exactly beneath them.
        popup.shareLinkLabel = Label(t, 16, new Vector2(28f, -Height + 22f), new Vector2(Width - 56f, 22f), PlacementPanelBuilder.CaptionColor);
        popup.shareLinkLabel.alignment = TextAnchor.MiddleCenter;
        popup.shareLinkLabel.gameObject.SetActive(false);

        Button close = DefaultControls.CreateButton(t, "×", "Close");
        DefaultControls.Place(close.rectTransform, new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(40f, 40f), new Vector2(1f, 1f));
        ((Image)close.targetGraphic).cornerRadius = 20f;
        // The close button is the only one given a handler here.
        close.onClick.AddPersistentListener(popup.Close);
        return popup;
    }

    /// <summary>
    /// Anchor and pivot are both the top-left corner, so y offsets are negative going down.
    /// Raycasts are off so the text does not catch the pointer.
    /// </summary>
    private static Text Label(Transform parent, int size, Vector2 topLeft, Vector2 box, Color color)
    {
        Text label = DefaultControls.CreateText(parent, "", size, "Label", TextAnchor.MiddleLeft);
        label.raycastTarget = false;
        label.color = color;
        DefaultControls.Place(label.rectTransform, new Vector2(0f, 1f), topLeft, box, new Vector2(0f, 1f));
        return label;
    }

    /// <summary>
    /// The pivot is the button's own centre: at x = ±150 and 240 wide, the pair leaves a 60 gap
    /// between them.
    /// </summary>
    private static Button Action(Transform parent, string name, Vector2 bottomCentre, Color face)
    {
        Button button = DefaultControls.CreateButton(parent, "", name);
        DefaultControls.Place(button.rectTransform, new Vector2(0.5f, 0f), bottomCentre, new Vector2(240f, 76f), new Vector2(0.5f, 0.5f));
        ((Image)button.targetGraphic).color = face;
        ((Image)button.targetGraphic).cornerRadius = 16f;
        return button;
    }
}
