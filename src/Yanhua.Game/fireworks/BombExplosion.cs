using System.Numerics;
using Nimbo.Util;
using VeskGame.Gamer;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Rendering;

namespace Vesk.Game;

/// <summary>
/// An explosion that goes off at its first frame and again every time its object is activated later: it
/// lights the fuses next to it after short random delays, pushes bodies, and shakes the phone by distance
/// when the player allows vibration.
/// </summary>
/// <remarks>
/// The first explosion waits for the first frame rather than the enable, so that the rest of a freshly
/// made template (its fuses, its bodies) is set up before the blast looks for them.
/// </remarks>
public class BombExplosion : MonoBehaviour
{
    public float explosionRange = 1f;

    public float explosionPower = 10f;

    /// <summary>Fuses whose collider comes closer than this are lit.</summary>
    public float fireRange = 0.1f;

    public float upwardsModify = -0.1f;

    private bool hasStart;

    protected override void Start()
    {
        if (hasStart) return;
        hasStart = true;
        Explosion();
    }

    protected override void OnEnable()
    {
        if (hasStart) Explosion();
    }

    /// <summary>Lights the near fuses, each after 0 to 1 second, pushes the bodies in range, then vibrates.</summary>
    public void Explosion()
    {
        Vector3 centre = transform.position;
        Collider[] hits = Physics.OverlapSphere(centre, explosionRange);
        for (int i = 0; i < hits.Length; i++)
        {
            Collider hit = hits[i];
            if (Vector3.Distance(centre, hit.ClosestPoint(centre)) < fireRange)
            {
                // A fuse may sit above the part that was hit (a rocket's stick, a cake's tube).
                FireFluse fuse = hit.GetComponentInParent<FireFluse>();
                if (fuse != null) LightLater(fuse);
            }
            Rigidbody rb = hit.attachedRigidbody;
            if (rb != null) rb.AddExplosionForce(explosionPower, centre, explosionRange, upwardsModify, ForceMode.Impulse);
        }
        Vibrate(centre);
    }

    private static void LightLater(FireFluse fuse)
    {
        TimerMgr timers = TimerMgr.Instance;
        if (timers == null)
        {
            EngineLog.LogError("BombExplosion: no timer service to light " + fuse.name);
            return;
        }
        // Not kept: a fuse lit in between is not switched again, since setting a trigger to its value raises nothing.
        timers.CreateTimer(() =>
        {
            if (fuse == null) return;
            Trigger trigger = fuse.Trigger;
            if (trigger != null) trigger.Toggle = true;
        }, Rand.Range(0f, 1f), 1);
    }

    private static void Vibrate(Vector3 centre)
    {
        SettingsCanvas settings = SettingsCanvas.Instance;
        if (settings == null || !settings.SettingDatas.Data.shake) return;
        ARSessionMgr session = ARSessionMgr.Instance;
        Camera cam = session == null ? null : session.mainCamera;
        if (cam == null) return;
        float d = Vector3.Distance(centre, cam.transform.position);
        TapLogin.Vibrate(d <= 2f ? 50 : d <= 4f ? 35 : 20);
    }
}
