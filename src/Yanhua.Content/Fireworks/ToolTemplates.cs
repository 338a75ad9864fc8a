using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using VeskGame.Gamer;
using Yanhua.Content.Icons;
using Yanhua.Engine.Core;

namespace Yanhua.Content.Fireworks;

/// <summary>
/// The fuse panel's lighting tools as assets would author them: automatic lighting (no model), a lighter
/// and a stick of incense, each held low and to the right in front of the camera with its flame at the tip.
/// </summary>
public static class ToolTemplates
{
    public const string AutoName = "自动点火";
    public const string LighterName = "打火机";
    public const string IncenseName = "香";

    public const string AutoDest = "放下工具，烟花摆好后会自己点燃。";
    public const string LighterDest = "把火苗靠近烟花的引信，或者用火苗扫过它，就能点燃。";
    public const string IncenseDest = "香头的火星慢慢扫过，碰到引信就会点燃；靠近也可以。";

    /// <summary>Where a held tool hangs in the camera's frame: right, low, a little ahead.</summary>
    public static readonly Vector3 HoldOffset = new(0.1f, -0.11f, 0.42f);

    private static readonly Color Metal = new(0.55f, 0.56f, 0.6f, 1f);
    private static readonly Color Body = new(0.75f, 0.12f, 0.1f, 1f);
    private static readonly Color FlameColor = new(1f, 0.62f, 0.18f, 1f);
    private static readonly Color Stick = new(0.45f, 0.28f, 0.14f, 1f);
    private static readonly Color Ember = new(1f, 0.3f, 0.08f, 1f);

    /// <summary>The tool list, in panel order.</summary>
    public static FireConf Create(GameEngine engine)
    {
        var conf = new FireConf();
        conf.fireDatas.Add(Tool(AutoName, AutoDest, null, AutoModel()));
        conf.fireDatas.Add(Tool(LighterName, LighterDest, Held<Lighter>(engine, "Tool_Lighter", LighterModel()), LighterModel()));
        Gamer incense = Held<Flamer>(engine, "Tool_Incense", IncenseModel());
        AddEmberGlow(incense);
        conf.fireDatas.Add(Tool(IncenseName, IncenseDest, incense, IncenseModel()));
        return conf;
    }

    private static FireData Tool(string name, string dest, Gamer template, FireworkModel model) => new()
    {
        fireName = name,
        dest = dest,
        fireTemplate = template,
        fireIcon = FireworkIcons.Render(model),
        // One held at a time, recycled by the pool.
        maxDataCount = 1,
    };

    // The held actor: its model (no collider, so the flame's own rays pass it) and the flame on the tip part.
    private static Gamer Held<T>(GameEngine engine, string name, FireworkModel model) where T : Flamer, new()
    {
        GameObject root = engine.Templates.Create(name);
        Gamer gamer = root.AddComponent<Gamer>();
        gamer.toggleLayer = false;
        gamer.maxLifeTime = -1f;
        // The firer handle: the tool in hand is the scene's firer while it is held.
        root.AddComponent<GameFirer>();
        GameObject visual = root.AddChild("Model");
        visual.transform.localPosition = HoldOffset;
        visual.transform.localRotation = Rotation.Euler(-20f, 0f, 10f);
        foreach (ModelPart part in model.Parts) FireworkTemplates.AddPart(visual, part);
        ModelPart tip = model.Parts[^1];
        GameObject flame = visual.AddChild("Flame");
        flame.transform.localPosition = tip.center;
        flame.AddComponent<T>();
        return gamer;
    }

    // The stick's ember breathes while it is held: its glow swells well past white, so the bloom catches it.
    private static void AddEmberGlow(Gamer incense)
    {
        Transform ember = incense.transform.Find("Model/Ember");
        if (ember == null) return;
        XiangFamler glow = ember.gameObject.AddComponent<XiangFamler>();
        glow.colorName = Yanhua.Engine.Rendering.Material.EmissionColorProperty;
        glow.targetColor = Ember * 9f;
        glow.time = 0.8f;
    }

    // The last part of each held model is its tip, where the flame sits.
    private static FireworkModel LighterModel() => new("lighter", new[]
    {
        new ModelPart("Body", PartShape.Box, new(0f, 0.03f, 0f), new(0.032f, 0.06f, 0.014f), Body, Body * 0.15f),
        new ModelPart("Head", PartShape.Box, new(0f, 0.068f, 0f), new(0.032f, 0.016f, 0.014f), Metal),
        new ModelPart("Flame", PartShape.Cone, new(0.004f, 0.088f, 0f), new(0.012f, 0.024f, 0.012f), FlameColor, FlameColor * 3f),
    });

    private static FireworkModel IncenseModel() => new("incense", new[]
    {
        new ModelPart("Stick", PartShape.Cylinder, new(0f, 0.07f, 0f), new(0.005f, 0.14f, 0.005f), Stick, Stick * 0.1f),
        new ModelPart("Ember", PartShape.Sphere, new(0f, 0.142f, 0f), new(0.008f, 0.008f, 0.008f), Ember, Ember * 4f),
    });

    private static FireworkModel AutoModel() => new("auto", new[]
    {
        new ModelPart("Wick", PartShape.Cylinder, new(0f, 0.05f, 0f), new(0.012f, 0.1f, 0.012f), Stick),
        new ModelPart("Spark", PartShape.Sphere, new(0f, 0.105f, 0f), new(0.03f, 0.03f, 0.03f), FlameColor, FlameColor * 3f),
    });
}
