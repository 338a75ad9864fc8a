using System.Numerics;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Timing;

namespace VeskGame.Gamer;

/// <summary>
/// A sparkler burning down its stick: once fired, the burning point (with its sparks) walks from the top of
/// the coating to its bottom over <see cref="burnTime"/> seconds; the coating above it is gone and the bare
/// wire left behind is dark. Then the sparks and the crackle stop and, a moment later, the spent stick goes
/// back to the pool.
/// </summary>
/// <remarks>
/// Lengths are along the stick's own up axis, in the space of the parts' parent. Both mesh parts are
/// cylinders two units high at scale 1, as the models build them. Every enable and disable restores a
/// fresh, unlit stick.
/// </remarks>
public class SparklerBurn : MonoBehaviour
{
    /// <summary>The unburnt coating; it shrinks down to <see cref="bottom"/>.</summary>
    public Transform coating;

    /// <summary>The bare burnt wire, growing down from <see cref="top"/>.</summary>
    public Transform burnt;

    /// <summary>Where the sparks come from; it walks down with the burn.</summary>
    public Transform burnPoint;

    /// <summary>The glowing bead at the burning point, shown while it burns.</summary>
    public Transform bead;

    /// <summary>Top of the coating.</summary>
    public float top = 0.44f;

    /// <summary>Bottom of the coating, where the handle starts.</summary>
    public float bottom = 0.2f;

    /// <summary>Seconds from lighting until the coating is burnt down.</summary>
    public float burnTime = 12f;

    /// <summary>Seconds the spent stick is held before it goes away.</summary>
    public float spentTime = 1.2f;

    public List<ParticleSystem> sparks = new();

    /// <summary>The looping crackle, playing while it burns.</summary>
    public AudioSource crackle;

    /// <summary>The actor that dies when the stick is spent; none keeps it.</summary>
    public Nimbo.Util.Gamer gamer;

    private float burnStart;
    private bool burning;
    private bool spent;

    /// <summary>How far the burn has gone down the coating, 0 (unlit) to 1 (burnt out).</summary>
    public float Burnt { get; private set; }

    public bool Burning => burning;

    protected override void OnEnable() => ResetFresh();

    protected override void OnDisable() => ResetFresh();

    /// <summary>Lights the tip; a burning or spent stick is not lit again.</summary>
    public void Fire()
    {
        if (burning || spent) return;
        burning = true;
        burnStart = Time.time;
        Place(0f);
        if (bead != null) bead.gameObject.SetActive(true);
        foreach (ParticleSystem ps in sparks)
            if (ps != null) ps.Play();
        if (crackle != null) crackle.Play();
    }

    protected override void Update()
    {
        if (!burning && !spent) return;
        float age = Time.time - burnStart;
        if (burning)
        {
            if (age < burnTime)
            {
                Place(age / burnTime);
                return;
            }
            burning = false;
            spent = true;
            Place(1f);
            foreach (ParticleSystem ps in sparks)
                if (ps != null) ps.Stop();
            if (crackle != null) crackle.Stop();
            if (bead != null) bead.gameObject.SetActive(false);
        }
        if (spent && age >= burnTime + spentTime)
        {
            spent = false;
            if (gamer != null) gamer.Death();
        }
    }

    private void Place(float f)
    {
        Burnt = f;
        float y = top - (top - bottom) * f;
        Span(coating, bottom, y);
        Span(burnt, y, top);
        if (burnPoint != null) burnPoint.localPosition = burnPoint.localPosition with { Y = y };
        if (bead != null) bead.localPosition = bead.localPosition with { Y = y };
    }

    // A cylinder part stretched between two heights; a vanishing one keeps a sliver of height so it stays valid.
    private static void Span(Transform part, float from, float to)
    {
        if (part == null) return;
        float h = MathF.Max(to - from, 1e-4f);
        part.localPosition = part.localPosition with { Y = from + h / 2f };
        part.localScale = part.localScale with { Y = h / 2f };
    }

    private void ResetFresh()
    {
        burning = false;
        spent = false;
        Place(0f);
        Burnt = 0f;
        if (bead != null) bead.gameObject.SetActive(false);
        foreach (ParticleSystem ps in sparks)
            if (ps != null) ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        if (crackle != null) crackle.Stop();
    }
}
