using System.Numerics;
using Nimbo.Util;
using VeskGame.Util;
using Yanhua.Engine.Tween;

namespace Vesk.Game;

/// <summary>Docking left or right and the slide in and out of the fuse panel, as the other side panels do.</summary>
public partial class FluseCanvas
{
    private const float SlideTime = 1f;

    /// <summary>Slides the panel out (true) or back in (false), cancelling a pending slide-out.</summary>
    public void HideUI(bool hide = true)
    {
        if (TimerMgr.Instance != null) hideTimer = TimerMgr.Instance.DestroyTimer(hideTimer);
        Slide(hide ? hidePos : Vector3.Zero);
    }

    /// <summary>Docks the panel under the right-hand (true) or left-hand anchor, shown at once.</summary>
    public void SetRight(bool right)
    {
        item.transform.SetParent(right ? rightRoot : leftRoot, true);
        item.anchoredPosition3D = Vector3.Zero;
    }

    // Auto-hide needs the timer service and the player's setting.
    private static bool AutoHideOn
    {
        get
        {
            if (TimerMgr.Instance == null) return false;
            SettingsCanvas settings = SettingsCanvas.Instance;
            return settings != null && settings.SettingDatas.Data.autoHide;
        }
    }

    private void OnOpenOrCloseEvent(bool forceShow, int count)
    {
        if (!AutoHideOn || item == null) return;
        if (count != 0)
        {
            // A popup is open: shown, and no timer while it is.
            Slide(Vector3.Zero);
            hideTimer = TimerMgr.Instance.DestroyTimer(hideTimer);
        }
        else if (forceShow)
        {
            HideUI(false);
        }
        else if (hasInit)
        {
            TimerMgr.Instance.DestroyTimer(hideTimer);
            hideTimer = TimerMgr.Instance.CreateTimer(HideOnTimer, autoHideTime, 1);
        }
        else
        {
            // The first event after auto-hide is on: in from the side, then idle with no timer.
            item.anchoredPosition3D = hidePos;
            Slide(Vector3.Zero);
            hasInit = true;
        }
    }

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

    private void Slide(Vector3 target)
    {
        if (item == null) return;
        item.DOKill(false);
        item.DOAnchorPos3D(target, SlideTime);
    }
}
