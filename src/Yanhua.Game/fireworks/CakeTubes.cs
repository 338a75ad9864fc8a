using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Timing;

namespace VeskGame.Gamer;

/// <summary>
/// A cake of tubes fired one after another: once fired, every <see cref="interval"/> seconds the next tube
/// in <see cref="tubes"/> shoots one shell of <see cref="shell"/> out of its mouth (the shell system's own
/// death sub-emitters make the burst). A while after the last tube, when its stars have burnt out, the
/// spent cake goes back to the pool.
/// </summary>
/// <remarks>
/// The shell system simulates in world space and is moved to each mouth just before it emits, so shells
/// already in the air fly on undisturbed. Every enable and disable reloads the cake.
/// </remarks>
public class CakeTubes : MonoBehaviour
{
    /// <summary>The tubes' mouths, in firing order; each points where its shell goes.</summary>
    public List<Transform> tubes = new();

    /// <summary>The shell launcher, emitting nothing by itself.</summary>
    public ParticleSystem shell;

    /// <summary>Seconds from lighting to the first tube.</summary>
    public float firstDelay = 0.3f;

    /// <summary>Seconds between two tubes.</summary>
    public float interval = 0.6f;

    /// <summary>Seconds after the last tube before the actor dies: the shell's flight and its stars' life.</summary>
    public float spentTime = 4.5f;

    /// <summary>The actor that dies when the cake is spent; none keeps it.</summary>
    public Nimbo.Util.Gamer gamer;

    private float fireStart;
    private bool firing;

    /// <summary>Tubes fired since lighting.</summary>
    public int Fired { get; private set; }

    protected override void OnEnable() => Reload();

    protected override void OnDisable() => Reload();

    /// <summary>Lights the cake's fuse; a cake already firing carries on.</summary>
    public void Fire()
    {
        if (firing || Fired > 0) return;
        firing = true;
        fireStart = Time.time;
    }

    protected override void Update()
    {
        if (!firing) return;
        float age = Time.time - fireStart;
        // At a long frame several tubes are due at once; each still fires, in order.
        while (Fired < tubes.Count && age >= firstDelay + Fired * interval) Shoot(tubes[Fired++]);
        if (age < firstDelay + Math.Max(0, tubes.Count - 1) * interval + spentTime) return;
        firing = false;
        if (gamer != null) gamer.Death();
    }

    private void Shoot(Transform tube)
    {
        if (shell == null || tube == null) return;
        if (!shell.isPlaying) shell.Play();
        shell.transform.SetPositionAndRotation(tube.position, tube.rotation);
        shell.Emit(1);
    }

    private void Reload()
    {
        firing = false;
        Fired = 0;
        if (shell != null) shell.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
    }
}
