using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Timing;

namespace VeskGame.Gamer;

/// <summary>
/// Sits beside the particle system of a string segment whose particles end at the segment's blast, and
/// takes the segment's cracker away when they do: the blast itself is what the system's death sub-emitters show.
/// </summary>
/// <remarks>It watches the count of live particles, so it sees the end however the lifetime divides into frames.</remarks>
public class SegmentBlast : MonoBehaviour
{
    /// <summary>The visible cracker, hidden at the blast.</summary>
    public GameObject cracker;

    /// <summary>Debris that lands: it lies on the ground the firework stands on (the plane of the actor above it).</summary>
    public ParticleSystem debris;

    private ParticleSystem fuse;

    private bool lit;

    /// <summary>True once the segment has blown.</summary>
    public bool Blown { get; private set; }

    /// <summary>Game time of the blast (the frame its particles were seen gone).</summary>
    public float BlownAt { get; private set; }

    protected override void Awake() => fuse = GetComponent<ParticleSystem>();

    // By the first frame the segment hangs in its string, under the actor that stands on the ground.
    protected override void Start()
    {
        if (debris == null) return;
        Nimbo.Util.Gamer actor = GetComponentInParent<Nimbo.Util.Gamer>();
        if (actor != null) debris.collision.SetPlane(0, actor.transform);
        else debris.collision.enabled = false;
    }

    protected override void LateUpdate()
    {
        if (Blown || fuse == null) return;
        if (fuse.particleCount > 0)
        {
            lit = true;
            return;
        }
        if (!lit) return;
        Blown = true;
        BlownAt = Time.time;
        if (cracker != null) cracker.SetActive(false);
    }
}
