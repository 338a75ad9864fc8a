using System.Numerics;
using Nimbo.Util;
using VeskGame.Gamer;
using Yanhua.Engine.Core;
using Yanhua.Engine.Events;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Rendering;

namespace Yanhua.Content.Fireworks;

/// <summary>
/// Fits out the two ground fountains. The cone fountain (喷花) throws a golden spray a little higher than a
/// person, its hiss rising and falling with the spray; the big box fountain (火树银花) sends up four tall
/// silver-white streams that blossom as they fall, like a tree in silver flower, long and loud.
/// </summary>
public static class FountainFittings
{
    /// <summary>Seconds the cone fountain sprays.</summary>
    public const float FountainBurn = 9f;

    /// <summary>Seconds the tree fountain sprays.</summary>
    public const float TreeBurn = 18f;

    // The golden spray surges twice before it dies down: the hiss follows it.
    private static ParticleCurve FountainStrength()
        => new(new CurveKey(0f, 0.25f), new CurveKey(0.1f, 0.9f), new CurveKey(0.3f, 0.65f), new CurveKey(0.5f, 1f),
            new CurveKey(0.68f, 0.7f), new CurveKey(0.85f, 0.95f), new CurveKey(1f, 0f));

    // The tree roars up at once, holds with small surges and sinks at the end.
    private static ParticleCurve TreeStrength()
        => new(new CurveKey(0f, 0.4f), new CurveKey(0.05f, 1f), new CurveKey(0.35f, 0.85f), new CurveKey(0.55f, 1f),
            new CurveKey(0.85f, 0.9f), new CurveKey(1f, 0f));

    /// <summary>Makes <paramref name="root"/> a cone fountain lit by <paramref name="litEvent"/>.</summary>
    public static FountainSpray AddFountain(GameObject root, FireworkModel model, BoundEvent litEvent)
    {
        var tip = new Vector3(0f, model.BoundsCenter.Y + model.BoundsSize.Y / 2f, 0f);
        GameObject nozzle = SparkSystems.Nozzle(root, "Spray", tip, Vector3.UnitY);
        // 7.5 m/s against gravity and drag tops out at 2 to 3 m.
        ParticleSystem spray = SparkSystems.Spray(nozzle, 240f, new MinMaxCurve(6.6f, 8.4f), new MinMaxCurve(1.3f, 1.9f),
            new MinMaxGradient(new Color(6f, 3.8f, 1.3f, 1f), new Color(5f, 2.6f, 0.6f, 1f)), 11f, 0.5f, 700);
        SparkSystems.BurnOut(spray, new Color(1f, 0.55f, 0.2f, 1f), new Color(0.5f, 0.12f, 0.04f, 1f));
        SparkSystems.LandOn(spray, root.transform);
        // Now and then a spark bursts into a few bright ones: the spits of the hiss.
        ParticleSystem spits = SparkSystems.Fed(nozzle, "Spits", new MinMaxCurve(0.6f, 1.6f), new MinMaxCurve(0.2f, 0.45f),
            new Color(7f, 5.5f, 3f, 1f), new MinMaxCurve(0.02f, 0.035f), 300, 0.6f);
        SparkSystems.BurnOut(spits, new Color(1f, 0.7f, 0.35f, 1f), new Color(0.6f, 0.2f, 0.05f, 1f), 0.3f);
        EffectParts.OnDeath(spray, spits, 4f, 4f, 0.12f);

        FountainSpray burn = root.AddComponent<FountainSpray>();
        burn.sprays.Add(spray);
        burn.burnTime = FountainBurn;
        burn.spentTime = 2.2f;
        burn.strength = FountainStrength();
        burn.hiss = SparkSystems.Loop(root, "fountain_loop", 0.7f, 4f);
        burn.minVolume = 0.2f;
        burn.maxVolume = 0.75f;
        burn.glow = Glow(root, tip, new Color(1f, 0.7f, 0.35f, 1f), 2.5f, 7f);
        burn.glowIntensity = 2.5f;
        burn.gamer = root.GetComponent<Gamer>();
        litEvent.AddPersistentListener(burn.Fire);
        return burn;
    }

    /// <summary>Makes <paramref name="root"/> the four-stream tree fountain lit by <paramref name="litEvent"/>.</summary>
    public static FountainSpray AddTreeFountain(GameObject root, FireworkModel model, BoundEvent litEvent)
    {
        FountainSpray burn = root.AddComponent<FountainSpray>();
        float top = model.BoundsCenter.Y + model.BoundsSize.Y / 2f;
        for (int i = 0; i < 4; i++)
        {
            Transform mouth = root.transform.Find("Model/Mouth" + i);
            Vector3 at = mouth != null ? mouth.localPosition with { Y = top } : new Vector3(0f, top, 0f);
            // Each stream leans a little out from the box's middle, so the four spread like a crown.
            Vector3 out4 = new Vector3(at.X, 0f, at.Z);
            Vector3 dir = Vector3.UnitY + (out4.LengthSquared() > 0f ? Vector3.Normalize(out4) * 0.12f : Vector3.Zero);
            GameObject nozzle = SparkSystems.Nozzle(root, "Stream" + i, at, dir);
            // 11 m/s, held back by the air: 4 to 6 m up.
            ParticleSystem stream = SparkSystems.Spray(nozzle, 170f, new MinMaxCurve(10f, 11.8f), new MinMaxCurve(2.2f, 2.9f),
                new MinMaxGradient(new Color(7f, 7f, 7.5f, 1f), new Color(4.5f, 4.8f, 6f, 1f)), 2.5f, 0.35f, 900);
            SparkSystems.BurnOut(stream, new Color(0.75f, 0.8f, 1f, 1f), new Color(0.25f, 0.25f, 0.35f, 1f));
            SparkSystems.LandOn(stream, root.transform);
            // Falling sparks blossom into little silver flowers: the tree's blooms.
            ParticleSystem bloom = SparkSystems.Fed(nozzle, "Bloom", new MinMaxCurve(0.8f, 2.2f), new MinMaxCurve(0.3f, 0.65f),
                new Color(8f, 8f, 8.5f, 1f), new MinMaxCurve(0.02f, 0.04f), 700, 0.4f);
            SparkSystems.BurnOut(bloom, new Color(0.8f, 0.85f, 1f, 1f), new Color(0.3f, 0.3f, 0.4f, 1f), 0.35f);
            EffectParts.OnDeath(stream, bloom, 5f, 5f, 0.3f);
            burn.sprays.Add(stream);
        }
        burn.burnTime = TreeBurn;
        burn.spentTime = 3.2f;
        burn.strength = TreeStrength();
        burn.hiss = SparkSystems.Loop(root, "tree_fountain_loop", 1f, 8f);
        burn.minVolume = 0.35f;
        burn.maxVolume = 1f;
        burn.minPitch = 0.85f;
        burn.maxPitch = 1.05f;
        burn.minSpeed = 0.7f;
        burn.glow = Glow(root, new Vector3(0f, top + 0.5f, 0f), new Color(0.85f, 0.9f, 1f, 1f), 2f, 9f);
        burn.glowIntensity = 2f;
        burn.gamer = root.GetComponent<Gamer>();
        litEvent.AddPersistentListener(burn.Fire);
        return burn;
    }

    // The spray lights the ground round it; dark until lit.
    private static Light Glow(GameObject root, Vector3 at, Color color, float intensity, float range)
    {
        GameObject go = root.AddChild("Glow");
        go.transform.localPosition = at;
        Light light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = color;
        light.intensity = intensity;
        light.range = range;
        light.enabled = false;
        return light;
    }
}
