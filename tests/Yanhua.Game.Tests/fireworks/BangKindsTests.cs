/*
 * Takes fireworks from the pool as copies of freshly built templates, switches on each fuse
 * trigger by hand and steps the engine until an effect shows. The flying kinds' bursts are
 * separate pooled copies, found by template name through Copy, while the blasts at ground level
 * are child objects of the firework whose activeSelf turns true. The constructor lays the floor
 * before any firework is placed, and heights are measured from GroundY. Each wait is capped by a
 * frame limit.
 */
using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using Yanhua.Content.Fireworks;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Dynamics;
using Yanhua.Game.Tests.foundation;

namespace Yanhua.Game.Tests.fireworks;

/// <summary>
/// The rockets, the double bang and the ground bloom as their templates build them, lit through their fuse on
/// a plain ground: where they go off, and how the blasts on the ground throw bodies and set off neighbours.
/// </summary>
public class BangKindsTests : ActorFixture
{
    private const float GroundY = -1.5f;

    private static readonly Color Red = new(1f, 0.15f, 0.12f, 1f);

    public BangKindsTests()
    {
        // The box is one metre thick and centred half a metre below GroundY, at y = -2, so its top
        // face lies at -1.5, where the fireworks are placed.
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, GroundY - 0.5f, 0f);
        ground.transform.localScale = new Vector3(80f, 1f, 80f);
        ground.AddComponent<BoxCollider>();
    }

    private Gamer Template(string model) => FireworkTemplates.Create(engine, "Kind_" + model, FireworkModels.Create(model), 0, Red);

    private Gamer Place(Gamer template, Vector3 at)
    {
        Gamer g = pool.InstanceObject(template, at, Quaternion.Identity);
        Step(20);
        return g;
    }

    /// <summary>
    /// Gives the first active copy in the pool's list for that template, or null when there is no
    /// list for it yet or its copies are all switched off. The null lets a wait poll for an effect
    /// before its first use, and later for its end.
    /// </summary>
    private Gamer Copy(string effectTemplate)
        => pool.ObjectCache.TryGetValue(engine.Templates.Get(effectTemplate).GetInstanceID(), out List<Gamer> list) ? list.FirstOrDefault(g => g.Active) : null;

    [Theory]
    [InlineData("rocket", "Burst", 20f, 30f)]
    [InlineData("bigrocket", "Burst", 30f, 60f)]
    [InlineData("doublebang", "AirBang", 20f, 30f)]
    public void TheFlyingKindsGoOffAtTheirHeight(string model, string effect, float low, float high)
    {
        Gamer template = Template(model);
        // One template serves three rounds, launched 3 m apart. The wait that closes a round
        // matters: while an old effect copy is still active, Copy would return it at once in the
        // next round and the wrong height would be measured.
        for (int round = 0; round < 3; round++)
        {
            Gamer kind = Place(template, new Vector3(round * 3f, GroundY, 8f));
            kind.GetComponent<Trigger>().Toggle = true;
            StepUntil(() => Copy(template.name + effect) != null, limit: 400);
            // Read in the frame the effect first shows. With the floor at -1.5, a rocket has to
            // burst between y = 18.5 and y = 28.5.
            float height = Copy(template.name + effect).transform.position.Y - GroundY;
            Assert.InRange(height, low, high);
            StepUntil(() => Copy(template.name + effect) == null, limit: 900);
        }
        Assert.Empty(Logged(Yanhua.Engine.Platform.LogType.Error));
    }

    [Fact]
    public void TheDoubleBangsFirstBangIsOnTheGroundAndKicksItUp()
    {
        Gamer kind = Place(Template("doublebang"), new Vector3(0f, GroundY, 8f));
        GameObject groundBang = kind.transform.Find(DoubleBangFittings.GroundBangName).gameObject;
        kind.GetComponent<Trigger>().Toggle = true;
        StepUntil(() => groundBang.activeSelf, limit: 200);
        Assert.InRange(kind.transform.position.Y - GroundY, -0.05f, 0.05f);
        // Thirty frames are a third of a second at 90 frames a second. The limit of 0.2 between
        // the two unit vectors allows a tilt of about 11 degrees.
        Step(30);
        Assert.True(kind.transform.position.Y - GroundY > 3f, "the first bang did not kick the tube up");
        Assert.True(Vector3.Distance(kind.transform.up, Vector3.UnitY) < 0.2f, "the tube tipped over");
    }

    [Fact]
    public void TheGroundBloomSpraysAWideRingOnTheGroundThenPops()
    {
        var at = new Vector3(0f, GroundY, 8f);
        Gamer kind = Place(Template("groundbomb"), at);
        GameObject pop = kind.transform.Find(GroundBombFittings.PopName).gameObject;
        ParticleSystem[] sprays = kind.transform.Find("SprayRing").GetComponentsInChildren<ParticleSystem>();
        Assert.Equal(3, sprays.Length);
        kind.GetComponent<Trigger>().Toggle = true;
        float widest = 0f;
        int frames = 0;
        while (!pop.activeSelf)
        {
            Step();
            Assert.True(++frames < 90 * 6, "no pop");
            // Keeps the largest distance seen in any frame up to the pop, taken in the XZ plane so
            // that a particle's height adds nothing to the ring's width.
            foreach (ParticleSystem ps in sprays)
                foreach (Particle p in ps.LiveParticles)
                    widest = MathF.Max(widest, new Vector2(p.position.X - at.X, p.position.Z - at.Z).Length());
        }
        Assert.InRange(frames * Frame, GroundBombFittings.FuseTime + GroundBombFittings.SprayTime - 0.05f, GroundBombFittings.FuseTime + GroundBombFittings.SprayTime + 0.05f);
        Assert.True(widest > 1.5f, $"the ring only reached {widest:F2} m");
        Assert.Equal(at, kind.transform.position);
        StepUntil(() => !kind.Active, limit: 300);
        Assert.False(pop.activeSelf);
    }

    [Theory]
    [InlineData("groundbomb")]
    [InlineData("doublebang")]
    public void AGroundBlastSetsOffTheFireworkNextToItAfterItsDelayAndThrowsBodies(string model)
    {
        Gamer blaster = Place(Template(model), new Vector3(0f, GroundY, 8f));
        Gamer mines = Template("groundbomb");
        Gamer near = Place(mines, new Vector3(0.45f, GroundY, 8f));
        Gamer far = Place(mines, new Vector3(4f, GroundY, 8f));
        var crate = new GameObject("Crate");
        // The 0.2 m box is centred 0.1 m above the floor, so it starts out resting on it, across
        // the blaster from both mines.
        crate.transform.position = new Vector3(-0.8f, GroundY + 0.1f, 8f);
        crate.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.2f, 0.2f);
        Rigidbody body = crate.AddComponent<Rigidbody>();
        body.mass = 0.3f;
        Step(30);

        GameObject blast = blaster.transform.Find(model == "groundbomb" ? GroundBombFittings.PopName : DoubleBangFittings.GroundBangName).gameObject;
        blaster.GetComponent<Trigger>().Toggle = true;
        StepUntil(() => blast.activeSelf, limit: 600);
        double blastAt = engine.Clock.Time;
        Step(3);
        // Speed or height is enough: the centre started 0.1 m up, so 0.3 m means it has risen by
        // 0.2 m.
        Assert.True(body.velocity.Length() > 1f || crate.transform.position.Y > GroundY + 0.3f, $"the crate was not thrown: {body.velocity}");

        Trigger nearFuse = near.GetComponent<Trigger>();
        StepUntil(() => nearFuse.Toggle, limit: 120);
        Assert.InRange(engine.Clock.Time - blastAt, 0.0, 1.0 + 2 * Frame);
        // Ninety more frames put the clock at least a second past the blast, so the far fuse has
        // had the whole delay range in which a reached one lights.
        Step(90);
        Assert.False(far.GetComponent<Trigger>().Toggle);
        Assert.Empty(Logged(Yanhua.Engine.Platform.LogType.Error));
    }
}
