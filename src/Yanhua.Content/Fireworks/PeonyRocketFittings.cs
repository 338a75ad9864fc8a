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
        Gamer trail = CreateTrail(engine, root.name + "Trail", BurstDelay + 0.3f);
        Gamer burst = CreateBurst(engine, root.name + "Burst", color);
        Rocket rocket = RocketFittings.AddRocket(root, trail, burst, litEvent, LiftPower, BurstDelay, Mass);
        // The lift's thump from the stand, heard where it was lit.
        AudioSource lift = EffectParts.AddSound(root.AddChild("LiftSound"), "shot2", 0.8f, 6f, playOnAwake: false);
        litEvent.AddPersistentListener(lift.Play);
        return rocket;
    }

    // A thicker, brighter trail than the bottle rocket's, and a hiss instead of a whistle.
    private static Gamer CreateTrail(GameEngine engine, string name, float life)
    {
        Gamer gamer = EffectParts.EffectRoot(engine, name, life);
        GameObject root = gamer.gameObject;
        GameObject sparksGo = root.AddChild("Sparks");
        sparksGo.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        sparksGo.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        ParticleSystem sparks = sparksGo.AddComponent<ParticleSystem>();
        MainModule main = sparks.main;
        main.loop = true;
        main.duration = 1f;
        main.startLifetime = new MinMaxCurve(0.5f, 1f);
        main.startSpeed = new MinMaxCurve(2f, 4.5f);
        main.startSize = new MinMaxCurve(0.07f, 0.13f);
        main.startColor = new MinMaxGradient(new Color(7f, 3.6f, 1f, 1f), new Color(5f, 2f, 0.5f, 1f));
        main.gravityModifier = 0.5f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = 900;
        sparks.emission.rateOverTime = 380f;
        sparks.shape.shapeType = ParticleShapeType.Cone;
        sparks.shape.angle = 18f;
        sparks.shape.radius = 0.04f;
        sparks.limitVelocityOverLifetime.enabled = true;
        sparks.limitVelocityOverLifetime.drag = 2f;
        sparks.colorOverLifetime.enabled = true;
        sparks.colorOverLifetime.color = EffectParts.BurnOut(new Color(1f, 0.8f, 0.5f, 1f), new Color(0.4f, 0.1f, 0.03f, 1f));
        sparks.renderer.renderMode = ParticleRenderMode.StretchedBillboard;
        sparks.renderer.velocityScale = 0.05f;

        GameObject glowGo = root.AddChild("Glow");
        glowGo.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        ParticleSystem glow = glowGo.AddComponent<ParticleSystem>();
        main = glow.main;
        main.loop = true;
        main.duration = 1f;
        main.startLifetime = 0.06f;
        main.startSpeed = 0f;
        main.startSize = new MinMaxCurve(0.35f, 0.45f);
        main.startColor = new Color(9f, 5f, 2f, 1f);
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = 20;
        glow.emission.rateOverTime = 120f;
        glow.shape.enabled = false;

        EffectParts.AddSound(root, "fuse_loop", 0.55f, 8f, loop: true, pitch: 0.8f);
        return gamer;
    }

    private static Gamer CreateBurst(GameEngine engine, string name, Color color)
    {
        Gamer gamer = EffectParts.EffectRoot(engine, name, BurstLife);
        GameObject root = gamer.gameObject;
        ParticleSystem shell = EffectParts.Shell(root, color * 3f + new Color(3f, 3f, 3f, 0f), 0.1f, 0.9f);

        // The peony: a wide, even sphere of stars in the kind's colour, slowed by the air, burning out deep.
        ParticleSystem stars = EffectParts.Child(root, "Stars");
        MainModule main = stars.main;
        main.startLifetime = new MinMaxCurve(1.8f, 2.4f);
        main.startSpeed = new MinMaxCurve(13f, 15f);
        main.startSize = new MinMaxCurve(0.3f, 0.42f);
        main.startColor = new MinMaxGradient(color * 6f + new Color(0.3f, 0.3f, 0.3f, 0f), color * 4f + new Color(1.2f, 1.2f, 1.2f, 0f));
        main.gravityModifier = 0.3f;
        main.maxParticles = 320;
        stars.shape.shapeType = ParticleShapeType.Sphere;
        stars.shape.radius = 0.05f;
        stars.limitVelocityOverLifetime.enabled = true;
        stars.limitVelocityOverLifetime.drag = 1.3f;
        stars.colorOverLifetime.enabled = true;
        stars.colorOverLifetime.color = EffectParts.BurnOut(Color.white, new Color(color.r * 0.4f, color.g * 0.4f, color.b * 0.4f, 1f));
        stars.renderer.renderMode = ParticleRenderMode.StretchedBillboard;
        stars.renderer.velocityScale = 0.07f;
        EffectParts.OnDeath(shell, stars, 200f, 240f);

        // Golden glitter where each star burns out: it hangs in the air and drifts down slowly, twinkling.
        ParticleSystem glitter = EffectParts.Child(root, "Glitter");
        main = glitter.main;
        main.startLifetime = new MinMaxCurve(2.5f, 3.5f);
        main.startSpeed = new MinMaxCurve(0.2f, 0.7f);
        main.startSize = new MinMaxCurve(0.12f, 0.2f);
        main.startColor = new MinMaxGradient(new Color(6f, 4.2f, 1.4f, 1f), new Color(4.5f, 2.8f, 0.8f, 1f));
        main.gravityModifier = 0.07f;
        main.maxParticles = 1200;
        glitter.shape.shapeType = ParticleShapeType.Sphere;
        glitter.shape.radius = 0.05f;
        glitter.limitVelocityOverLifetime.enabled = true;
        glitter.limitVelocityOverLifetime.drag = 1.5f;
        glitter.colorOverLifetime.enabled = true;
        glitter.colorOverLifetime.color = Twinkle();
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
