using System.Numerics;
using Nimbo.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;

namespace Vesk.Game;

/// <summary>
/// The thin smoke that bursts and blasts leave behind: one world-space particle system for the whole scene,
/// puffed where a blast flashes, drifting with a light wind, spreading and fading over several seconds.
/// </summary>
/// <remarks>
/// One shared system keeps the cost flat however many fireworks go off: it never holds more than its
/// maximum, so a dense finale gets a haze rather than a fog. The wind is in the puff itself: the system's
/// cone points downwind, so every particle leaves with the wind and nothing has to move them afterwards.
/// </remarks>
public sealed class SmokeDrift : SceneSingleton<SmokeDrift>
{
    /// <summary>The smoke's particle system (world space). Set in the scene.</summary>
    public ParticleSystem smoke;

    /// <summary>Wind that carries the smoke: its direction aims each puff, the particles' speed its strength.</summary>
    public Vector3 wind = new(0.6f, 0.12f, 0.2f);

    /// <summary>Particles of one puff of a blast of radius 1 m; bigger blasts puff more, up to twice as many.</summary>
    public int puffParticles = 6;

    /// <summary>Leaves a puff of smoke at <paramref name="position"/>, spread over about <paramref name="radius"/> metres.</summary>
    public static void Puff(Vector3 position, float radius)
    {
        SmokeDrift drift = Instance;
        if (drift == null || drift.smoke == null) return;
        ParticleSystem ps = drift.smoke;
        ps.transform.position = position;
        if (drift.wind != Vector3.Zero) ps.transform.forward = Vector3.Normalize(drift.wind);
        ps.shape.radius = Math.Clamp(radius * 0.3f, 0.2f, 6f);
        int count = (int)MathF.Round(drift.puffParticles * Math.Clamp(radius / 10f, 0.5f, 2f));
        ps.Emit(Math.Max(1, count));
    }
}
