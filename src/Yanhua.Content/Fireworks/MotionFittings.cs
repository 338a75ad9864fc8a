using System.Numerics;
using VeskGame.Gamer;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Events;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Rendering;

namespace Yanhua.Content.Fireworks;

/// <summary>Fits out the kinds that move by themselves once lit: the ground spinner and the sky lantern.</summary>
public static class MotionFittings
{
    public const float SpinnerMass = 0.25f;

    /// <summary>
    /// Lift strength of the placed spinner: a little over the impulse that carries its weight for one physics
    /// step (g · 0.02 s ≈ 0.196 per unit of lift), so it hops up about half a metre while the lift holds at 0.95 and lands slowly enough to stay on the ground.
    /// </summary>
    public const float SpinnerLift = 0.212f;

    /// <summary>How long the spinner throws sparks and whirrs: its spin swells and fades over 3.12 / 0.6 s.</summary>
    public const float SpinTime = 5.2f;

    public const float LanternMass = 0.2f;

    /// <summary>Lift of the lantern as a multiple of its weight: it climbs slowly, held back by its drag.</summary>
    public const float LanternLift = 1.12f;

    /// <summary>Seconds a lit lantern flies before it is spent and goes back to the pool.</summary>
    public const float LanternFlight = 20f;

    /// <summary>Name of the lantern's child where the lift acts, above the body so that it hangs upright.</summary>
    public const string LiftPointName = "LiftPoint";

    /// <summary>Makes <paramref name="root"/> a ground spinner set off by <paramref name="litEvent"/>.</summary>
    public static HeiXuanFeng AddSpinner(GameObject root, FireworkModel model, BoundEvent litEvent)
    {
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.mass = SpinnerMass;
        body.angularDrag = 2f;
        // It hops flat and lands flat: only its disc whirls, never the body.
        body.constraints = RigidbodyConstraints.FreezeRotation;
        root.AddComponent<RestingBody>();

        Transform visual = root.transform.Find("Model");
        HeiXuanFeng spinner = root.AddComponent<HeiXuanFeng>();
        spinner.body = body;
        spinner.forcePos = root.transform;
        spinner.showBody = visual;
        spinner.forceDelt = SpinnerLift;
        litEvent.AddPersistentListener(spinner.Fire);

        // The sparks ride on the whirling part, so in world space they trail off the rim in a spiral.
        float rim = model.BoundsSize.X / 2f;
        var sparks = new List<ParticleSystem>();
        for (int i = 0; i < 2; i++)
        {
            GameObject go = visual.gameObject.AddChild("RimSparks" + i);
            float side = i == 0 ? 1f : -1f;
            go.transform.localPosition = new Vector3(side * rim, 0.05f, 0f);
            // Tangent to the rim, tilted a little up.
            go.transform.localRotation = Rotation.Euler(-15f, i == 0 ? 0f : 180f, 0f);
            sparks.Add(AddRimSparks(go));
        }
        foreach (ParticleSystem ps in sparks) litEvent.AddPersistentListener<bool>(ps.Play, true);

        AudioSource whirr = root.AddComponent<AudioSource>();
        whirr.clip = SoundBank.Get("spinner_loop");
        whirr.loop = true;
        whirr.playOnAwake = false;
        whirr.volume = 0.5f;
        whirr.spatialBlend = 0.8f;
        whirr.minDistance = 4f;
        litEvent.AddPersistentListener(whirr.Play);

        TimeAction end = root.AddChild("SpinEnd").AddComponent<TimeAction>();
        end.autoValue = false;
        end.checkTime = SpinTime;
        end.trigger.AddPersistentListener(whirr.Stop);
        litEvent.AddPersistentListener(PropertySetter.For<bool>(end, nameof(TimeAction.Target)), true);
        // Spent once its last sparks have fallen.
        ShowEnding.AddEnd(root, SpinTime + 1f, litEvent);
        return spinner;
    }

    /// <summary>Makes <paramref name="root"/> a sky lantern that <paramref name="litEvent"/> sets flying, its flame glowing.</summary>
    public static KongMingDeng AddLantern(GameObject root, FireworkModel model, BoundEvent litEvent)
    {
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.mass = LanternMass;
        body.drag = 0.6f;
        body.angularDrag = 3f;
        root.AddComponent<RestingBody>();

        GameObject lift = root.AddChild(LiftPointName);
        lift.transform.localPosition = new Vector3(0f, model.BoundsCenter.Y + model.BoundsSize.Y / 2f, 0f);
        KongMingDeng lantern = root.AddComponent<KongMingDeng>();
        lantern.forceRigidbody = body;
        lantern.forceTarget = lift.transform;
        lantern.force = LanternLift;
        litEvent.AddPersistentListener(PropertySetter.For<bool>(lantern, nameof(KongMingDeng.Fly)), true);

        GameObject glowGo = root.AddChild("WickGlow");
        glowGo.transform.localPosition = new Vector3(0f, 0.08f, 0f);
        ParticleSystem glow = glowGo.AddComponent<ParticleSystem>();
        MainModule main = glow.main;
        main.playOnAwake = false;
        main.loop = true;
        main.duration = 1f;
        main.startLifetime = new MinMaxCurve(0.25f, 0.5f);
        main.startSpeed = new MinMaxCurve(0.05f, 0.2f);
        main.startSize = new MinMaxCurve(0.08f, 0.16f);
        main.startColor = new MinMaxGradient(new Color(5f, 2.6f, 0.8f, 1f), new Color(3.5f, 1.4f, 0.4f, 1f));
        // Local, so the glow stays in the lantern as it climbs.
        main.simulationSpace = ParticleSystemSimulationSpace.Local;
        main.maxParticles = 60;
        glow.emission.rateOverTime = 50f;
        glow.shape.shapeType = ParticleShapeType.Sphere;
        glow.shape.radius = 0.05f;
        litEvent.AddPersistentListener<bool>(glow.Play, true);
        // Gone from sight high over the plaza by then.
        ShowEnding.AddEnd(root, LanternFlight, litEvent);
        return lantern;
    }

    private static ParticleSystem AddRimSparks(GameObject go)
    {
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        MainModule main = ps.main;
        main.playOnAwake = false;
        // One run as long as the whirl, so the sparks end with it.
        main.loop = false;
        main.duration = SpinTime;
        main.startLifetime = new MinMaxCurve(0.3f, 0.7f);
        main.startSpeed = new MinMaxCurve(1.5f, 3f);
        main.startSize = new MinMaxCurve(0.015f, 0.035f);
        main.startColor = new MinMaxGradient(new Color(6f, 1.6f, 4.5f, 1f), new Color(5f, 3.6f, 0.8f, 1f));
        main.gravityModifier = 0.4f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = 300;
        ps.emission.rateOverTime = 110f;
        ps.shape.shapeType = ParticleShapeType.Cone;
        ps.shape.angle = 15f;
        ps.shape.radius = 0.01f;
        ps.renderer.renderMode = ParticleRenderMode.StretchedBillboard;
        ps.renderer.velocityScale = 0.05f;
        return ps;
    }

}
