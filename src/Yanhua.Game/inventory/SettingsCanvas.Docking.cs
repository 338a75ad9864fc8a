namespace VeskGame.Util;

/// <summary>Docking left or right and the slide in and out of the settings panel, the way every side panel does it.</summary>
/// <remarks>Its gate needs no settings component: it is the settings component.</remarks>
public partial class SettingsCanvas
{
    /// <summary>Slides the panel out (true) or back in (false), cancelling a pending slide-out.</summary>
    public void HideUI(bool hide = true) => hideTimer = Vesk.Game.PanelDocking.HideUI(item, hideTimer, hide, HiddenPosition);

    // The panel's side follows the player's hand, shown at once under the new anchor.
    private void SetIconRight(bool right)
    {
        if (item != null && rightRoot != null && leftRoot != null) Vesk.Game.PanelDocking.SetRight(item, rightRoot, leftRoot, right);
    }

    // Mirrored in the left-handed layout like the other panels' (the scene's offset is upwards, which mirrors to itself).
    private System.Numerics.Vector3 HiddenPosition => Vesk.Game.PanelDocking.OnSide(hidePos, item, leftRoot);

    private void OnOpenOrCloseEvent(bool forceShow, int count)
        => Vesk.Game.PanelDocking.OnOpenOrClose(item, ref hideTimer, ref hasInit, autoHideTime, HiddenPosition, forceShow, count, HideOnTimer, HideUI);

    private void HideOnTimer()
    {
        // The timer service outlives the scene; the panel may have gone with it.
        if (this == null) return;
        HideUI(true);
    }

    private void OnFullGameEvent(bool isFullGame)
    {
        if (item != null) HideUI(isFullGame);
    }
}
