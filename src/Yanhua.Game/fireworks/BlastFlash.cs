using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.Timing;

namespace Vesk.Game;

/// <summary>
/// The light of a blast or of burning sparks: on at <see cref="intensity"/> when its object is switched on,
/// fading to nothing over <see cref="duration"/> seconds (held steady with <see cref="hold"/>), off when switched off.
/// </summary>
public class BlastFlash : MonoBehaviour
{
    public Light flash;

    public float intensity = 6f;

    /// <summary>Seconds from full light to dark.</summary>
    public float duration = 0.25f;

    /// <summary>Seconds of full light before the fade starts.</summary>
    public float hold;

    /// <summary>Flicker of burning sparks: the light varies by up to this share from frame to frame.</summary>
    public float flicker;

    private float startTime;

    protected override void OnEnable()
    {
        startTime = Time.time;
        if (flash == null) return;
        // A blast leaves smoke; burning sparks (a flickering light) make theirs as they burn.
        if (flicker <= 0f) SmokeDrift.Puff(transform.position, flash.range * 0.25f);
        flash.intensity = intensity;
        flash.enabled = true;
    }

    protected override void OnDisable()
    {
        if (flash != null) flash.enabled = false;
    }

    protected override void Update()
    {
        if (flash == null || !flash.enabled) return;
        float t = Time.time - startTime - hold;
        if (t >= duration)
        {
            flash.enabled = false;
            return;
        }
        float k = t <= 0f ? 1f : 1f - t / duration;
        if (flicker > 0f) k *= 1f - flicker * Rand.Range(0f, 1f);
        flash.intensity = intensity * k;
    }
}
