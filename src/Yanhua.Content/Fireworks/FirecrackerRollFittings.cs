using System.Numerics;
using Nimbo.Util;
using VeskGame.Gamer;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Events;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Rendering;

namespace Yanhua.Content.Fireworks;

/// <summary>
/// Fits a firework template out as a firecracker roll hung on a bamboo pole, as a prefab would be authored:
/// a still string hangs from the pole's hook; lighting the fuse switches on the roll, which hangs the real,
/// hinged string in its place; the string's fuse burns, then the crackers blow from the bottom up, each kicking
/// the chain, throwing sparks, red paper and smoke and cracking through its own pooled sound; then the string
/// is gone and the actor dies.
/// </summary>
/// <remarks>
/// The string template is an inactive child of the actor, so each pooled copy of the actor has its own, and the
/// string's top is placed at the copy's own hook. Segments and their debris are library templates shared by all.
/// </remarks>
public static class FirecrackerRollFittings
{
    /// <summary>Chain elements, the topper included.</summary>
    public const int Segments = 20;

    /// <summary>Spacing of the crackers along the string.</summary>
    public static readonly Vector3 Spacing = new(0f, 0.075f, 0f);

    /// <summary>Extra room under the topper, which is longer than a cracker.</summary>
    public static readonly Vector3 TopperGap = new(0f, 0.02f, 0f);

    /// <summary>Where the string hangs from: the end of the pole's arm, just in front of the roll on the ground.</summary>
    public static readonly Vector3 HookAt = new(0f, 1.85f, -0.22f);

    /// <summary>How far to the side of the hook the pole stands.</summary>
    public const float PoleSide = -0.45f;

    /// <summary>Seconds the string's own fuse burns before the bottom cracker blows.</summary>
    public const float FuseTime = 1.2f;

    public const float BlastInterval = 0.075f;

    public const float SegmentMass = 0.05f;

    /// <summary>Kick of a blast: a cracker of <see cref="SegmentMass"/> leaves at up to 10 m/s along each axis, most of it shared with the chain above.</summary>
    public const float SwingThrust = 1f;

    /// <summary>Seconds the smoke and the paper of the last blast are left before the string goes.</summary>
    public const float SmokeTime = 3.5f;

    public const string HookName = "Hook";
    public const string RollName = "Roll";
    public const string StringName = "String";
    public const string TailName = "Tail";

    private static readonly Color CrackerRed = new(0.78f, 0.05f, 0.05f, 1f);
    private static readonly Color Bamboo = new(0.55f, 0.5f, 0.26f, 1f);
    private static readonly Color Cord = new(0.25f, 0.05f, 0.04f, 1f);

    /// <summary>Seconds from lighting until the actor dies: the roll's wait, the fuse, the run and the smoke.</summary>
    public static float ShowTime => DaDiHong.MakeDelay + FuseTime + BlastInterval * Segments + SmokeTime + 0.1f + 0.3f;

    /// <summary>Makes <paramref name="root"/> a firecracker roll on a pole that <paramref name="litEvent"/> sets off.</summary>
    public static HangingRoll AddRoll(GameEngine engine, GameObject root, BoundEvent litEvent)
    {
        Transform visual = root.transform.Find("Model");
        GameObject model = visual != null ? visual.gameObject : root;
        AddStand(model);
        GameObject tail = AddTail(model);

        GameObject hook = root.AddChild(HookName);
        hook.transform.localPosition = HookAt;
        GameObject rollGo = hook.AddChild(RollName);
        rollGo.SetActive(false);
        DaDiHong roll = rollGo.AddComponent<DaDiHong>();

        GameObject stringGo = rollGo.AddChild(StringName);
        stringGo.SetActive(false);
        // The top cracker's hinge is at its upper end, half a spacing above its centre, which sits at the hook.
        stringGo.transform.localPosition = Spacing / 2f;
        // Before the string, so the voice is awake when the string lights its fuse in its own enable step.
        AudioSource voice = stringGo.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        voice.volume = 0.8f;
        voice.spatialBlend = 0.8f;
        voice.minDistance = 6f;
        firecracker cracker = stringGo.AddComponent<firecracker>();
        string name = root.name;
        cracker.segmentObject = CreateSegment(engine, name + "Segment", topper: false, name + "Crack");
        cracker.topperObject = CreateSegment(engine, name + "Topper", topper: true, name + "TopperCrack");
        cracker.fuseObject = CreateFuse(engine, name + "Fuse");
        cracker.numberOfSegments = Segments;
        cracker.segmentsDistance = Spacing;
        cracker.topperDistance = TopperGap;
        cracker.detonationDelay = FuseTime;
        cracker.blastInterval = BlastInterval;
        cracker.swingThrust = SwingThrust;
        cracker.destructionDelay = SmokeTime;
        cracker.origin = hook.transform;
        cracker.fuseCrackerSfx = SoundBank.Get("fuse_loop");
        cracker.segmentCrackerSfx = SoundBank.Get("cracker_run");
        cracker.topperCrackerSfx = SoundBank.Get("bang5");
        roll.crackerTemplate = cracker;

        HangingRoll hanging = root.AddComponent<HangingRoll>();
        hanging.roll = roll;
        hanging.tail = tail;
        hanging.gamer = root.GetComponent<Gamer>();
        hanging.showTime = ShowTime;
        litEvent.AddPersistentListener(hanging.Light);
        return hanging;
    }

    // A bamboo pole beside the roll with an arm reaching across to the hook, so the string hangs clear of it.
    private static void AddStand(GameObject model)
    {
        float top = HookAt.Y + 0.06f;
        var foot = new Vector3(PoleSide, 0f, HookAt.Z);
        FireworkTemplates.AddPart(model, new ModelPart("Pole", PartShape.Cylinder, foot + new Vector3(0f, top / 2f, 0f), new Vector3(0.035f, top, 0.035f), Bamboo, Bamboo * 0.25f));
        FireworkTemplates.AddPart(model, new ModelPart("Foot", PartShape.Cylinder, foot + new Vector3(0f, 0.02f, 0f), new Vector3(0.16f, 0.04f, 0.16f), FireworkModels.Dark, FireworkModels.Dark * 0.2f));
        float reach = MathF.Abs(PoleSide - HookAt.X);
        FireworkTemplates.AddPart(model, new ModelPart("Arm", PartShape.Cylinder, new Vector3((PoleSide + HookAt.X) / 2f, top, HookAt.Z), new Vector3(0.025f, reach + 0.04f, 0.025f), Bamboo, Bamboo * 0.25f, new Vector3(0f, 0f, 90f)));
        FireworkTemplates.AddPart(model, new ModelPart("Knot", PartShape.Cylinder, new Vector3(HookAt.X, (top + HookAt.Y) / 2f, HookAt.Z), new Vector3(0.006f, top - HookAt.Y + 0.02f, 0.006f), Cord, Cord * 0.3f));
    }

    // The string as it hangs before it is lit: the same crackers at the same places as the real one at rest.
    private static GameObject AddTail(GameObject model)
    {
        GameObject tail = model.AddChild(TailName);
        tail.transform.localPosition = HookAt;
        AddTopperLook(tail.AddChild("Topper"));
        for (int i = 1; i < Segments; i++)
        {
            GameObject link = tail.AddChild("Cracker" + i);
            link.transform.localPosition = -(i * Spacing + TopperGap);
            AddCrackerLook(link);
        }
        GameObject fuse = tail.AddChild("Fuse");
        fuse.transform.localPosition = -(Segments * Spacing + TopperGap);
        AddCordLook(fuse, FuseTime);
        return tail;
    }

    // Two crackers braided across the string's cord, as a 大地红 string is woven.
    private static void AddCrackerLook(GameObject at)
    {
        FireworkTemplates.AddPart(at, new ModelPart("Cord", PartShape.Cylinder, Vector3.Zero, new Vector3(0.008f, Spacing.Y, 0.008f), Cord, Cord * 0.3f));
        for (int side = -1; side <= 1; side += 2)
        {
            FireworkTemplates.AddPart(at, new ModelPart(side < 0 ? "Left" : "Right", PartShape.Cylinder, new Vector3(side * 0.028f, -0.005f, 0f),
                new Vector3(0.018f, 0.054f, 0.018f), CrackerRed, CrackerRed * 0.35f, new Vector3(0f, 0f, side * 78f)));
        }
    }

    private static void AddTopperLook(GameObject at)
    {
        FireworkTemplates.AddPart(at, new ModelPart("Body", PartShape.Cylinder, new Vector3(0f, -0.01f, 0f), new Vector3(0.042f, 0.1f, 0.042f), CrackerRed, CrackerRed * 0.35f));
        FireworkTemplates.AddPart(at, new ModelPart("Band", PartShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.044f, 0.016f, 0.044f), FireworkModels.Gold, FireworkModels.Gold * 0.3f));
    }

    // The fuse's cord: reaching up from the fuse's lit end as far as the fuse burns long.
    private static void AddCordLook(GameObject at, float burnTime)
    {
        float length = 0.06f * burnTime;
        FireworkTemplates.AddPart(at, new ModelPart("Cord", PartShape.Cylinder, new Vector3(0f, length / 2f, 0f), new Vector3(0.006f, length, 0.006f), FireworkModels.Dark, FireworkModels.Dark * 0.1f));
    }

    /// <summary>
    /// One link of the string: a light body hinged at its top, about the world's z axis, so the string swings
    /// across the view; its first child carries the particle whose end is the blast, the second the look.
    /// </summary>
    /// <param name="soundName">Name of the template of its crack's sound object, shared by the segments that give the same name.</param>
    public static GameObject CreateSegment(GameEngine engine, string name, bool topper, string soundName = "FirecrackerCrack")
    {
        GameObject root = engine.Templates.Create(name);
        // Kept out of the placement and flame rays: a string must not shadow the fuses behind it.
        root.layer = Layers.IgnoreRaycast;
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.mass = topper ? SegmentMass * 3f : SegmentMass;
        body.drag = 0.4f;
        body.angularDrag = 1f;
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.size = topper ? new Vector3(0.042f, 0.1f, 0.042f) : new Vector3(0.08f, 0.04f, 0.02f);
        HingeJoint joint = root.AddComponent<HingeJoint>();
        joint.anchor = Spacing / 2f;
        joint.axis = Vector3.UnitZ;

        GameObject blastGo = root.AddChild("Blast");
        ParticleSystem blast = blastGo.AddComponent<ParticleSystem>();
        MainModule main = blast.main;
        main.loop = false;
        main.duration = 0.05f;
        main.startLifetime = 1f;
        main.startSpeed = 0f;
        main.startSize = 0.01f;
        // Rides with the cracker, so the blast goes off wherever the swinging string has carried it.
        main.simulationSpace = ParticleSystemSimulationSpace.Local;
        main.maxParticles = 1;
        blast.emission.rateOverTime = 0f;
        blast.emission.AddBurst(new Burst(0f, 1f));
        blast.shape.enabled = false;
        blast.renderer.enabled = false;

        GameObject look = root.AddChild("Cracker");
        if (topper) AddTopperLook(look);
        else AddCrackerLook(look);

        float k = topper ? 2f : 1f;
        ParticleSystem flash = Debris(blastGo, "Flash", 0.04f, 0.07f, 0f, 0f, 0.22f * k, 0.34f * k, new Color(9f, 6.5f, 3.5f, 1f), 4);
        blast.subEmitters.AddSubEmitter(flash, SubEmitterType.Death, SubEmitterProperties.InheritNothing, 2f);

        ParticleSystem sparks = Debris(blastGo, "Sparks", 0.08f, 0.22f, 2.5f * k, 5.5f * k, 0.012f, 0.025f, new Color(7f, 4.5f, 1.6f, 1f), 40);
        sparks.main.gravityModifier = 0.3f;
        sparks.limitVelocityOverLifetime.enabled = true;
        sparks.limitVelocityOverLifetime.drag = 4f;
        sparks.renderer.renderMode = ParticleRenderMode.StretchedBillboard;
        sparks.renderer.velocityScale = 0.04f;
        blast.subEmitters.AddSubEmitter(sparks, SubEmitterType.Death, SubEmitterProperties.InheritNothing, 14f * k);

        ParticleSystem paper = Debris(blastGo, "Paper", SmokeTime - 1f, SmokeTime - 0.2f, 0.6f * k, 2.2f * k, 0.022f, 0.04f, new Color(1f, 0.07f, 0.05f, 1f), 40);
        paper.main.gravityModifier = 0.3f;
        paper.main.startRotation = new MinMaxCurve(0f, 6.28f);
        // Paper flutters: drag holds it to a slow fall, and it lies where it lands.
        paper.limitVelocityOverLifetime.enabled = true;
        paper.limitVelocityOverLifetime.drag = 2.2f;
        paper.collision.enabled = true;
        paper.collision.bounce = 0.05f;
        paper.collision.dampen = 0.7f;
        paper.collision.radius = 0.01f;
        paper.colorOverLifetime.enabled = true;
        paper.colorOverLifetime.color = Hold(new Color(0.55f, 0.05f, 0.03f, 1f), 0.85f);
        blast.subEmitters.AddSubEmitter(paper, SubEmitterType.Death, SubEmitterProperties.InheritNothing, 9f * k);

        ParticleSystem smoke = Debris(blastGo, "Smoke", SmokeTime - 1.2f, SmokeTime - 0.3f, 0.1f, 0.45f, 0.12f, 0.2f, new Color(0.1f, 0.095f, 0.09f, 1f), 8);
        smoke.main.gravityModifier = -0.015f;
        smoke.limitVelocityOverLifetime.enabled = true;
        smoke.limitVelocityOverLifetime.drag = 1.2f;
        smoke.sizeOverLifetime.enabled = true;
        smoke.sizeOverLifetime.size = ParticleCurve.Linear(1f, 3.5f);
        smoke.colorOverLifetime.enabled = true;
        smoke.colorOverLifetime.color = new Gradient(
            new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f) },
            new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.1f), new GradientAlphaKey(0.6f, 0.5f), new GradientAlphaKey(0f, 1f) });
        blast.subEmitters.AddSubEmitter(smoke, SubEmitterType.Death, SubEmitterProperties.InheritNothing, topper ? 5f : 2f);

        SegmentBlast end = blastGo.AddComponent<SegmentBlast>();
        end.cracker = look;
        end.debris = paper;

        // The crack: the flash dies a moment after the blast, and its end sounds through the kit's pooled explosion sounds.
        ParticleEndSound crack = flash.gameObject.AddComponent<ParticleEndSound>();
        crack.audioExplosion = topper ? BangSound.Clips() : CrackClips();
        crack.explosionMinVolume = topper ? 0.6f : 0.45f;
        crack.explosionMaxVolume = topper ? 0.9f : 0.8f;
        crack.explosionPitchMin = 0.85f;
        crack.explosionPitchMax = 1.2f;
        crack.poolReturnTimer = topper ? 2.4f : 0.5f;
        crack.pools.Add(new ParticleEndSound.Pool { tag = "AudioExplosion", soundTemplate = CrackSound(engine, soundName, topper), size = 1 });
        return root;
    }

    private static AudioClip[] CrackClips() => new[] { "pop1", "pop2", "pop3" }.Select(SoundBank.Get).Where(c => c != null).ToArray();

    // One sound object template per name, shared by every string that asks for it.
    private static GameObject CrackSound(GameEngine engine, string name, bool topper)
    {
        GameObject known = engine.Templates.Get(name);
        return known ?? BangSound.CreateTemplate(engine, name, topper ? 10f : 5f);
    }

    // A system fed only by the blast's end: plays with the segment, emits nothing of its own, in world space.
    private static ParticleSystem Debris(GameObject parent, string name, float lifeMin, float lifeMax, float speedMin, float speedMax,
        float sizeMin, float sizeMax, Color color, int max)
    {
        ParticleSystem ps = parent.AddChild(name).AddComponent<ParticleSystem>();
        MainModule main = ps.main;
        main.loop = true;
        main.duration = 1f;
        main.startLifetime = new MinMaxCurve(lifeMin, lifeMax);
        main.startSpeed = new MinMaxCurve(speedMin, speedMax);
        main.startSize = new MinMaxCurve(sizeMin, sizeMax);
        main.startColor = color;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = max;
        ps.emission.rateOverTime = 0f;
        ps.shape.shapeType = ParticleShapeType.Sphere;
        ps.shape.radius = 0.02f;
        return ps;
    }

    // Full colour for most of the life, fading to the end tint and out at the last.
    private static Gradient Hold(Color end, float until)
        => new(new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, until * 0.6f), new GradientColorKey(end, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, until), new GradientAlphaKey(0f, 1f) });

    /// <summary>
    /// The string's fuse: its first child is the cord, spitting sparks at its lit end, with the marker shown while a
    /// manual string waits; its second child a wisp of smoke.
    /// </summary>
    public static GameObject CreateFuse(GameEngine engine, string name)
    {
        GameObject root = engine.Templates.Create(name);
        GameObject cordGo = root.AddChild("Cord");
        ParticleSystem sparks = cordGo.AddComponent<ParticleSystem>();
        MainModule main = sparks.main;
        main.loop = true;
        main.duration = 1f;
        // Scaled by the fuse's burn time when the string is built.
        main.startLifetime = 0.05f;
        main.startSpeed = new MinMaxCurve(0.4f, 1.2f);
        main.startSize = new MinMaxCurve(0.01f, 0.022f);
        main.startColor = new MinMaxGradient(new Color(7f, 4.5f, 1.5f, 1f), new Color(5f, 2.2f, 0.5f, 1f));
        main.gravityModifier = 0.4f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = 120;
        sparks.emission.rateOverTime = 70f;
        sparks.shape.shapeType = ParticleShapeType.Sphere;
        sparks.shape.radius = 0.005f;
        sparks.limitVelocityOverLifetime.enabled = true;
        sparks.limitVelocityOverLifetime.drag = 3f;
        sparks.colorOverLifetime.enabled = true;
        sparks.colorOverLifetime.color = Hold(new Color(0.6f, 0.2f, 0.05f, 1f), 0.5f);

        GameObject waiting = cordGo.AddChild("Waiting");
        waiting.SetActive(false);
        FireworkTemplates.AddPart(waiting, new ModelPart("Marker", PartShape.Sphere, Vector3.Zero, new Vector3(0.03f, 0.03f, 0.03f),
            new Color(1f, 0.7f, 0.2f, 1f), new Color(2f, 1.2f, 0.3f, 1f)));
        // Unscaled here: the build stretches the cord by the burn time, as the stand-in's cord is.
        AddCordLook(cordGo, 1f);

        GameObject wispGo = root.AddChild("Wisp");
        ParticleSystem wisp = wispGo.AddComponent<ParticleSystem>();
        main = wisp.main;
        main.loop = true;
        main.duration = 1f;
        main.startLifetime = 0.6f;
        main.startSpeed = new MinMaxCurve(0.05f, 0.2f);
        main.startSize = new MinMaxCurve(0.03f, 0.06f);
        main.startColor = new Color(0.08f, 0.075f, 0.07f, 1f);
        main.gravityModifier = -0.03f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = 40;
        wisp.emission.rateOverTime = 20f;
        wisp.shape.shapeType = ParticleShapeType.Sphere;
        wisp.shape.radius = 0.01f;
        return root;
    }
}
