using System.Numerics;
using Vesk.Game;
using VeskGame.Gamer;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Rendering;

namespace Yanhua.Content.Scenes;

/// <summary>
/// The iron-flower show's stage in the game scene, as a scene editor would lay it out: the show (off until
/// the 打铁花 kind is placed) with its drop of molten iron and the touch area the swipes land on, the golden
/// spark shower of a hit with its light and strike, and the blessing text above the stage.
/// </summary>
/// <remarks>
/// The stage's origin is the ground under the crucible, its forward pointing away from the player; the
/// kind's starter moves it there at each show. Distances suit a stage 3 m ahead of a phone held at 1.5 m.
/// </remarks>
public static class IronFlowerStageBuilder
{
    /// <summary>Life of a thrown drop, seconds: it opens to strikes 0.3 s after the throw and lands before the next.</summary>
    public const float DropLife = 2.8f;

    /// <summary>Where the drop leaves the crucible, above the stage's origin.</summary>
    public const float CrucibleTop = 0.45f;

    /// <summary>Builds the stage and binds the show to every kind template in <paramref name="kinds"/> that starts it.</summary>
    public static DaTieHua Build(FireConf kinds)
    {
        var stage = new GameObject("IronFlowerStage");
        stage.SetActive(false);
        stage.transform.position = new Vector3(0f, -1.5f, 3f);

        // Off until the kind is placed: its enable step is the start of a show.
        GameObject showGo = stage.AddChild("DaTieHua");
        showGo.SetActive(false);
        ParticleSystem drop = BuildDrop(showGo);
        MouseEventTrigger touch = BuildTouchArea(showGo);
        ParticleSystem shower = BuildShower(stage);
        GameObject blessing = BuildBlessing(stage);

        DaTieHua show = showGo.AddComponent<DaTieHua>();
        show.tieShui = drop;
        show.tieHua = shower;
        show.trigger = touch;
        show.zhuFu = blessing;
        show.throwAudio = Sound(showGo, "iron_throw", 0.8f);
        stage.SetActive(true);

        if (kinds != null)
        {
            foreach (FireData kind in kinds.fireDatas)
            {
                IronFlowerStarter starter = kind.fireTemplate != null ? kind.fireTemplate.GetComponent<IronFlowerStarter>() : null;
                if (starter != null) starter.show = show;
            }
        }
        return show;
    }

    // One glowing drop thrown up out of the crucible in a slow arc, with a few droplets flying along with it.
    private static ParticleSystem BuildDrop(GameObject show)
    {
        GameObject go = show.AddChild("TieShui");
        go.transform.localPosition = new Vector3(0f, CrucibleTop, 0f);
        go.transform.localRotation = Rotation.Euler(-90f, 0f, 0f);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        MainModule main = ps.main;
        main.playOnAwake = false;
        main.loop = false;
        main.duration = 0.1f;
        main.startLifetime = DropLife;
        main.startSpeed = 2.6f;
        main.startSize = 0.13f;
        main.startColor = new Color(9f, 4.6f, 1.3f, 1f);
        // Slow enough to follow with a finger: about 1.7 m up, in view from 3 m away, and down on the stones
        // as the drop's life ends.
        main.gravityModifier = 0.2f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = 1;
        ps.emission.rateOverTime = 0f;
        ps.emission.AddBurst(new Burst(0f, 1f));
        ps.shape.shapeType = ParticleShapeType.Cone;
        ps.shape.angle = 14f;
        ps.shape.radius = 0.02f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new Gradient(
            new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(new Color(0.8f, 0.6f, 0.4f, 1f), 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
        ps.renderer.renderMode = ParticleRenderMode.StretchedBillboard;
        ps.renderer.velocityScale = 0.02f;

        ParticleSystem droplets = FedChild(go, "Droplets", 40);
        main = droplets.main;
        main.startLifetime = new MinMaxCurve(DropLife - 0.3f, DropLife);
        main.startSpeed = new MinMaxCurve(0.05f, 0.25f);
        main.startSize = new MinMaxCurve(0.03f, 0.06f);
        main.startColor = new MinMaxGradient(new Color(7f, 3f, 0.8f, 1f), new Color(5f, 1.8f, 0.4f, 1f));
        main.gravityModifier = 0.2f;
        droplets.shape.shapeType = ParticleShapeType.Sphere;
        droplets.shape.radius = 0.02f;
        droplets.colorOverLifetime.enabled = true;
        droplets.colorOverLifetime.color = BurnOut();
        ps.subEmitters.AddSubEmitter(droplets, SubEmitterType.Birth, SubEmitterProperties.InheritNothing, 16f, 1f);
        ps.subEmitters.subEmitters[0].emitCount = new MinMaxCurve(12f, 20f);

        Sound(go, "iron_land", 0.6f);
        return ps;
    }

    // A wide pane just in front of the player, so every swipe lands on it wherever it starts: nearer than
    // the ground seen at the bottom of the screen (1.8 m ahead with the phone held level). The show switches
    // it on only while a drop can be hit.
    private static MouseEventTrigger BuildTouchArea(GameObject show)
    {
        GameObject go = show.AddChild("TouchArea");
        go.transform.localPosition = new Vector3(0f, 1.5f, -2.2f);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(14f, 9f, 0.05f);
        MouseEventTrigger trigger = go.AddComponent<MouseEventTrigger>();
        go.SetActive(false);
        return trigger;
    }

    // The struck iron bursting into a great golden shower: a spray along the swipe, a round canopy, a flash,
    // sparks that crackle into tiny white branches as they die, fall under gravity and drag, skitter on the
    // stones and burn out from white through gold and orange to red.
    private static ParticleSystem BuildShower(GameObject stage)
    {
        GameObject go = stage.AddChild("TieHua");
        go.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        ParticleSystem spray = go.AddComponent<ParticleSystem>();
        MainModule main = spray.main;
        main.playOnAwake = false;
        main.loop = false;
        main.duration = 0.3f;
        main.startLifetime = new MinMaxCurve(1.4f, 2.8f);
        main.startSpeed = new MinMaxCurve(3f, 9f);
        main.startSize = new MinMaxCurve(0.02f, 0.04f);
        main.startColor = new MinMaxGradient(new Color(6.5f, 4.2f, 1.3f, 1f), new Color(5f, 2.5f, 0.5f, 1f));
        main.gravityModifier = 0.9f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = 900;
        spray.emission.rateOverTime = 0f;
        spray.emission.AddBurst(new Burst(0f, 380f, 450f));
        spray.emission.AddBurst(new Burst(0.05f, 150f, 200f));
        spray.emission.AddBurst(new Burst(0.12f, 80f, 120f));
        spray.shape.shapeType = ParticleShapeType.Cone;
        spray.shape.angle = 38f;
        spray.shape.radius = 0.05f;
        Sparkle(spray, stage.transform);

        ParticleSystem canopy = go.AddChild("Canopy").AddComponent<ParticleSystem>();
        main = canopy.main;
        main.playOnAwake = false;
        main.loop = false;
        main.duration = 0.2f;
        main.startLifetime = new MinMaxCurve(1.8f, 3.2f);
        main.startSpeed = new MinMaxCurve(1.5f, 4.5f);
        main.startSize = new MinMaxCurve(0.018f, 0.035f);
        main.startColor = new MinMaxGradient(new Color(6f, 3.8f, 1.1f, 1f), new Color(4.5f, 2.2f, 0.45f, 1f));
        main.gravityModifier = 0.7f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = 300;
        canopy.emission.rateOverTime = 0f;
        canopy.emission.AddBurst(new Burst(0f, 220f, 260f));
        canopy.shape.shapeType = ParticleShapeType.Sphere;
        canopy.shape.radius = 0.1f;
        Sparkle(canopy, stage.transform);

        ParticleSystem flash = go.AddChild("Flash").AddComponent<ParticleSystem>();
        main = flash.main;
        main.playOnAwake = false;
        main.loop = false;
        main.duration = 0.1f;
        main.startLifetime = 0.14f;
        main.startSpeed = 0f;
        main.startSize = 1.3f;
        main.startColor = new Color(8f, 5f, 2f, 1f);
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = 2;
        flash.emission.rateOverTime = 0f;
        flash.emission.AddBurst(new Burst(0f, 1f));
        flash.shape.enabled = false;
        flash.colorOverLifetime.enabled = true;
        flash.colorOverLifetime.color = new Gradient(
            new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });

        Light light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.7f, 0.35f, 1f);
        light.range = 8f;
        light.enabled = false;
        ShowerLight glow = go.AddComponent<ShowerLight>();
        glow.sparks = spray;
        glow.glow = light;
        glow.maxIntensity = 1.2f;
        glow.fullCount = 400;

        Sound(go, "iron_strike", 1f);
        return spray;
    }

    // The shower's sparks: drag, burning out by colour, shrinking, bouncing low off the stones, and some
    // crackling into white branches when they die.
    private static void Sparkle(ParticleSystem ps, Transform ground)
    {
        ps.limitVelocityOverLifetime.enabled = true;
        ps.limitVelocityOverLifetime.drag = 1.3f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = BurnOut();
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = ParticleCurve.Linear(1f, 0.4f);
        ps.collision.enabled = true;
        ps.collision.AddPlane(ground);
        ps.collision.bounce = 0.35f;
        ps.collision.dampen = 0.5f;
        ps.collision.lifetimeLoss = 0.15f;
        ps.collision.radius = 0.02f;
        ps.renderer.renderMode = ParticleRenderMode.StretchedBillboard;
        ps.renderer.velocityScale = 0.025f;

        ParticleSystem crackle = FedChild(ps.gameObject, "Crackle", 1200);
        MainModule main = crackle.main;
        main.startLifetime = new MinMaxCurve(0.12f, 0.35f);
        main.startSpeed = new MinMaxCurve(0.6f, 2.2f);
        main.startSize = new MinMaxCurve(0.02f, 0.035f);
        main.startColor = new Color(9f, 8f, 6f, 1f);
        main.gravityModifier = 0.2f;
        crackle.shape.shapeType = ParticleShapeType.Sphere;
        crackle.shape.radius = 0.01f;
        crackle.colorOverLifetime.enabled = true;
        crackle.colorOverLifetime.color = new Gradient(
            new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(new Color(1f, 0.6f, 0.2f, 1f), 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
        ps.subEmitters.AddSubEmitter(crackle, SubEmitterType.Death, SubEmitterProperties.InheritNothing, 5f);
        ps.subEmitters.subEmitters[^1].emitCount = new MinMaxCurve(3f, 7f);
        ps.subEmitters.subEmitters[^1].probability = 0.3f;
    }

    // White-hot, then gold, orange and a dull red as the iron cools; the alpha goes in the last third.
    private static Gradient BurnOut()
        => new(new[]
            {
                new GradientColorKey(Color.white, 0f),
                new GradientColorKey(new Color(0.9f, 0.7f, 0.4f, 1f), 0.25f),
                new GradientColorKey(new Color(0.6f, 0.3f, 0.08f, 1f), 0.55f),
                new GradientColorKey(new Color(0.35f, 0.08f, 0.02f, 1f), 0.85f),
                new GradientColorKey(new Color(0.15f, 0.02f, 0f, 1f), 1f),
            },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.7f), new GradientAlphaKey(0f, 1f) });

    // A system fed only by its parent's particles: it plays with the parent but emits nothing of its own.
    private static ParticleSystem FedChild(GameObject parent, string name, int max)
    {
        ParticleSystem ps = parent.AddChild(name).AddComponent<ParticleSystem>();
        MainModule main = ps.main;
        main.playOnAwake = false;
        main.loop = true;
        main.duration = 1f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = max;
        ps.emission.rateOverTime = 0f;
        return ps;
    }

    // The blessing: golden characters standing above the stage, between it and the player.
    private static GameObject BuildBlessing(GameObject stage)
    {
        GameObject go = stage.AddChild("ZhuFu");
        go.transform.localPosition = new Vector3(0f, 1.95f, -1f);
        WorldText text = go.AddComponent<WorldText>();
        text.size = 0.36f;
        // New Year red-gold, apart from the gold of the sparks behind it.
        text.color = new Color(5f, 1.5f, 0.35f, 1f);
        text.faceCamera = false;
        ZhuFu zhuFu = go.AddComponent<ZhuFu>();
        zhuFu.zhuFuLabel = text;
        go.SetActive(false);
        return go;
    }

    private static AudioSource Sound(GameObject go, string clip, float volume)
    {
        AudioSource source = go.AddComponent<AudioSource>();
        source.clip = SoundBank.Get(clip);
        source.playOnAwake = false;
        source.volume = volume;
        source.spatialBlend = 0.6f;
        source.minDistance = 6f;
        return source;
    }
}
