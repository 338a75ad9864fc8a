using System.Numerics;
using Nimbo.Util;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Tweening;
using Yanhua.Engine.UI;

namespace Vesk.Game;

/// <summary>
/// What the side panels share when they dock and hide: each panel keeps its own timer, first-event flag and
/// hidden position, and hands them in here, so the panels slide and time out in exactly the same way.
/// </summary>
internal static class PanelDocking
{
    private const float SlideTime = 1f;

    /// <summary>Auto-hide needs the timer service and the player's setting.</summary>
    public static bool AutoHideOn
    {
        get
        {
            if (TimerMgr.Instance == null) return false;
            SettingsCanvas settings = SettingsCanvas.Instance;
            return settings != null && settings.SettingDatas.Data.autoHide;
        }
    }

    /// <summary>Slides out to <paramref name="hidden"/> or back in, cancelling a pending slide-out; returns the cleared timer.</summary>
    public static UTimer HideUI(RectTransform item, UTimer hideTimer, bool hide, Vector3 hidden)
    {
        if (TimerMgr.Instance != null) hideTimer = TimerMgr.Instance.DestroyTimer(hideTimer);
        Slide(item, hide ? hidden : Vector3.Zero);
        return hideTimer;
    }

    /// <summary>Docks under the right-hand (true) or left-hand anchor, shown at once.</summary>
    public static void SetRight(RectTransform item, Transform rightRoot, Transform leftRoot, bool right)
    {
        item.transform.SetParent(right ? rightRoot : leftRoot, true);
        item.anchoredPosition3D = Vector3.Zero;
    }

    /// <summary>
    /// The hidden position as the panel's current side needs it: under the left-hand anchor the sideways
    /// offset is mirrored, so a panel docked on the other edge slides off that edge, not across the screen.
    /// </summary>
    public static Vector3 OnSide(Vector3 hidden, RectTransform item, Transform leftRoot)
    {
        bool mirrored = item != null && leftRoot != null && ReferenceEquals(item.transform.parent, leftRoot);
        return mirrored ? new Vector3(-hidden.X, hidden.Y, hidden.Z) : hidden;
    }

    /// <summary>A popup opened or closed (<paramref name="count"/> open now) or a forced show; see the panel docking rules.</summary>
    public static void OnOpenOrClose(RectTransform item, ref UTimer hideTimer, ref bool hasInit, float autoHideTime, Vector3 hidden,
        bool forceShow, int count, TimerHandler hideOnTimer, Action<bool> hideUI)
    {
        if (!AutoHideOn || item == null) return;
        if (count != 0)
        {
            // A popup is open: shown, and no timer while it is.
            Slide(item, Vector3.Zero);
            hideTimer = TimerMgr.Instance.DestroyTimer(hideTimer);
        }
        else if (forceShow)
        {
            hideUI(false);
        }
        else if (hasInit)
        {
            TimerMgr.Instance.DestroyTimer(hideTimer);
            hideTimer = TimerMgr.Instance.CreateTimer(hideOnTimer, autoHideTime, 1);
        }
        else
        {
            // The first event after auto-hide is on: in from the side, then idle with no timer.
            item.anchoredPosition3D = hidden;
            Slide(item, Vector3.Zero);
            hasInit = true;
        }
    }

    public static void Slide(RectTransform item, Vector3 target)
    {
        if (item == null) return;
        item.DOKill(false);
        item.DOAnchorPos3D(target, SlideTime);
    }
}
