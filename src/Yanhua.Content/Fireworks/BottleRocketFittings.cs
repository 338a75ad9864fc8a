using Nimbo.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Events;
using Yanhua.Engine.Particles;
using Rocket = Vesk.Game.Firecracker;

namespace Yanhua.Content.Fireworks;

/// <summary>
/// 窜天猴, the bottle rocket: a light stick rocket that screams up fast behind a thin trail with its whistle and
/// ends 20 to 30 m up in a sharp crack and a small, quick burst of stars and white crackle.
/// </summary>
public static class BottleRocketFittings
{
    /// <summary>Lift per kilogram (m/s ± 1): fast, so the climb is short and steep.</summary>
    public const float LiftPower = 25f;

    /// <summary>Seconds from lighting to the crack: with the lift above the rocket is then 23 to 28 m up, still climbing.</summary>
    public const float BurstDelay = 1.4f;

    public const float Mass = 0.12f;

    /// <summary>Stars fall, the crackle fades and the crack's tail rings out within this.</summary>
    public const float BurstLife = 2.2f;

    public static Rocket Add(GameEngine engine, GameObject root, Color color, BoundEvent litEvent)
    {
        // The whistle trail of the plain rocket: thin golden sparks and the rising scream while it climbs.
        Gamer trail = RocketFittings.CreateTrail(engine, root.name + "Trail", BurstDelay + 0.3f);
        Gamer burst = CreateBurst(engine, root.name + "Burst", color);
        return RocketFittings.AddRocket(root, trail, burst, litEvent, LiftPower, BurstDelay, Mass);
    }

    private static Gamer CreateBurst(GameEngine engine, string name, Color color)
    {
        Gamer gamer = EffectParts.EffectRoot(engine, name, BurstLife);
        GameObject root = gamer.gameObject;
        ParticleSystem shell = EffectParts.Shell(root, new Color(8f, 7f, 6f, 1f), 0.06f, 0.5f);

        // A small ball of stars in the kind's colour that burn out quickly.
        ParticleSystem stars = EffectParts.Stars(root, "Stars", new MinMaxCurve(0.7f, 1.1f), new MinMaxCurve(4.5f, 6.5f), new MinMaxCurve(0.16f, 0.24f),
            new MinMaxGradient(color * 5f + new Color(0.5f, 0.5f, 0.5f, 0f), color * 3f + new Color(2f, 1.6f, 1f, 0f)),
            0.4f, 2.2f, 150, EffectParts.BurnOut(Color.white, new Color(0.5f, 0.15f, 0.05f, 1f)));
        EffectParts.OnDeath(shell, stars, 50f, 70f);

        // The crackle: many tiny white flashes scattered through the ball, each gone in a blink.
        ParticleSystem crackle = EffectParts.Stars(root, "Crackle", new MinMaxCurve(0.04f, 0.09f), new MinMaxCurve(0.5f, 1.5f), new MinMaxCurve(0.12f, 0.2f),
            new Color(9f, 9f, 8f, 1f), 0.2f, 0f, 300, null, streak: 0f);
        EffectParts.OnDeath(stars, crackle, 1f, 3f, 0.7f);

        EffectParts.AddFlash(root, new Color(1f, 0.95f, 0.85f, 1f), 4f, 30f, 0.12f);
        EffectParts.AddBang(engine, root, name + "Bang", EffectParts.Clips("crack"), minDistance: 15f, minVolume: 0.55f, maxVolume: 0.8f, tail: 1.2f);
        return gamer;
    }
}
