using System.Numerics;
using Nimbo.Util;
using VeskGame.Gamer;
using Yanhua.Engine.Audio;
using Yanhua.Content.Fireworks;
using Yanhua.Engine.Core;
using Yanhua.Engine.Events;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Rendering;

namespace Yanhua.Content.Demos;

/// <summary>
/// A row of eight small bombs on the plaza, each one's blast lighting the next: the first fuse is lit 2 s
/// after start and the row goes off one burn time (1 s) apart, every blast throwing the loose boxes beside it.
/// </summary>
/// <remarks>
/// Each bomb is a pooled actor (<see cref="Gamer"/>) carrying a <see cref="Fuser"/>, an explosive
/// <see cref="GameBomber"/> and the <see cref="VeskGame.Gamer.Firecracker"/> glue, with a burst of sparks
/// and a bang under it. The bomb's collider is on the same object as its fuse, because a blast only burns
/// combustibles whose own object it overlaps.
/// </remarks>
public static class ChainDemo
{
    public const int Count = 8;

    /// <summary>Centre-to-centre distance of neighbouring bombs, metres.</summary>
    public const float Spacing = 0.6f;

    /// <summary>Height of the ground's top.</summary>
    public const float GroundY = -1.5f;

    /// <summary>Distance of the row in front of the origin along +z.</summary>
    public const float RowZ = 5f;

    /// <summary>Seconds from start until the first fuse is lit.</summary>
    public const float FirstLightDelay = 2f;

    /// <summary>Reaches the neighbour's body (0.54 m away at its nearest) but not the bomb after it (1.14 m).</summary>
    public const float FireRange = 0.7f;

    /// <summary>Blast radius that throws bodies.</summary>
    public const float ExplosionRange = 1.2f;

    public const float Power = 1.5f;

    /// <summary>Size of the bomb's paper body (and its collider).</summary>
    public static readonly Vector3 BodySize = new(0.12f, 0.2f, 0.12f);

    /// <summary>Group the pool keeps the row's bombs under.</summary>
    public const string GroupName = "ChainRow";

    public static void Build(GameEngine engine, Scene scene)
    {
        TimerMgr.ForceInstance();
        GamePoolManager.ForceInstance();
        BuildStage();
        Gamer template = CreateBombTemplate(engine);
        IReadOnlyList<Gamer> row = PlaceRow(template);
        LightAfter(row[0], FirstLightDelay);
        PlaceLooseBoxes();
    }

    /// <summary>The camera over the night plaza; the plaza's stone ground gets a collider so boxes rest on it.</summary>
    public static void BuildStage()
    {
        GameObject plaza = Scenes.PlazaBuilder.Build(-GroundY);
        Scenes.SmokeBuilder.Build();
        plaza.transform.Find("Ground").gameObject.AddComponent<BoxCollider>();

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0f, 0f, -1f);
        // Slightly down, so the row 6 m ahead sits a little below the middle of the picture.
        cam.transform.rotation = Rotation.Euler(12f, 0f, 0f);
        Camera camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 42f;
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = 300f;
        cam.AddComponent<AudioListener>();
    }

    /// <summary>The bomb template: paper body, fuse, explosive bomb, glue, spark burst, bang and flash.</summary>
    public static Gamer CreateBombTemplate(GameEngine engine, string name = "ChainBomb")
    {
        GameObject root = engine.Templates.Create(name);
        // Switching the object off and on re-runs the fuse's enable step, which clears its burning flag
        // and restarts its warm-up when the pool hands the bomb out again.
        Gamer gamer = root.AddComponent<Gamer>();
        gamer.toggleLayer = false;
        gamer.maxCount = Count;
        gamer.maxLifeTime = 10f;

        root.AddComponent<BoxCollider>().size = BodySize;
        Fuser fuser = root.AddComponent<Fuser>();
        GameBomber bomber = root.AddComponent<GameBomber>();
        bomber.explosion = true;
        bomber.fireRange = FireRange;
        bomber.explosionRange = ExplosionRange;
        bomber.power = Power;
        root.AddComponent<VeskGame.Gamer.Firecracker>();

        // A fuse that has burnt keeps its empty life; a reused bomb gets a full one and an unlit fuse back.
        gamer.ActiveEvent.AddPersistentListener(PropertySetter.For<float>(fuser, nameof(Fuser.Life)), 1f);
        gamer.ActiveEvent.AddPersistentListener(PropertySetter.For<bool>(fuser, nameof(Fuser.Ignitting)), false);

        var paper = new Material(MaterialKind.Lit, new Color(0.78f, 0.06f, 0.05f, 1f));
        paper.SetColor(Material.EmissionColorProperty, new Color(0.12f, 0.01f, 0.01f, 1f));
        Part(root, "Body", MeshPrimitives.Cylinder(16), Vector3.Zero, new Vector3(BodySize.X, BodySize.Y / 2f, BodySize.Z), paper);
        Part(root, "Cap", MeshPrimitives.Cylinder(16), new Vector3(0f, BodySize.Y / 2f, 0f), new Vector3(BodySize.X * 1.05f, 0.008f, BodySize.Z * 1.05f),
            new Material(MaterialKind.Lit, new Color(0.85f, 0.65f, 0.2f, 1f)));
        Part(root, "Wick", MeshPrimitives.Cylinder(6), new Vector3(0f, BodySize.Y / 2f + 0.03f, 0f), new Vector3(0.012f, 0.03f, 0.012f),
            new Material(MaterialKind.Lit, new Color(0.1f, 0.08f, 0.06f, 1f)));

        ParticleSystem burst = AddBurst(root);
        bomber.fireEvent.AddPersistentListener<bool>(burst.Play, true);
        AddBang(engine, burst.gameObject, name + "Bang");
        AddFlash(root, bomber);
        return gamer;
    }

    /// <summary>Places the row through the pool, left to right; the first is the one to light.</summary>
    public static IReadOnlyList<Gamer> PlaceRow(Gamer template, int count = Count)
    {
        var row = new List<Gamer>(count);
        float x0 = -Spacing * (count - 1) / 2f;
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3(x0 + i * Spacing, GroundY + BodySize.Y / 2f, RowZ);
            row.Add(GamePoolManager.Instance.InstanceObject(template, at, Quaternion.Identity, GroupName));
        }
        return row;
    }

    /// <summary>Lights a bomb's fuse after <paramref name="delay"/> seconds, as a flame would: one burn with its whole life.</summary>
    public static void LightAfter(Gamer bomb, float delay)
    {
        Fuser fuser = bomb.GetComponent<Fuser>();
        TimerMgr.Instance.CreateTimer(() => fuser.Burn(fuser.Life), delay);
    }

    /// <summary>Light boxes on the ground just behind the row, in reach of the blasts next to them.</summary>
    public static IReadOnlyList<Rigidbody> PlaceLooseBoxes()
    {
        var boxes = new List<Rigidbody>();
        var wood = new Material(MaterialKind.Lit, new Color(0.55f, 0.4f, 0.22f, 1f));
        float[] xs = { -1.5f, -0.35f, 0.65f, 1.85f };
        for (int i = 0; i < xs.Length; i++)
        {
            float size = 0.14f + 0.02f * (i % 2);
            var box = new GameObject("LooseBox" + i);
            box.transform.position = new Vector3(xs[i], GroundY + size / 2f, RowZ + 0.35f);
            box.transform.rotation = Rotation.Euler(0f, 20f * i, 0f);
            box.transform.localScale = new Vector3(size, size, size);
            box.AddComponent<MeshFilter>().sharedMesh = MeshPrimitives.Cube;
            box.AddComponent<MeshRenderer>().sharedMaterial = wood;
            box.AddComponent<BoxCollider>();
            Rigidbody body = box.AddComponent<Rigidbody>();
            body.mass = 0.3f;
            boxes.Add(body);
        }
        return boxes;
    }

    private static ParticleSystem AddBurst(GameObject root)
    {
        GameObject go = root.AddChild("Burst");
        go.transform.localPosition = new Vector3(0f, BodySize.Y / 2f, 0f);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        MainModule main = ps.main;
        main.playOnAwake = false;
        main.loop = false;
        main.duration = 0.5f;
        main.startLifetime = new MinMaxCurve(0.5f, 1.1f);
        main.startSpeed = new MinMaxCurve(1.5f, 4.5f);
        main.startSize = new MinMaxCurve(0.03f, 0.07f);
        // Above 1, so the bloom makes the sparks glow.
        main.startColor = new MinMaxGradient(new Color(6f, 2.8f, 0.7f, 1f), new Color(4.5f, 1.3f, 0.3f, 1f));
        main.gravityModifier = 0.35f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = 200;
        ps.emission.rateOverTime = 0f;
        ps.emission.AddBurst(new Burst(0f, 90f, 120f));
        ps.shape.shapeType = ParticleShapeType.Sphere;
        ps.shape.radius = 0.04f;
        ps.limitVelocityOverLifetime.enabled = true;
        ps.limitVelocityOverLifetime.drag = 1.5f;
        ps.limitVelocityOverLifetime.limit = 100f;
        ps.renderer.renderMode = ParticleRenderMode.StretchedBillboard;
        ps.renderer.velocityScale = 0.04f;
        ps.collision.enabled = true;
        ps.collision.useGroundPlane = true;
        ps.collision.groundY = GroundY;
        ps.collision.bounce = 0.3f;
        ps.collision.dampen = 0.4f;
        return ps;
    }

    /// <summary>The bang: one pooled sound at the burst's first sparks, its clip, volume and pitch drawn once per sound object.</summary>
    private static void AddBang(GameEngine engine, GameObject burst, string templateName)
    {
        GameObject sound = BangSound.CreateTemplate(engine, templateName, 3f);

        ParticleEndSound ends = burst.AddComponent<ParticleEndSound>();
        ends.audioShot = BangSound.Clips();
        // The sparks are born together, so the launch sound of the effect is the bomb's bang: loud, not a shot's whisper.
        ends.shootMinVolume = ends.explosionMinVolume;
        ends.shootMaxVolume = ends.explosionMaxVolume;
        ends.shootPitchMin = ends.explosionPitchMin;
        ends.shootPitchMax = ends.explosionPitchMax;
        ends.pools.Add(new ParticleEndSound.Pool { tag = "AudioShot", soundTemplate = sound, size = 1 });
    }

    /// <summary>A short warm flash on the ground: switched on by the fire event, off again by a timed action.</summary>
    private static void AddFlash(GameObject root, GameBomber bomber)
    {
        GameObject go = root.AddChild("Flash");
        go.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        Light light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.6f, 0.25f, 1f);
        light.intensity = 4f;
        light.range = 3f;
        light.enabled = false;

        TimeAction off = go.AddComponent<TimeAction>();
        off.autoValue = false;
        off.checkTime = 0.12f;
        Action<bool> lightSwitch = PropertySetter.For<bool>(light, nameof(Behaviour.enabled));
        bomber.fireEvent.AddPersistentListener(lightSwitch, true);
        bomber.fireEvent.AddPersistentListener(PropertySetter.For<bool>(off, nameof(TimeAction.Target)), true);
        off.trigger.AddPersistentListener(lightSwitch);
    }

    private static void Part(GameObject root, string name, Mesh mesh, Vector3 localPosition, Vector3 scale, Material material)
    {
        GameObject go = root.AddChild(name);
        go.transform.localPosition = localPosition;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    /// <summary>A property's setter on a component, for wiring it to an event as a scene editor does.</summary>
}
