using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using Yanhua.Content.Fireworks;
using Yanhua.Content.Scenes;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Rendering;

namespace Yanhua.Content.Demos;

/// <summary>
/// The finale: 96 fireworks of every kind that stands on the ground, placed on the plaza through the pool from
/// the kinds file's own templates and lit through their fuses in a timed chain over a minute: fountains and
/// spinners open, rockets, double bangs, ground flowers and lanterns build up, the cakes join in, and from
/// <see cref="BarrageAt"/> two thirds of the rockets, double bangs and cakes go up within 3.5 s.
/// </summary>
/// <remarks>
/// The hand-held sparkler (it rides with the camera) and the iron-flower show (it takes the whole screen) are
/// left out of the layout. Sparks are multiplied by <see cref="Density"/> × the share the quality gives
/// (<see cref="Build"/>): every firework keeps every burst, lower qualities only have fewer sparks in each.
/// Built on the kinds' templates, so each kind looks and sounds as it does in the game.
/// </remarks>
public static class FinaleDemo
{
    public const float GroundY = -PlazaBuilder.GroundHeight;

    /// <summary>Seconds from the start to the barrage.</summary>
    public const float BarrageAt = 50f;

    /// <summary>Sparks per spark of a kind in the game, at full share: a finale is denser than a single firework.</summary>
    public const float Density = 18f;

    /// <summary>How many of each kind, by model; kinds not named here get <see cref="OtherCount"/>.</summary>
    private static readonly Dictionary<string, int> Counts = new()
    {
        ["rocket"] = 24,
        ["bigrocket"] = 20,
        ["doublebang"] = 12,
        ["groundbomb"] = 6,
        ["fountain"] = 8,
        ["cakefountain"] = 4,
        ["spinner"] = 6,
        ["lantern"] = 5,
        ["roll"] = 3,
        ["cake"] = 8,
    };

    private const int OtherCount = 4;

    /// <summary>The fireworks placed, in lighting order, with when each is lit.</summary>
    public static IReadOnlyList<(Gamer actor, float at)> Placed => placed;

    private static readonly List<(Gamer, float)> placed = new();

    /// <summary>
    /// Builds the plaza, the camera and the fireworks into the active scene and starts the chain.
    /// <paramref name="sparkShare"/> in (0, 1] thins every firework's sparks evenly (the quality setting's share).
    /// </summary>
    public static void Build(GameEngine engine, Scene scene, float sparkShare = 1f)
    {
        TimerMgr.ForceInstance();
        GamePoolManager.ForceInstance();
        PlazaBuilder.Build();
        SmokeBuilder.Build();
        AddGround();
        AddCamera();

        FireConf kinds = FireConfLoader.Load();
        var used = new List<FireData>();
        foreach (FireData kind in kinds.fireDatas)
        {
            // Hand-held and full-screen kinds have no place in a plaza layout.
            if (kind.fireTemplate == null || kind.fireType == 1 || kind.fireType == 2) continue;
            used.Add(kind);
        }
        ThinAll(engine, Density * Math.Clamp(sparkShare, 0.05f, 1f));
        placed.Clear();
        Place(used);
        FinaleWarmUp.Run(placed.Select(p => p.Item1));
    }

    /// <summary>Where a model key's kind goes: the row (z), how wide it spreads, and its lighting times.</summary>
    private static void Place(List<FireData> kinds)
    {
        var rng = new Random(2027);
        foreach (FireData kind in kinds)
        {
            Gamer template = kind.fireTemplate;
            string model = ModelKey(template.name);
            int count = Counts.TryGetValue(model, out int c) ? c : OtherCount;
            // The finale shows more copies than the game's pool cap allows at once.
            template.MaxCount = 0;
            (float z, float width) = Row(model);
            int stride = Stride(count);
            for (int i = 0; i < count; i++)
            {
                // Lighting order hops along the row, so every stretch of the chain (and the barrage) fills the whole width.
                int slot = i * stride % count;
                float x = count == 1 ? 0f : -width / 2f + width * slot / (count - 1);
                var at = new Vector3(x + (float)(rng.NextDouble() - 0.5) * 0.6f, GroundY, z + (float)(rng.NextDouble() - 0.5) * 1.2f);
                Gamer actor = GamePoolManager.Instance.InstanceObject(template, at, Quaternion.Identity, "Finale");
                float when = LightTime(model, i, count, rng);
                placed.Add((actor, when));
                Trigger fuse = actor.GetComponent<Trigger>();
                if (fuse == null) continue;
                TimerMgr.Instance.CreateTimer(() =>
                {
                    if (actor.Active) fuse.Toggle = true;
                }, when);
            }
        }
        placed.Sort((a, b) => a.Item2.CompareTo(b.Item2));
    }

    /// <summary>The row of a kind: small ground pieces in front, fountains next, rockets and cakes behind.</summary>
    private static (float z, float width) Row(string model) => model switch
    {
        "spinner" => (7f, 14f),
        "groundbomb" => (9f, 18f),
        "fountain" => (11f, 26f),
        "cakefountain" => (13f, 20f),
        "roll" => (12f, 30f),
        "lantern" => (15f, 30f),
        "doublebang" => (17f, 28f),
        "cake" => (19f, 22f),
        "rocket" => (21f, 34f),
        "bigrocket" => (24f, 30f),
        _ => (15f, 20f),
    };

    /// <summary>A step near the golden share of <paramref name="n"/> with no common factor, so i · step mod n visits every slot.</summary>
    private static int Stride(int n)
    {
        if (n <= 2) return 1;
        for (int d = 0; d < n; d++)
        {
            int s = (int)MathF.Round(n * 0.618f) + (d % 2 == 0 ? d / 2 : -(d / 2 + 1));
            if (s > 0 && s < n && Gcd(s, n) == 1) return s;
        }
        return 1;
    }

    private static int Gcd(int a, int b) => b == 0 ? a : Gcd(b, a % b);

    /// <summary>When copy <paramref name="i"/> of <paramref name="n"/> of a kind is lit, seconds from the start.</summary>
    private static float LightTime(string model, int i, int n, Random rng)
    {
        float jitter = (float)rng.NextDouble() * 0.4f;
        // Two thirds of the rockets, double bangs and cakes are kept for the barrage, all lit within 3.5 s.
        bool barrageKind = model is "rocket" or "bigrocket" or "doublebang" or "cake";
        int kept = barrageKind ? n * 2 / 3 : 0;
        if (i >= n - kept) return BarrageAt + (i - (n - kept)) * 3.5f / Math.Max(kept, 1) + jitter;
        float share = (n - kept) <= 1 ? 0f : i / (float)(n - kept - 1);
        (float from, float to) = model switch
        {
            "fountain" => (1f, 14f),
            "spinner" => (3f, 16f),
            "cakefountain" => (6f, 30f),
            "roll" => (8f, 40f),
            "rocket" => (12f, 46f),
            "groundbomb" => (16f, 36f),
            "lantern" => (14f, 34f),
            "doublebang" => (18f, 44f),
            "bigrocket" => (22f, 48f),
            "cake" => (30f, 46f),
            _ => (10f, 45f),
        };
        // Copies light in index order; Place's stride has already scattered that order over the row.
        return from + (to - from) * share + jitter;
    }

    /// <summary>"Fire3_groundbomb" → "groundbomb".</summary>
    private static string ModelKey(string templateName)
    {
        int u = templateName.IndexOf('_');
        return u >= 0 ? templateName[(u + 1)..] : templateName;
    }

    /// <summary>
    /// Scales the sparks of every template's particle systems by <paramref name="factor"/>, once along each
    /// chain of sub-emitters: every spark system's population grows by the factor, while shells (systems of a
    /// handful of particles that burst into others) keep their counts, so each firework still bursts as often
    /// and where it does in the game, only fuller.
    /// </summary>
    private static void ThinAll(GameEngine engine, float factor)
    {
        var all = new List<ParticleSystem>();
        foreach (string name in engine.Templates.Names.ToList())
        {
            GameObject root = engine.Templates.Get(name);
            if (root != null) all.AddRange(root.GetComponentsInChildren<ParticleSystem>(true));
        }
        var parentOf = new Dictionary<ParticleSystem, ParticleSystem>();
        foreach (ParticleSystem ps in all)
            foreach (SubEmitter s in ps.subEmitters.subEmitters)
                if (s?.emitter != null) parentOf.TryAdd(s.emitter, ps);

        float Target(ParticleSystem ps) => IsShell(ps) ? 1f : factor;
        foreach (ParticleSystem ps in all)
        {
            float own = Target(ps);
            ps.main.maxParticles = (int)MathF.Ceiling(ps.main.maxParticles * MathF.Max(own, 1f));
            if (own != 1f) Refine(ps, own);
            if (!parentOf.ContainsKey(ps))
            {
                ps.emission.rateOverTime = ScaleCount(ps.emission.rateOverTime, own);
                for (int i = 0; i < ps.emission.bursts.Count; i++)
                {
                    Burst b = ps.emission.bursts[i];
                    b.count = ScaleCount(b.count, own);
                    ps.emission.bursts[i] = b;
                }
            }
            foreach (SubEmitter s in ps.subEmitters.subEmitters)
                if (s?.emitter != null) s.emitCount = ScaleCount(s.emitCount, Target(s.emitter) / own);
        }
    }

    /// <summary>
    /// Finer sparks where there are more of them, so a dense burst stays a burst of lines and points instead
    /// of a white blur: size and brightness fall with the density, the light of the whole burst grows gently.
    /// </summary>
    private static void Refine(ParticleSystem ps, float factor)
    {
        float size = MathF.Pow(factor, -0.25f), light = MathF.Pow(factor, -0.55f);
        ps.main.startSize = ScaleCount(ps.main.startSize, size);
        MinMaxGradient c = ps.main.startColor;
        c.colorMin = Dim(c.colorMin, light);
        c.colorMax = Dim(c.colorMax, light);
        ps.main.startColor = c;
    }

    private static Color Dim(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    /// <summary>A shell: a few particles at a time that exist to burst into others.</summary>
    private static bool IsShell(ParticleSystem ps)
        => ps.main.maxParticles <= 16 && ps.subEmitters.subEmitters.Any(s => s?.emitter != null);

    private static MinMaxCurve ScaleCount(MinMaxCurve c, float factor)
    {
        c.constantMin *= factor;
        c.constantMax *= factor;
        return c;
    }

    /// <summary>A deep slab under the stones: fast landings (spinners, sticks) cannot pass through it.</summary>
    private static void AddGround()
    {
        var ground = new GameObject("FinaleGround") { layer = FireworkTemplates.GroundLayer };
        ground.transform.position = new Vector3(0f, GroundY, 15f);
        BoxCollider box = ground.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, -1f, 0f);
        box.size = new Vector3(120f, 2f, 120f);
    }

    /// <summary>Back from the plaza and looking up: the ground rows low in the picture, the bursts above.</summary>
    private static void AddCamera() => DemoCamera.Add(new Vector3(0f, 1f, -7f), 24f, 75f);
}
