using System.Numerics;
using Nimbo.Util;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Events;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Rendering;
using Rocket = Vesk.Game.Firecracker;

namespace Yanhua.Content.Fireworks;

/// <summary>
/// 冲天炮, the big rocket: a thump as it leaves its stand, a thick hissing trail, and 40-odd metres up a wide peony
/// of the kind's colour whose stars end in golden glitter that hangs and falls slowly.
/// </summary>
public static class PeonyRocketFittings
{
    /// <summary>Lift per kilogram (m/s ± 1).</summary>
    public const float LiftPower = 29f;

    /// <summary>Seconds from lighting to the burst: 39 to 45 m up, just before the apex.</summary>
    public const float BurstDelay = 2.6f;

    public const float Mass = 0.4f;

    /// <summary>The longest stars and then their glitter, falling slowly.</summary>
    public const float BurstLife = 6.4f;

    public static Rocket Add(GameEngine engine, GameObject root, Color color, BoundEvent litEvent)
    {
        Gamer trail = RocketFittings.CreateTrail(engine, root.name + "Trail", BurstDelay + 0.3f, Trail);
        Gamer burst = CreateBurst(engine, root.name + "Burst", color);
        Rocket rocket = RocketFittings.AddRocket(root, trail, burst, litEvent, LiftPower, BurstDelay, Mass);
        // The lift's thump from the stand, heard where it was lit.
        AudioSource lift = EffectParts.AddSound(root.AddChild("LiftSound"), "shot2", 0.8f, 6f, playOnAwake: false);
        litEvent.AddPersistentListener(lift.Play);
        return rocket;
    }

    /// <summary>A thicker, brighter trail than the bottle rocket's, and a hiss instead of a whistle.</summary>
    public static readonly TrailLook Trail = new()
    {
        Mouth = 0.2f, Rate = 380f, MaxParticles = 900, Life = new MinMaxCurve(0.5f, 1f), Speed = new MinMaxCurve(2f, 4.5f),
        Size = new MinMaxCurve(0.07f, 0.13f), SparkColor = new MinMaxGradient(new Color(7f, 3.6f, 1f, 1f), new Color(5f, 2f, 0.5f, 1f)),
        Gravity = 0.5f, Angle = 18f, Radius = 0.04f, GlowSize = new MinMaxCurve(0.35f, 0.45f), GlowColor = new Color(9f, 5f, 2f, 1f),
        Sound = "fuse_loop", Volume = 0.55f, Pitch = 0.8f, Loop = true,
    };

    private static Gamer CreateBurst(GameEngine engine, string name, Color color)
    {
        Gamer gamer = EffectParts.EffectRoot(engine, name, BurstLife);
        GameObject root = gamer.gameObject;
        ParticleSystem shell = EffectParts.Shell(root, color * 3f + new Color(3f, 3f, 3f, 0f), 0.1f, 0.9f);

        // The peony: a wide, even sphere of stars in the kind's colour, slowed by the air, burning out deep.
        ParticleSystem stars = EffectParts.Stars(root, "Stars", new MinMaxCurve(1.8f, 2.4f), new MinMaxCurve(13f, 15f), new MinMaxCurve(0.3f, 0.42f),
            new MinMaxGradient(color * 6f + new Color(0.3f, 0.3f, 0.3f, 0f), color * 4f + new Color(1.2f, 1.2f, 1.2f, 0f)),
            0.3f, 1.3f, 320, EffectParts.BurnOut(Color.white, new Color(color.r * 0.4f, color.g * 0.4f, color.b * 0.4f, 1f)), streak: 0.07f);
        EffectParts.OnDeath(shell, stars, 200f, 240f);

        // Golden glitter where each star burns out: it hangs in the air and drifts down slowly, twinkling.
        ParticleSystem glitter = EffectParts.Stars(root, "Glitter", new MinMaxCurve(2.5f, 3.5f), new MinMaxCurve(0.2f, 0.7f), new MinMaxCurve(0.12f, 0.2f),
            new MinMaxGradient(new Color(6f, 4.2f, 1.4f, 1f), new Color(4.5f, 2.8f, 0.8f, 1f)), 0.07f, 1.5f, 1200, Twinkle(), streak: 0f);
        EffectParts.OnDeath(stars, glitter, 3f, 5f, 0.85f, inheritVelocity: 0.1f);

        EffectParts.AddFlash(root, color, 8f, 60f, 0.35f);
        EffectParts.AddBang(engine, root, name + "Bang", EffectParts.Clips("bang2", "bang4"), minVolume: 0.6f, maxVolume: 0.9f, tail: 2.9f);
        return gamer;
    }

    // Gold that flickers as it falls and dims to ember red.
    private static Gradient Twinkle()
        => new(new[]
            {
                new GradientColorKey(Color.white, 0f), new GradientColorKey(new Color(0.4f, 0.35f, 0.3f, 1f), 0.12f),
                new GradientColorKey(Color.white, 0.25f), new GradientColorKey(new Color(0.35f, 0.3f, 0.25f, 1f), 0.4f),
                new GradientColorKey(new Color(0.9f, 0.8f, 0.7f, 1f), 0.55f), new GradientColorKey(new Color(0.3f, 0.2f, 0.1f, 1f), 0.7f),
                new GradientColorKey(new Color(0.7f, 0.45f, 0.2f, 1f), 0.85f), new GradientColorKey(new Color(0.3f, 0.1f, 0.03f, 1f), 1f),
            },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.75f), new GradientAlphaKey(0f, 1f) });
}
