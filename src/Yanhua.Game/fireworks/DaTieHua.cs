using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using VeskGame.Gamer;
using VeskGame.Util;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.UserInput;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.Timing;

/// <summary>
/// The iron-flower show (打铁花): while its object is active a drop of molten iron is thrown up every
/// <see cref="tieShuiShootTime"/> seconds; an upward swipe across a drop bursts it into a shower of sparks
/// along the swipe, shakes the phone and pops up a blessing. The launch of throw <see cref="shootMaxCount"/>
/// ends the show with a notice, a report of the hits and an interstitial advertisement.
/// </summary>
/// <remarks>
/// The drop and the touch area are children of the show's object, so the end (which switches the object off)
/// takes the last throw with it; the spark shower and the blessing live beside it and finish on their own.
/// To test a change: ShowTests drives the swipe handler with exact pointer positions (the 100 px edge,
/// downward swipes) and plays a whole show headless.
/// </remarks>
public class DaTieHua : SceneSingleton<DaTieHua>
{
    public const string StartTips = "打铁花马上开始\n准备好接住新春祝福！";

    public const string EndTips = "恭喜您完成本次打铁花表演！";

    /// <summary>A swipe hits a drop closer than this on the screen, pixels.</summary>
    public const float HitDistance = 100f;

    /// <summary>Screen position that means "no drop".</summary>
    public static readonly Vector3 NoDrop = new(0f, -100f, 0f);

    /// <summary>The molten-iron drop (one throw).</summary>
    public ParticleSystem tieShui;

    /// <summary>The spark shower of a hit.</summary>
    public ParticleSystem tieHua;

    /// <summary>Seconds between throws.</summary>
    public float tieShuiShootTime = 3f;

    /// <summary>Game time of the last throw, or of the show's start.</summary>
    public float lastShootTime;

    /// <summary>Throws of one show.</summary>
    public int shootMaxCount = 10;

    /// <summary>Throws so far.</summary>
    public int shootCount;

    private Particle[] tieShuiParticles;

    /// <summary>The touch area whose hold events are the swipes; active only while a drop can be hit.</summary>
    public MouseEventTrigger trigger;

    private Vector3 tieShuiPos = NoDrop;

    private Vector3 touchPos;

    private Camera targetCamera;

    private AudioSource tieShuiAudio;

    private AudioSource tieHuaAudio;

    /// <summary>Hits of the running show.</summary>
    public int hitCount;

    /// <summary>The blessing object (carries a <see cref="ZhuFu"/>).</summary>
    public GameObject zhuFu;

    /// <summary>Plays the fling of each throw; optional.</summary>
    public AudioSource throwAudio;

    /// <summary>Screen position (pixels, and depth) of the drop's first particle; <see cref="NoDrop"/> when there is none.</summary>
    public Vector3 TieShuiPos
    {
        get => tieShuiPos;
        set => tieShuiPos = value;
    }

    /// <summary>The audio source on the drop's object (its landing sound).</summary>
    public AudioSource TieShuiAudio
    {
        get
        {
            if (tieShuiAudio == null && tieShui != null) tieShuiAudio = tieShui.GetComponent<AudioSource>();
            return tieShuiAudio;
        }
    }

    /// <summary>The audio source on the spark shower's object (the strike).</summary>
    public AudioSource TieHuaAudio
    {
        get
        {
            if (tieHuaAudio == null && tieHua != null) tieHuaAudio = tieHua.GetComponent<AudioSource>();
            return tieHuaAudio;
        }
    }

    /// <summary>The camera the drop is projected with; none before the first frame.</summary>
    public Camera TargetCamera => targetCamera;

    /// <summary>
    /// The win status sent with the end-of-show report: every throw that could be struck was struck. The show
    /// ends as its last throw is launched, so <see cref="shootMaxCount"/> − 1 hits is a perfect show.
    /// </summary>
    public static bool IsWin(int hits, int shootMaxCount) => hits >= shootMaxCount - 1;

    protected override void Start()
    {
        ARSessionMgr session = ARSessionMgr.Instance;
        targetCamera = session != null && session.mainCamera != null ? session.mainCamera : Camera.main;
        int size = tieShui != null ? Math.Max(1, tieShui.main.maxParticles) : 1;
        tieShuiParticles = new Particle[size];
        if (trigger != null)
        {
            trigger.MouseMoveEvent.AddListener(OnMouseMoveEvent);
            // A swipe's direction is measured from where the finger went down, not from where the last swipe
            // ended: otherwise a downward swipe started on a drop counts as moving up in its first frame.
            trigger.MouseDownEvent.AddListener(OnMouseDownEvent);
        }
        else
        {
            EngineLog.LogError("DaTieHua: the show has no touch area (trigger); drops cannot be hit.");
        }
    }

    protected override void OnEnable()
    {
        hitCount = 0;
        shootCount = 0;
        lastShootTime = Time.time;
        if (zhuFu != null) zhuFu.SetActive(false);
        // A show started again must not see the last show's drop or keep its touch area open.
        tieShuiPos = NoDrop;
        if (trigger != null) trigger.gameObject.SetActive(false);
        FireCanvas.FullGame = true;
        Tips(StartTips);
    }

    protected override void Update()
    {
        if (targetCamera == null) return;
        if (shootCount < shootMaxCount && Time.time - lastShootTime > tieShuiShootTime)
        {
            Throw();
            if (shootCount == shootMaxCount)
            {
                EndShow();
                return;
            }
        }
        TrackDrop();
    }

    private void Throw()
    {
        lastShootTime = Time.time;
        shootCount++;
        if (tieShui != null)
        {
            tieShui.gameObject.SetActive(true);
            tieShui.Play(true);
        }
        if (throwAudio != null) throwAudio.Play();
        if (zhuFu != null) zhuFu.SetActive(false);
    }

    private void EndShow()
    {
        gameObject.SetActive(false);
        FireCanvas.FullGame = false;
        Tips(EndTips);
        EngineLog.Log($"打铁花: {hitCount} of {shootMaxCount - 1} throws struck");
        long now = (long)(DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        AdCalls.Current.ReportUserAction(-1, now, hitCount, IsWin(hitCount, shootMaxCount));
        AdCalls.Current.ShowInterstitialAd();
        hitCount = 0;
    }

    private void TrackDrop()
    {
        if (tieShui == null || tieShui.particleCount == 0)
        {
            tieShuiPos = NoDrop;
            if (trigger != null) trigger.gameObject.SetActive(false);
            return;
        }
        tieShui.GetParticles(tieShuiParticles);
        Particle p = tieShuiParticles[0];
        if (p.remainingLifetime > 1.5f && p.remainingLifetime < 2.5f && trigger != null && !trigger.gameObject.activeSelf)
            trigger.gameObject.SetActive(true);
        AudioSource landing = TieShuiAudio;
        if (landing != null && !landing.isPlaying && p.remainingLifetime < 0.4f) landing.Play();
        tieShuiPos = targetCamera.WorldToScreenPoint(DropWorldPosition(p));
    }

    private Vector3 DropWorldPosition(in Particle p)
        => tieShui.main.simulationSpace == ParticleSystemSimulationSpace.World ? p.position : Vector3.Transform(p.position, tieShui.SimulationToWorld);

    /// <summary>The hold handler of the touch area: an upward swipe within <see cref="HitDistance"/> of the drop strikes it.</summary>
    public void OnMouseMoveEvent(MouseEventTrigger source)
    {
        Vector3 pointer = Input.mousePosition;
        if (pointer.Y - touchPos.Y > 0f && tieShui != null && tieShui.gameObject.activeSelf
            && Vector2.Distance(new Vector2(pointer.X, pointer.Y), new Vector2(tieShuiPos.X, tieShuiPos.Y)) < HitDistance)
        {
            Hit(new Vector2(pointer.X - touchPos.X, pointer.Y - touchPos.Y));
        }
        touchPos = new Vector3(pointer.X, pointer.Y, tieShuiPos.Z);
    }

    private void OnMouseDownEvent(MouseEventTrigger source)
    {
        Vector3 pointer = Input.mousePosition;
        touchPos = new Vector3(pointer.X, pointer.Y, tieShuiPos.Z);
    }

    private void Hit(Vector2 swipe)
    {
        Vector3 at = tieShuiParticles != null && tieShuiParticles.Length > 0 ? DropWorldPosition(tieShuiParticles[0]) : tieShui.transform.position;
        tieShui.Stop(true);
        if (tieHua != null)
        {
            Vector3 direction = SwipeDirection(swipe);
            if (direction.LengthSquared() > 1e-12f) tieHua.transform.forward = Vector3.Normalize(direction);
            tieHua.transform.position = at;
            tieHua.Play(true);
        }
        tieShui.gameObject.SetActive(false);
        AudioSource strike = TieHuaAudio;
        if (strike != null) strike.Play();
        if (zhuFu != null) zhuFu.SetActive(true);
        hitCount++;
        TapLogin.Vibrate(Rand.Range(20, 50));
    }

    // The swipe's screen direction laid into the camera's view plane, so the sparks fly the way the finger
    // went whichever way the player faces (taken as a world direction it would only hold facing +z).
    private Vector3 SwipeDirection(Vector2 swipe)
    {
        if (targetCamera == null) return new Vector3(swipe.X, swipe.Y, 0f);
        Transform cam = targetCamera.transform;
        return cam.right * swipe.X + cam.up * swipe.Y;
    }

    private static void Tips(string text)
    {
        SettingsCanvas settings = SettingsCanvas.Instance;
        if (settings != null && settings.tipsLabel != null && TimerMgr.Instance != null) settings.ShowTips(text, 3f);
        else EngineLog.LogWarning("DaTieHua: no notice line for \"" + text + "\".");
    }
}
