using System.Numerics;
using Nimbo.Util;
using VeskGame.Gamer;
using Yanhua.Engine.Core;
using Yanhua.Engine.Events;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Rendering;

namespace Yanhua.Content.Fireworks;

/// <summary>
/// Fits out the hand-held sparkler (仙女棒): a fizz of white sparks from its burning point, and every so often
/// a spark that snaps into branches, which branch again; the burning point walks down the stick, the bare
/// wire behind it is dark, and when the coating is gone the spent stick goes away. Every snapping spark is a
/// shot: its snap sounds and the hand-held kind's shot vibration follows it.
/// </summary>
public static class SparklerFittings
{
    /// <summary>Seconds from lighting until the coating is burnt down.</summary>
    public const float BurnTime = 12f;

    /// <summary>Snapping sparks a second, each one sound and one shake.</summary>
    public const float SnapRate = 7f;

    /// <summary>Makes <paramref name="root"/> a sparkler lit by <paramref name="litEvent"/>.</summary>
    public static SparklerBurn AddSparkler(GameEngine engine, GameObject root, BoundEvent litEvent)
    {
        Transform visual = root.transform.Find("Model");
        Transform coating = visual.Find("Coating");
        Transform bead = visual.Find("Spark");
        // The burning bead is small and white-hot; the sparks make the show.
        bead.localScale *= 0.6f;
        float top = coating.localPosition.Y + coating.localScale.Y;
        float bottom = coating.localPosition.Y - coating.localScale.Y;

        var wire = new ModelPart("Burnt", PartShape.Cylinder, new Vector3(0f, top, 0f), new Vector3(0.01f, 0.001f, 0.01f),
            new Color(0.16f, 0.13f, 0.12f, 1f), new Color(0.18f, 0.04f, 0.02f, 1f));
        FireworkTemplates.AddPart(visual.gameObject, wire);

        GameObject point = visual.gameObject.AddChild("BurnPoint");
        point.transform.localPosition = new Vector3(0f, top, 0f);

        // The fizz: many short white-hot sparks all round the burning point, cooling to gold as they die.
        ParticleSystem fizz = SparkSystems.Spray(point, 340f, new MinMaxCurve(0.8f, 2.4f), new MinMaxCurve(0.1f, 0.32f),
            new MinMaxGradient(new Color(8f, 7.5f, 6.5f, 1f), new Color(6f, 5f, 3.2f, 1f)), 0f, 3f, 300, 0.3f);
        fizz.shape.shapeType = ParticleShapeType.Sphere;
        fizz.shape.radius = 0.012f;
        fizz.main.startSize = new MinMaxCurve(0.003f, 0.006f);
        SparkSystems.BurnOut(fizz, new Color(1f, 0.8f, 0.45f, 1f), new Color(0.7f, 0.3f, 0.1f, 1f), 0.4f);

        // The snapping sparks: each flies a little, then splits into twigs, and some twigs split once more.
        ParticleSystem snaps = SparkSystems.Spray(point.AddChild("Snaps"), SnapRate, new MinMaxCurve(1.6f, 3f), new MinMaxCurve(0.1f, 0.22f),
            new Color(9f, 9f, 8.5f, 1f), 0f, 2f, 24, 0.3f);
        snaps.shape.shapeType = ParticleShapeType.Sphere;
        snaps.shape.radius = 0.01f;
        snaps.main.startSize = new MinMaxCurve(0.004f, 0.007f);
        ParticleSystem twigs = SparkSystems.Fed(snaps.gameObject, "Twigs", new MinMaxCurve(1f, 2.2f), new MinMaxCurve(0.07f, 0.16f),
            new Color(9f, 9f, 8f, 1f), new MinMaxCurve(0.003f, 0.005f), 200, 0.3f);
        SparkSystems.Slow(twigs, 3f);
        EffectParts.OnDeath(snaps, twigs, 5f, 9f);
        ParticleSystem tips = SparkSystems.Fed(twigs.gameObject, "Tips", new MinMaxCurve(0.6f, 1.4f), new MinMaxCurve(0.05f, 0.1f),
            new Color(8f, 7.5f, 6f, 1f), new MinMaxCurve(0.002f, 0.004f), 300, 0.3f);
        EffectParts.OnDeath(twigs, tips, 3f, 3f, 0.5f);

        ParticleEndSound snapSound = SparkSystems.Sounds(engine, snaps, root.name + "Snap", 0.5f, new[] { "sparkler_snap" }, 6, Array.Empty<string>(), 0);
        // Held at arm's length: the snaps are near, louder than a distant shot.
        snapSound.shootMinVolume = 0.25f;
        snapSound.shootMaxVolume = 0.45f;
        snapSound.poolReturnTimer = 0.3f;

        SparklerBurn burn = root.AddComponent<SparklerBurn>();
        burn.coating = coating;
        burn.burnt = visual.Find("Burnt");
        burn.burnPoint = point.transform;
        burn.bead = bead;
        burn.top = top;
        burn.bottom = bottom;
        burn.burnTime = BurnTime;
        burn.sparks.Add(fizz);
        burn.sparks.Add(snaps);
        // Near the ear and mostly in both ears alike, as something in one's own hand is.
        burn.crackle = SparkSystems.Loop(root, "sparkler_loop", 0.45f, 1f, 0.3f);
        burn.gamer = root.GetComponent<Gamer>();
        litEvent.AddPersistentListener(burn.Fire);
        return burn;
    }
}
