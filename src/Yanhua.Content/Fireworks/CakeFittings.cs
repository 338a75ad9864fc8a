using System.Numerics;
using Nimbo.Util;
using VeskGame.Gamer;
using Yanhua.Engine.Core;
using Yanhua.Engine.Events;
using Yanhua.Engine.Particles;

namespace Yanhua.Content.Fireworks;

/// <summary>
/// Fits out the nine-tube cake (满天星): lit, its tubes fire one after another, each with a thump, and each
/// shell bursts 8 to 15 m up with a light crackling bang into a small ball of twinkling stars in the kind's
/// colour and white.
/// </summary>
public static class CakeFittings
{
    /// <summary>Seconds between two tubes.</summary>
    public const float TubeInterval = 0.6f;

    /// <summary>Seconds from lighting to the first tube.</summary>
    public const float FirstDelay = 0.3f;

    /// <summary>Seconds after the last tube until the cake is spent: its shell's flight and its stars' life.</summary>
    public const float SpentTime = 4.2f;

    /// <summary>The tubes of the 3 × 3 box in firing order: zig-zag from the middle out, so no two neighbours fire in a row.</summary>
    public static readonly int[] FiringOrder = { 4, 0, 8, 2, 6, 1, 7, 3, 5 };

    /// <summary>Makes <paramref name="root"/> a cake whose stars burn in <paramref name="color"/>; <paramref name="litEvent"/> starts it.</summary>
    public static CakeTubes AddCake(GameEngine engine, GameObject root, FireworkModel model, BoundEvent litEvent, Color color)
    {
        CakeTubes cake = root.AddComponent<CakeTubes>();
        float top = model.BoundsCenter.Y + model.BoundsSize.Y / 2f;
        foreach (int i in FiringOrder)
        {
            Transform mouth = root.transform.Find("Model/Mouth" + i);
            Vector3 at = mouth != null ? mouth.localPosition with { Y = top } : new Vector3(0f, top, 0f);
            // The outer tubes lean out a little, so the nine bursts spread over the sky instead of piling up.
            Vector3 dir = Vector3.UnitY + new Vector3(at.X, 0f, at.Z) * 1.6f;
            cake.tubes.Add(SparkSystems.Nozzle(root, "Tube" + i, at, dir).transform);
        }

        GameObject launcher = root.AddChild("Shells");
        ParticleSystem shell = SparkSystems.Spray(launcher, 0f, new MinMaxCurve(15f, 17.5f), new MinMaxCurve(0.95f, 1.2f),
            new Color(7f, 5.5f, 3f, 1f), 3f, 0.12f, 12);
        shell.main.startSize = new MinMaxCurve(0.1f, 0.14f);
        // The stars: a small sphere of them, twinkling as they drift down.
        ParticleSystem stars = SparkSystems.Fed(launcher, "Stars", new MinMaxCurve(3f, 4.5f), new MinMaxCurve(1.6f, 2.4f),
            new MinMaxGradient(color * 3f, new Color(4.5f, 3.4f, 1.2f, 1f)), new MinMaxCurve(0.14f, 0.22f), 900, 0.35f);
        // Round points, not streaks: a star hangs and twinkles rather than flies.
        stars.renderer.renderMode = ParticleRenderMode.Billboard;
        SparkSystems.Slow(stars, 1.1f);
        SparkSystems.Twinkle(stars, 9, 0.12f);
        EffectParts.OnDeath(shell, stars, 70f, 90f);

        // Every shell is a shot out of its tube and a bang where it bursts.
        ParticleEndSound sounds = SparkSystems.Sounds(engine, shell, root.name + "Tube", 10f, new[] { "shot1", "shot2" }, 4, new[] { "star_burst" }, 4);
        sounds.shootMinVolume = 0.35f;
        sounds.shootMaxVolume = 0.55f;
        sounds.explosionMinVolume = 0.45f;
        sounds.explosionMaxVolume = 0.7f;
        // Four objects a pool, each held for less than four tubes' time: no tube finds its sound still busy.
        sounds.poolReturnTimer = 1.9f;

        cake.shell = shell;
        cake.firstDelay = FirstDelay;
        cake.interval = TubeInterval;
        cake.spentTime = SpentTime;
        cake.gamer = root.GetComponent<Gamer>();
        litEvent.AddPersistentListener(cake.Fire);
        return cake;
    }
}
