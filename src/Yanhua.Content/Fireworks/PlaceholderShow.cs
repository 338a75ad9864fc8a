using Nimbo.Util;
using Vesk.Game;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Time;

namespace Yanhua.Content.Fireworks;

/// <summary>
/// Stands in for the iron-flower show on the kind that starts it: while its actor is out, golden sparks
/// pour from the crucible; after <see cref="duration"/> seconds the show ends, the full-screen flag drops
/// (the panels come back) and the actor goes back to the pool.
/// </summary>
public class PlaceholderShow : MonoBehaviour
{
    public const string StartTips = "打铁花马上开始\n准备好接住新春祝福！";
    public const string EndTips = "恭喜您完成本次打铁花表演！";

    /// <summary>Length of the show, seconds of game time.</summary>
    public float duration = 8f;

    public ParticleSystem sparks;

    public Gamer gamer;

    private float endTime;

    private bool running;

    // The sparks start on the first frame out: at enable time the particle system below may not be awake yet.
    private bool startSparks;

    protected override void OnEnable()
    {
        endTime = Time.time + duration;
        running = true;
        startSparks = true;
        Tips(StartTips);
    }

    protected override void Update()
    {
        if (startSparks)
        {
            startSparks = false;
            if (sparks != null) sparks.Play();
        }
        if (!running || Time.time < endTime) return;
        running = false;
        if (sparks != null) sparks.Stop();
        FireCanvas.FullGame = false;
        Tips(EndTips);
        if (gamer != null) gamer.Death();
    }

    private static void Tips(string text)
    {
        SettingsCanvas settings = SettingsCanvas.Instance;
        if (settings != null && settings.tipsLabel != null && TimerMgr.Instance != null) settings.ShowTips(text, 3f);
    }
}
