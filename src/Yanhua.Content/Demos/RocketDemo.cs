using System.Numerics;
using Nimbo.Util;
using VeskGame.Gamer;
using Yanhua.Content.Fireworks;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Rendering;

namespace Yanhua.Content.Demos;

/// <summary>
/// Five rockets of different colours in a row across the plaza, lit one after another from 1 s on; every
/// <see cref="Cycle"/> seconds the same five are taken from the pool again and relaunched.
/// </summary>
/// <remarks>
/// Each rocket is a pooled actor with a fuse trigger whose on event is wired by <see cref="RocketFittings"/>:
/// it lifts on one impulse, trails sparks, bursts near its apex 20–25 m up and is switched off, ready for reuse.
/// </remarks>
public static class RocketDemo
{
    /// <summary>Height of the ground's top.</summary>
    public const float GroundY = -1.5f;

    /// <summary>Place of the row along +z; the camera stands at z = −14, 30 m back.</summary>
    public const float RowZ = 16f;

    public const float Spacing = 6f;

    public const float FirstLight = 1f;

    /// <summary>Seconds between one rocket's lighting and the next one's.</summary>
    public const float LightInterval = 0.7f;

    /// <summary>Seconds between relaunches of the row.</summary>
    public const float Cycle = 8f;

    public static readonly Color[] BurstColors =
    {
        new(1f, 0.18f, 0.12f, 1f),
        new(1f, 0.75f, 0.2f, 1f),
        new(0.3f, 1f, 0.35f, 1f),
        new(0.3f, 0.5f, 1f, 1f),
        new(0.85f, 0.3f, 1f, 1f),
    };

    public static void Build(GameEngine engine, Scene scene)
    {
        TimerMgr.ForceInstance();
        GamePoolManager.ForceInstance();
        GameObject plaza = Scenes.PlazaBuilder.Build(-GroundY);
        Scenes.SmokeBuilder.Build();
        plaza.transform.Find("Ground").gameObject.AddComponent<BoxCollider>();

        // 30 m back from the row and looking up: the launch near the bottom of the picture, the bursts 20-25 m up in its upper half.
        DemoCamera.Add(new Vector3(0f, 0f, -14f), 20f, 60f);

        var templates = new Gamer[BurstColors.Length];
        for (int i = 0; i < templates.Length; i++) templates[i] = CreateTemplate(engine, "DemoRocket" + i, BurstColors[i]);
        Launch(templates);
        TimerMgr.Instance.CreateTimer(() => Launch(templates), Cycle, -1);
    }

    /// <summary>A rocket template: the placeholder stick rocket with its paper in the burst's colour, a fuse and the rocket parts.</summary>
    public static Gamer CreateTemplate(GameEngine engine, string name, Color color)
    {
        GameObject root = engine.Templates.Create(name);
        Gamer gamer = root.AddComponent<Gamer>();
        gamer.toggleLayer = false;
        gamer.maxLifeTime = -1f;

        FireworkModel model = FireworkModels.Create("rocket", color * 0.8f + new Color(0.1f, 0.05f, 0.05f, 0.2f));
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.center = model.BoundsCenter;
        box.size = model.BoundsSize;
        GameObject visual = root.AddChild("Model");
        foreach (ModelPart part in model.Parts) FireworkTemplates.AddPart(visual, part);

        Trigger trigger = root.AddComponent<Trigger>();
        root.AddComponent<FireFluse>();
        RocketFittings.AddRocket(engine, root, color, trigger.toggleOnEvent);
        return gamer;
    }

    /// <summary>Places the row through the pool and lights it left to right.</summary>
    public static void Launch(IReadOnlyList<Gamer> templates)
    {
        float x0 = -Spacing * (templates.Count - 1) / 2f;
        for (int i = 0; i < templates.Count; i++)
        {
            Gamer rocket = GamePoolManager.Instance.InstanceObject(templates[i], new Vector3(x0 + i * Spacing, GroundY, RowZ), Quaternion.Identity, "DemoRockets");
            Trigger trigger = rocket.GetComponent<Trigger>();
            TimerMgr.Instance.CreateTimer(() => trigger.Toggle = true, FirstLight + i * LightInterval);
        }
    }
}
