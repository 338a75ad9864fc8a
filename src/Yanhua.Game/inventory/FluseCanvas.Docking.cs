using System.Numerics;

namespace Vesk.Game;

/// <summary>Docking left or right and the slide in and out of the fuse panel, the way every side panel does it.</summary>
public partial class FluseCanvas
{
    /// <summary>Slides the panel out (true) or back in (false), cancelling a pending slide-out.</summary>
    public void HideUI(bool hide = true) => hideTimer = PanelDocking.HideUI(item, hideTimer, hide, HiddenPosition);

    /// <summary>Docks the panel under the right-hand (true) or left-hand anchor, shown at once.</summary>
    public void SetRight(bool right) => PanelDocking.SetRight(item, rightRoot, leftRoot, right);

    // Mirrored in the left-handed layout, so the panel slides off the edge it is docked on.
    private Vector3 HiddenPosition => PanelDocking.OnSide(hidePos, item, leftRoot);

    private void OnOpenOrCloseEvent(bool forceShow, int count)
        => PanelDocking.OnOpenOrClose(item, ref hideTimer, ref hasInit, autoHideTime, HiddenPosition, forceShow, count, HideOnTimer, HideUI);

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
