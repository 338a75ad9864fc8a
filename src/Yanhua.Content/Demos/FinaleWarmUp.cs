using Nimbo.Util;
using Vesk.Game;
using Yanhua.Engine.Particles;

namespace Yanhua.Content.Demos;

/// <summary>
/// Makes, before the show, the pooled effect copies the finale's fireworks will take from the pool, so the
/// barrage (dozens of trails and bursts out at once) never pays for a first copy in the middle of a frame.
/// </summary>
/// <remarks>
/// The count per effect is an upper bound on how many can be out together: one per reference from every
/// placed firework's rockets, and along chains (an effect whose own rockets take effects) multiplied through.
/// </remarks>
internal static class FinaleWarmUp
{
    // Chains of effects end after a few links; this only stops a template that names itself.
    private const int MaxDepth = 6;

    public static void Run(IEnumerable<Gamer> placed)
    {
        var needed = new Dictionary<Gamer, int>(ReferenceEqualityComparer.Instance);
        foreach (Gamer actor in placed)
        {
            Count(actor, 1, needed, 0);
            // Parts a firework switches on in the middle of its show (a cake's later sprays) wake only then:
            // their particle stores are sized now instead, which draws nothing and plays nothing.
            foreach (ParticleSystem ps in actor.GetComponentsInChildren<ParticleSystem>(true))
                if (ps.particleCount == 0) ps.SetParticles(Array.Empty<Particle>(), 0);
        }
        GamePoolManager pool = GamePoolManager.Instance;
        foreach (KeyValuePair<Gamer, int> pair in needed) pool.Prewarm(pair.Key, pair.Value);
    }

    private static void Count(Gamer actor, int copies, Dictionary<Gamer, int> needed, int depth)
    {
        if (depth > MaxDepth) return;
        foreach (Firecracker rocket in actor.GetComponentsInChildren<Firecracker>(true))
        {
            Add(rocket.fireEffect, copies, needed, depth);
            Add(rocket.shootEffect, copies, needed, depth);
        }
    }

    private static void Add(List<Gamer> effects, int copies, Dictionary<Gamer, int> needed, int depth)
    {
        if (effects == null) return;
        foreach (Gamer effect in effects)
        {
            if (effect == null) continue;
            needed[effect] = needed.GetValueOrDefault(effect) + copies;
            Count(effect, copies, needed, depth + 1);
        }
    }
}
