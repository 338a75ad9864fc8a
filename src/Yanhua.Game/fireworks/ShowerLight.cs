using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Rendering;

namespace VeskGame.Gamer;

/// <summary>
/// Lights the ground under a spark shower: the light is on while the shower's sparks live and as bright as
/// there are sparks, up to <see cref="fullCount"/>.
/// </summary>
public class ShowerLight : MonoBehaviour
{
    /// <summary>The shower whose sparks give the light.</summary>
    public ParticleSystem sparks;

    /// <summary>The light the sparks give.</summary>
    public Light glow;

    /// <summary>Brightness with <see cref="fullCount"/> sparks or more.</summary>
    public float maxIntensity = 5f;

    /// <summary>Number of sparks that give the full brightness.</summary>
    public int fullCount = 400;

    protected override void LateUpdate()
    {
        if (sparks == null || glow == null) return;
        int count = sparks.particleCount;
        glow.enabled = count > 0;
        if (count > 0) glow.intensity = maxIntensity * Math.Min(1f, count / (float)Math.Max(1, fullCount));
    }
}
