using System.Collections;
using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.Timing;

namespace VeskGame.Gamer;

/// <summary>
/// The fuse of a placed firework. Its lit state is the <see cref="Nimbo.Util.Trigger"/> on the same object:
/// it lights by itself shortly after it comes out when no tool is held, when the held flame comes close to
/// it on the screen, when a flame's sweeping ray hits it, or when a blast next to it reaches it.
/// </summary>
public class FireFluse : MonoBehaviour
{
    /// <summary>Longest automatic-lighting delay, seconds.</summary>
    public const float AutoFireMaxDelay = 3f;

    private Trigger trigger;

    // Game time of the last enable that found the fuse panel.
    private float lastCheckTime;

    /// <summary>Grace after coming out before a held flame can light the fuse by coming close, seconds.</summary>
    public float timeDelt = 1f;

    /// <summary>The lit state; looked up again while there is none.</summary>
    public Trigger Trigger
    {
        get
        {
            if (trigger == null) trigger = GetComponent<Trigger>();
            return trigger;
        }
    }

    protected override void OnEnable()
    {
        FluseCanvas panel = FluseCanvas.Instance;
        if (panel == null) return;
        panel.RegFireFluse(this);
        if (panel.FireGamer == null) AutoFire();
        lastCheckTime = Time.time;
    }

    protected override void OnDisable()
    {
        // A pooled firework comes back unlit; a lit one tells its wiring that it went out.
        Trigger t = Trigger;
        if (t != null) t.Toggle = false;
        FluseCanvas panel = FluseCanvas.Instance;
        if (panel != null) panel.UnRegFireFluse(this);
    }

    /// <summary>Lights the fuse after a random delay of 0 to 3 seconds; the wait is not kept and ends only with the object.</summary>
    public void AutoFire()
    {
        float delay = Rand.Range(0f, AutoFireMaxDelay);
        StartCoroutine(LightAfter(delay));
    }

    private IEnumerator LightAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        // Already lit in between (a flame, a blast): setting it on again raises nothing.
        Trigger t = Trigger;
        if (t != null) t.Toggle = true;
    }

    protected override void Update()
    {
        ARSessionMgr session = ARSessionMgr.Instance;
        if (session == null) return;
        FluseCanvas panel = FluseCanvas.Instance;
        if (panel == null) return;
        Flamer flamer = panel.Flamer;
        if (flamer == null) return;
        Trigger t = Trigger;
        if (t == null || t.Toggle) return;
        // The grace is counted from the enable only, so once it is over the test runs every frame.
        if (!(Time.time - lastCheckTime > timeDelt)) return;
        Camera cam = session.mainCamera;
        if (cam == null) return;

        // On the screen only: a flame far behind the fuse on the same spot still reaches it.
        Vector3 f = cam.WorldToScreenPoint(flamer.transform.position);
        Vector3 s = cam.WorldToScreenPoint(transform.position);
        Vector2 range = flamer.Range;
        if (MathF.Abs(f.X - s.X) < range.X && MathF.Abs(f.Y - s.Y) < range.Y) t.Toggle = true;
    }
}
