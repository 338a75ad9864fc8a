using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.Timing;

namespace VeskGame.Gamer;

/// <summary>
/// A ground fountain's burn: once fired, its sprays swell, surge and die down along <see cref="strength"/>
/// over <see cref="burnTime"/> seconds. The sparks' number and speed (so the spray's height), the hiss's
/// loudness and pitch and the glow on the ground all follow the same strength; when the last sparks have
/// fallen the spent fountain goes back to the pool.
/// </summary>
/// <remarks>Every enable and disable puts the fountain back to unlit, so a pooled copy burns like a new one.</remarks>
public class FountainSpray : MonoBehaviour
{
    /// <summary>The spark systems that follow the strength; their template rate and speed are full strength.</summary>
    public List<ParticleSystem> sprays = new();

    /// <summary>The looping hiss; its volume and pitch follow the strength.</summary>
    public AudioSource hiss;

    /// <summary>Light on the ground under the spray, brightest at full strength.</summary>
    public Light glow;

    /// <summary>The actor that dies when the fountain is spent; none keeps it standing.</summary>
    public Nimbo.Util.Gamer gamer;

    /// <summary>Seconds of spraying from the lighting.</summary>
    public float burnTime = 9f;

    /// <summary>Seconds after the spray stops before the actor dies: the longest spark's fall.</summary>
    public float spentTime = 2f;

    /// <summary>Strength (0..1) over the fraction of the burn gone.</summary>
    public ParticleCurve strength = new(new CurveKey(0f, 0.2f), new CurveKey(0.12f, 1f), new CurveKey(0.8f, 0.85f), new CurveKey(1f, 0f));

    /// <summary>Lowest fraction of the full spark speed, at strength 0.</summary>
    public float minSpeed = 0.55f;

    public float minVolume = 0.15f;

    public float maxVolume = 0.8f;

    public float minPitch = 0.82f;

    public float maxPitch = 1.12f;

    /// <summary>Glow intensity at full strength.</summary>
    public float glowIntensity = 2.5f;

    private float[] fullRate;
    private MinMaxCurve[] fullSpeed;
    private float burnStart;
    private bool burning;
    private bool spent;

    /// <summary>The strength of the spray now; 0 while unlit or spent.</summary>
    public float Strength { get; private set; }

    /// <summary>Seconds since lighting; negative while unlit.</summary>
    public float BurnAge => burning || spent ? Time.time - burnStart : -1f;

    protected override void Awake() => Remember();

    protected override void OnEnable() => ResetUnlit();

    protected override void OnDisable() => ResetUnlit();

    /// <summary>Lights the fountain; a fountain already burning carries on.</summary>
    public void Fire()
    {
        if (burning) return;
        Remember();
        burning = true;
        spent = false;
        burnStart = Time.time;
        Apply(strength.Evaluate(0f));
        foreach (ParticleSystem ps in sprays)
            if (ps != null) ps.Play();
        if (hiss != null) hiss.Play();
    }

    protected override void Update()
    {
        if (!burning && !spent) return;
        float age = Time.time - burnStart;
        if (burning)
        {
            if (age < burnTime)
            {
                Apply(strength.Evaluate(age / burnTime));
                return;
            }
            burning = false;
            spent = true;
            Apply(0f);
            foreach (ParticleSystem ps in sprays)
                if (ps != null) ps.Stop();
            if (hiss != null) hiss.Stop();
        }
        if (age >= burnTime + spentTime)
        {
            spent = false;
            if (gamer != null) gamer.Death();
        }
    }

    private void Apply(float k)
    {
        Strength = k;
        for (int i = 0; i < sprays.Count; i++)
        {
            ParticleSystem ps = sprays[i];
            if (ps == null) continue;
            ps.emission.rateOverTimeMultiplier = fullRate[i] * k;
            float s = minSpeed + (1f - minSpeed) * k;
            ps.main.startSpeed = new MinMaxCurve(fullSpeed[i].constantMin * s, fullSpeed[i].constantMax * s);
        }
        if (hiss != null)
        {
            hiss.volume = minVolume + (maxVolume - minVolume) * k;
            hiss.pitch = minPitch + (maxPitch - minPitch) * k;
        }
        if (glow != null)
        {
            glow.intensity = glowIntensity * k;
            glow.enabled = k > 0f;
        }
    }

    // The template's values are full strength; they are read once, before the first burn changes them.
    private void Remember()
    {
        if (fullRate != null && fullRate.Length == sprays.Count) return;
        fullRate = new float[sprays.Count];
        fullSpeed = new MinMaxCurve[sprays.Count];
        for (int i = 0; i < sprays.Count; i++)
        {
            if (sprays[i] == null) continue;
            fullRate[i] = sprays[i].emission.rateOverTimeMultiplier;
            fullSpeed[i] = sprays[i].main.startSpeed;
        }
    }

    private void ResetUnlit()
    {
        Remember();
        burning = false;
        spent = false;
        Strength = 0f;
        foreach (ParticleSystem ps in sprays)
            if (ps != null) ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        if (hiss != null) hiss.Stop();
        if (glow != null) glow.enabled = false;
    }
}
