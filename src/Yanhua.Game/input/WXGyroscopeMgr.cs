using System.Collections;
using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Rendering;

/// <summary>
/// The placement hint: 4.5 s into the game a marker appears on the ground in the middle of the view, follows
/// the view around and goes for good once the first firework has been placed. Its appearance also closes
/// the splash advertisement.
/// </summary>
public class WXGyroscopeMgr : MonoBehaviour
{
    /// <summary>Seconds from the scene's start to the hint.</summary>
    public const float ShowDelay = 4.5f;

    /// <summary>Distance along the view at which the hint stands when the view meets nothing nearer.</summary>
    public const float HintDistance = 4f;

    /// <summary>Reach of the view's ray for something to stand the hint on.</summary>
    public const float HintReach = 6.6f;

    /// <summary>The hint object; set in the scene.</summary>
    public Transform tips;

    protected override void Awake()
    {
        if (tips != null) tips.gameObject.SetActive(false);
        TimerMgr timers = TimerMgr.Instance;
        if (timers == null)
        {
            EngineLog.LogError("WXGyroscopeMgr: no timer service; the placement hint is not shown.");
            return;
        }
        timers.CreateTimer(OnShowTime, ShowDelay, 1);
    }

    private void OnShowTime()
    {
        // The timer service outlives the scene; the hint may have gone with it.
        if (this == null) return;
        StartCoroutine(ShowTips());
        AdCalls.Current.CloseSplashAd();
    }

    private IEnumerator ShowTips()
    {
        if (tips == null) yield break;
        tips.gameObject.SetActive(true);
        while (true)
        {
            if (FireCanvas.HasCreate)
            {
                tips.gameObject.SetActive(false);
                yield break;
            }
            Place();
            yield return null;
        }
    }

    private void Place()
    {
        ARSessionMgr session = ARSessionMgr.Instance;
        Camera cam = session != null ? session.mainCamera : null;
        if (cam == null) return;
        Ray ray = cam.ScreenPointToRay(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
        Vector3 point = ray.origin + ray.direction * HintDistance;
        if (Physics.Raycast(ray, out RaycastHit hit, HintReach)) point = hit.point;
        SettingsCanvas settings = SettingsCanvas.Instance;
        float height = settings != null ? settings.SettingDatas.Data.height : 1.5f;
        tips.position = new Vector3(point.X, -height, point.Z);
        Vector3 away = tips.position - cam.transform.position;
        away.Y = 0f;
        if (away.LengthSquared() > 1e-10f) tips.forward = Vector3.Normalize(away);
    }
}
