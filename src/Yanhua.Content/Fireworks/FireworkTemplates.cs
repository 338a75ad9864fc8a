using System.Numerics;
using Nimbo.Util;
using VeskGame.Gamer;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Rendering;

namespace Yanhua.Content.Fireworks;

/// <summary>Builds the pooled actor template of a kind from its placeholder model, as a prefab would be authored.</summary>
public static class FireworkTemplates
{
    /// <summary>The layer of the ground plane, which dragged fireworks slide over.</summary>
    public const int GroundLayer = 8;

    /// <summary>A template named <paramref name="name"/> showing <paramref name="model"/>, fitted out for placement mode <paramref name="fireType"/>.</summary>
    /// <param name="burstColor">The colour a rocket kind bursts in; other kinds ignore it.</param>
    public static Gamer Create(GameEngine engine, string name, FireworkModel model, int fireType, Color? burstColor = null)
    {
        GameObject root = engine.Templates.Create(name);
        Gamer gamer = root.AddComponent<Gamer>();
        // Switched off when it dies, so a dead actor neither shows nor catches the placement ray.
        gamer.toggleLayer = false;
        gamer.maxLifeTime = -1f;

        GameObject visual = root.AddChild("Model");
        if (fireType == 1)
        {
            // Carried with the camera: the parts sit in view, low and to the side, and nothing of it may
            // stop the placement ray that starts at the camera.
            visual.transform.localPosition = model.HoldOffset;
            visual.transform.localRotation = Rotation.Euler(model.HoldEuler.X, model.HoldEuler.Y, model.HoldEuler.Z);
        }
        else
        {
            BoxCollider box = root.AddComponent<BoxCollider>();
            box.center = model.BoundsCenter;
            box.size = model.BoundsSize;
        }
        foreach (ModelPart part in model.Parts) AddPart(visual, part);

        if (fireType == 2) IronFlowerFittings.AddShow(root, gamer, visual);
        if (fireType == -1) AddDrag(root);
        AddFuse(engine, root, model, fireType, burstColor ?? new Color(1f, 0.75f, 0.3f, 1f));
        return gamer;
    }

    /// <summary>The models that fly: their lit fuse launches the rocket actor instead of fizzing in place.</summary>
    public static bool IsRocket(string modelKey) => modelKey is "rocket" or "bigrocket" or "doublebang";

    // Every placed kind lights through its fuse: by itself a moment after it is placed, or by a held tool.
    // Each kind's fitting class wires the lit fuse to its own show; a kind without one fizzes sparks out of the
    // top of its model.
    private static void AddFuse(GameEngine engine, GameObject root, FireworkModel model, int fireType, Color burstColor)
    {
        Trigger trigger = root.AddComponent<Trigger>();
        root.AddComponent<FireFluse>();
        if (fireType == 2) return;
        bool standing = fireType == 0;
        switch (model.Key)
        {
            case "rocket" when standing: BottleRocketFittings.Add(engine, root, burstColor, trigger.toggleOnEvent); return;
            case "bigrocket" when standing: PeonyRocketFittings.Add(engine, root, burstColor, trigger.toggleOnEvent); return;
            case "doublebang" when standing: DoubleBangFittings.Add(engine, root, model, trigger); return;
            case "groundbomb" when standing: GroundBombFittings.Add(root, model, trigger, burstColor); return;
            case "spinner" when standing: MotionFittings.AddSpinner(root, model, trigger.toggleOnEvent); return;
            case "lantern" when standing: MotionFittings.AddLantern(root, model, trigger.toggleOnEvent); return;
            case "roll" when standing: FirecrackerRollFittings.AddRoll(engine, root, trigger.toggleOnEvent); return;
        }
        if (model.Key == "fountain" && fireType == 0) { FountainFittings.AddFountain(root, model, trigger.toggleOnEvent); return; }
        if (model.Key == "cakefountain" && fireType == 0) { FountainFittings.AddTreeFountain(root, model, trigger.toggleOnEvent); return; }
        if (model.Key == "sparkler" && fireType == 1) { SparklerFittings.AddSparkler(engine, root, trigger.toggleOnEvent); return; }
        if (model.Key == "cake" && fireType == -1) { CakeFittings.AddCake(engine, root, model, trigger.toggleOnEvent, burstColor); return; }
        ParticleSystem sparks = AddFuseSparks(root, model, fireType);
        trigger.toggleOnEvent.AddPersistentListener<bool>(sparks.Play, true);
    }

    private static ParticleSystem AddFuseSparks(GameObject root, FireworkModel model, int fireType)
    {
        GameObject go = root.AddChild("FuseSparks");
        Vector3 top = new(0f, model.BoundsCenter.Y + model.BoundsSize.Y / 2f, 0f);
        if (fireType == 1) top = model.HoldOffset + Vector3.Transform(top, Rotation.Euler(model.HoldEuler.X, model.HoldEuler.Y, model.HoldEuler.Z));
        go.transform.localPosition = top;
        go.transform.localRotation = Rotation.Euler(-90f, 0f, 0f);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        MainModule main = ps.main;
        main.playOnAwake = false;
        main.loop = false;
        main.duration = 2.5f;
        main.startLifetime = new MinMaxCurve(0.4f, 0.9f);
        main.startSpeed = new MinMaxCurve(1.2f, 2.6f);
        main.startSize = new MinMaxCurve(0.015f, 0.035f);
        main.startColor = new MinMaxGradient(new Color(5f, 3.2f, 1f, 1f), new Color(3f, 1.2f, 0.3f, 1f));
        main.gravityModifier = 0.5f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = 200;
        ps.emission.rateOverTime = 90f;
        ps.shape.shapeType = ParticleShapeType.Cone;
        ps.shape.angle = 25f;
        ps.shape.radius = 0.02f;
        ps.renderer.renderMode = ParticleRenderMode.StretchedBillboard;
        ps.renderer.velocityScale = 0.05f;
        return ps;
    }

    // Dragged from the ground press: it slides over the ground plane under the finger, then settles.
    private static void AddDrag(GameObject root)
    {
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.mass = 1.5f;
        WorldMove move = root.AddComponent<WorldMove>();
        move.body = body;
        move.layerMask = 1 << GroundLayer;
        move.catchPos = new Vector3(0f, 0.02f, 0f);
    }

    /// <summary>Adds the mesh of <paramref name="part"/> under <paramref name="visual"/>, as the kinds' models are built.</summary>
    public static void AddPart(GameObject visual, ModelPart part)
    {
        GameObject go = visual.AddChild(part.name);
        go.transform.localPosition = part.center;
        go.transform.localRotation = part.Rotation;
        go.transform.localScale = part.shape == PartShape.Cylinder ? new Vector3(part.size.X, part.size.Y / 2f, part.size.Z) : part.size;
        go.AddComponent<MeshFilter>().sharedMesh = part.shape switch
        {
            PartShape.Cylinder => MeshPrimitives.Cylinder(16),
            PartShape.Cone => MeshPrimitives.Cone(16),
            PartShape.Sphere => MeshPrimitives.Sphere(16),
            _ => MeshPrimitives.Cube,
        };
        var material = new Material(MaterialKind.Lit, part.color);
        if (part.emission.r + part.emission.g + part.emission.b > 0f) material.SetColor(Material.EmissionColorProperty, part.emission);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }
}
