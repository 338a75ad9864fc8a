using System.Numerics;
using Nimbo.Util;
using VeskGame.Gamer;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Events;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Rendering;
using ShowCue = Vesk.Game.ShowCue;
using Rocket = Vesk.Game.Firecracker;

namespace Yanhua.Content.Fireworks;

/// <summary>
/// Fits a firework template out as a rocket, as a prefab would be authored: a rigid body lifted by one
/// impulse, a spark trail that follows it, and a shell burst of coloured stars with a bang near the top.
/// </summary>
/// <remarks>
/// Lighting (the fuse trigger's on event, wired by <see cref="WireLaunch"/>) lifts the rocket, takes the trail
/// from the pool and starts a timed action; when it runs out the burst is taken from the pool at the rocket's
/// place, the rocket's blast lights what is next to it, and the rocket actor dies. Dying switches its object
/// off, which disarms the fuse and, at the next activation by the pool, lets the rocket stand still again.
/// </remarks>
public static class RocketFittings
{
    /// <summary>Lift impulse per kilogram (m/s, ± 1 drawn per launch): the apex lies 20 to 25 m up.</summary>
    public const float LiftPower = 21f;

    /// <summary>Seconds from lighting to the burst, a little before the apex.</summary>
    public const float BurstDelay = 2f;

    public const float RocketMass = 0.3f;

    /// <summary>Name of the rocket's child that counts down from lighting to the burst.</summary>
    public const string FlightName = "Flight";

    /// <summary>Life of the burst effect: the longest stars and their glitter, and the bang's tail.</summary>
    public const float BurstLife = 3.2f;

    /// <summary>Makes <paramref name="template"/> a rocket bursting in <paramref name="burstColor"/>; wires it to <paramref name="litEvent"/> when given.</summary>
    /// <returns>The rocket; a fuse's on event is wired to it with <see cref="WireLaunch"/>.</returns>
    public static Rocket AddRocket(GameEngine engine, GameObject template, Color burstColor, BoundEvent litEvent = null,
        float power = LiftPower, float burstDelay = BurstDelay)
        => AddRocket(template, CreateTrail(engine, template.name + "Trail", burstDelay + 0.5f), CreateBurst(engine, template.name + "Burst", burstColor),
            litEvent, power, burstDelay, RocketMass);

    /// <summary>
    /// Makes <paramref name="template"/> a rocket of <paramref name="mass"/> kg that lifts with <paramref name="power"/>,
    /// takes <paramref name="trail"/> along and <paramref name="burst"/>s <paramref name="burstDelay"/> seconds after lighting.
    /// </summary>
    public static Rocket AddRocket(GameObject template, Gamer trail, Gamer burst, BoundEvent litEvent, float power, float burstDelay, float mass)
    {
        Gamer gamer = template.GetComponent<Gamer>();
        // A spent rocket is switched off, not just hidden: its fuse and body must go through their enable steps again.
        if (gamer != null) gamer.toggleLayer = false;

        if (template.GetComponent<Collider>() == null)
        {
            BoxCollider box = template.AddComponent<BoxCollider>();
            box.center = new Vector3(0f, 0.3f, 0f);
            box.size = new Vector3(0.1f, 0.6f, 0.1f);
        }
        Rigidbody body = template.GetComponent<Rigidbody>() ?? template.AddComponent<Rigidbody>();
        body.mass = mass;

        Rocket rocket = template.AddComponent<Rocket>();
        rocket.fllowTarget = template.transform;
        rocket.forceFllow = true;
        rocket.fireEffect = trail == null ? new List<Gamer>() : new List<Gamer> { trail };
        rocket.shootEffect = new List<Gamer> { burst };

        // On its own child, so that it cannot be mistaken for a cue the template has for something else.
        ShowCue flight = ShowEnding.AddCue(template, FlightName, burstDelay, null);
        flight.cue.AddPersistentListener<bool>(rocket.Shoot, false);
        flight.cue.AddPersistentListener(rocket.Explosion);
        if (gamer != null) flight.cue.AddPersistentListener(gamer.Death);
        else flight.cue.AddPersistentListener<bool>(template.SetActive, false);

        if (litEvent != null) WireLaunch(litEvent, rocket, power);
        return rocket;
    }

    /// <summary>What lighting does: lift with <paramref name="power"/>, the following trail at once, the burst's countdown.</summary>
    public static void WireLaunch(BoundEvent litEvent, Rocket rocket, float power = LiftPower)
    {
        litEvent.AddPersistentListener<float>(rocket.FlyUp, power);
        litEvent.AddPersistentListener<float>(rocket.Fire, 0f);
        Transform flightObject = rocket.transform.Find(FlightName);
        ShowCue flight = flightObject == null ? null : flightObject.GetComponent<ShowCue>();
        if (flight != null) litEvent.AddPersistentListener(flight.Begin);
    }

    /// <summary>The trail: golden sparks streaming down from the tube, a hot glow at its end and the whistle.</summary>
    public static Gamer CreateTrail(GameEngine engine, string name, float life) => CreateTrail(engine, name, life, TrailLook.Whistle);

    /// <summary>A trail of <paramref name="look"/> that lives <paramref name="life"/> seconds (it follows the rocket).</summary>
    public static Gamer CreateTrail(GameEngine engine, string name, float life, TrailLook look)
    {
        Gamer gamer = EffectParts.EffectRoot(engine, name, life);
        GameObject root = gamer.gameObject;

        GameObject sparksGo = root.AddChild("Sparks");
        sparksGo.transform.localPosition = new Vector3(0f, look.Mouth, 0f);
        // The cone's axis turned from forward to straight down the rocket.
        sparksGo.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        ParticleSystem sparks = sparksGo.AddComponent<ParticleSystem>();
        MainModule main = sparks.main;
        main.loop = true;
        main.duration = 1f;
        main.startLifetime = look.Life;
        main.startSpeed = look.Speed;
        main.startSize = look.Size;
        main.startColor = look.SparkColor;
        main.gravityModifier = look.Gravity;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = look.MaxParticles;
        sparks.emission.rateOverTime = look.Rate;
        sparks.shape.shapeType = ParticleShapeType.Cone;
        sparks.shape.angle = look.Angle;
        sparks.shape.radius = look.Radius;
        sparks.limitVelocityOverLifetime.enabled = true;
        sparks.limitVelocityOverLifetime.drag = 2f;
        sparks.colorOverLifetime.enabled = true;
        sparks.colorOverLifetime.color = EffectParts.Fade(new Color(0.5f, 0.15f, 0.05f, 1f));
        sparks.renderer.renderMode = ParticleRenderMode.StretchedBillboard;
        sparks.renderer.velocityScale = 0.05f;

        GameObject glowGo = root.AddChild("Glow");
        glowGo.transform.localPosition = new Vector3(0f, look.Mouth, 0f);
        ParticleSystem glow = glowGo.AddComponent<ParticleSystem>();
        main = glow.main;
        main.loop = true;
        main.duration = 1f;
        main.startLifetime = 0.06f;
        main.startSpeed = 0f;
        main.startSize = look.GlowSize;
        main.startColor = look.GlowColor;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = 20;
        glow.emission.rateOverTime = 120f;
        glow.shape.enabled = false;

        EffectParts.AddSound(root, look.Sound, look.Volume, 8f, loop: look.Loop, pitch: look.Pitch);
        return gamer;
    }

    /// <summary>
    /// The burst: one shell that dies at once into a sphere of stars in <paramref name="color"/> (glowing,
    /// channels well above 1), some stars ending in white glitter, a flash of light and a bang.
    /// </summary>
    public static Gamer CreateBurst(GameEngine engine, string name, Color color)
    {
        Gamer gamer = EffectParts.EffectRoot(engine, name, BurstLife);
        GameObject root = gamer.gameObject;
        ParticleSystem shell = EffectParts.Shell(root, color * 3f + new Color(2f, 2f, 2f, 0f));

        ParticleSystem stars = EffectParts.Stars(root, "Stars", new MinMaxCurve(1.3f, 1.9f), new MinMaxCurve(9f, 11f), new MinMaxCurve(0.25f, 0.35f),
            new MinMaxGradient(color * 5f, color * 3f + new Color(1.5f, 1.5f, 1.5f, 0f)), 0.25f, 1.6f, 400,
            EffectParts.Fade(new Color(0.35f, 0.3f, 0.3f, 1f)), streak: 0.06f);
        EffectParts.OnDeath(shell, stars, 130f, 170f);

        ParticleSystem glitter = EffectParts.Stars(root, "Glitter", new MinMaxCurve(0.25f, 0.5f), new MinMaxCurve(0.3f, 1f), new MinMaxCurve(0.1f, 0.16f),
            new Color(6f, 5.2f, 3.5f, 1f), 0.3f, 0f, 800, EffectParts.Fade(new Color(0.6f, 0.4f, 0.2f, 1f)), streak: 0f);
        EffectParts.OnDeath(stars, glitter, 3f, 3f, 0.5f);

        EffectParts.AddFlash(root, color);
        // Bursts go off 20 m and more away; nearer than this they are not made quieter.
        EffectParts.AddBang(engine, root, name + "Bang", BangSound.Clips());
        return gamer;
    }
}
