using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.UI;

namespace Yanhua.Content.Scenes;

/// <summary>
/// The settings panel as an empty docked shell: its two dock anchors and its moving rectangle in place,
/// docked left in the right-handed layout, ready for the panel's own component.
/// </summary>
public static class SidePanelShells
{
    public const float SettingsSize = 64f;

    /// <summary>The settings panel's shell: a small round-cornered button face at the top left.</summary>
    public static RectTransform BuildSettingsShell(Transform parent)
    {
        RectTransform holder = DefaultControls.Stretch(DefaultControls.CreateUIObject("SettingsPanel", parent));
        PlacementPanelBuilder.DockRoot(holder.transform, "RightRoot", 1f, SettingsSize + 24f);
        RectTransform leftRoot = PlacementPanelBuilder.DockRoot(holder.transform, "LeftRoot", 0f, SettingsSize + 24f);
        RectTransform item = DefaultControls.CreateUIObject("SettingsIcon", leftRoot.transform);
        item.anchorMin = item.anchorMax = new Vector2(0.5f, 1f);
        // Shown at the anchored position zero, a little below the top edge.
        item.pivot = new Vector2(0.5f, 1.25f);
        item.sizeDelta = new Vector2(SettingsSize, SettingsSize);
        item.anchoredPosition = Vector2.Zero;
        Image face = item.gameObject.AddComponent<Image>();
        face.color = DefaultControls.PanelColor;
        face.cornerRadius = 14f;
        Text label = DefaultControls.CreateText(item.transform, "设置", 20, "Label");
        label.raycastTarget = false;
        DefaultControls.Stretch(label.rectTransform);
        return item;
    }
}
