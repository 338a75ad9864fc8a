/*
 * Sets up a session camera, a settings canvas and a recording phone, then places bombs at the
 * origin and reads the effects. A new bomb explodes in its first frame, so a test has the time
 * between MakeBomb and Step to change its fields. The recorded vibrations serve two ends: their
 * length shows the strength of the shake, and their number shows how many explosions have
 * happened. Neighbour builds the bodies with fuses that the blast may push or light.
 */
using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using VeskGame.Gamer;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Rendering;
using Yanhua.Game.Tests.foundation;
using Yanhua.Game.Tests.inventory;

namespace Yanhua.Game.Tests.fireworks;

/// <summary>The bomb's explosion: when it goes off, whom it lights and when, what it pushes, how hard the phone shakes.</summary>
public class BombExplosionTests : ActorFixture
{
    private readonly VibrationRecorder phone = new();

    private readonly Camera arCamera;

    private readonly SettingsCanvas settings;

    public BombExplosionTests()
    {
        // The recorder takes the place of the static player activity, so a vibration asked for by
        // an explosion ends up in phone.Durations.
        TapLogin.playerActivity = phone;
        var sessionObject = new GameObject("ARSession");
        ARSessionMgr session = sessionObject.AddComponent<ARSessionMgr>();
        arCamera = sessionObject.AddChild("AR Camera").AddComponent<Camera>();
        session.mainCamera = arCamera;
        settings = new GameObject("Settings").AddComponent<SettingsCanvas>();
        // Far away, so the camera's distance never matters unless a test moves it.
        arCamera.transform.position = new Vector3(0f, 0f, -100f);
        Step();
    }

    /// <summary>
    /// The active state is set before the component is added, so a bomb made with active false is
    /// not enabled until the test switches it on.
    /// </summary>
    private static BombExplosion MakeBomb(Vector3 at, bool active = true)
    {
        var go = new GameObject("Bomb");
        go.SetActive(active);
        go.transform.position = at;
        return go.AddComponent<BombExplosion>();
    }

    /// <summary>
    /// With onChild the collider sits on a child while body, trigger and fuse stay on the parent,
    /// so the blast has to climb from the collider to find them. Gravity is off, which leaves the
    /// blast as the source of any velocity.
    /// </summary>
    private static (Rigidbody body, Trigger trigger) Neighbour(Vector3 at, bool onChild = false)
    {
        var go = new GameObject("Neighbour");
        go.transform.position = at;
        GameObject part = onChild ? go.AddChild("Part") : go;
        part.AddComponent<SphereCollider>().radius = 0.05f;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        Trigger trigger = go.AddComponent<Trigger>();
        go.AddComponent<FireFluse>();
        return (body, trigger);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANearFuseLightsWithinASecondAndOnAnAncestorToo(bool fuseOnParent)
    {
        // Closest point 0.05 away.
        var near = Neighbour(new Vector3(0.1f, 0f, 0f), fuseOnParent);
        Step();
        MakeBomb(Vector3.Zero).upwardsModify = 0f;
        Step();
        // A single vibration proves that the blast came in this frame, so the clock read next is
        // the start of the delay.
        Assert.Single(phone.Durations);
        double blast = engine.Clock.Time;

        StepUntil(() => near.trigger.Toggle, limit: 120);
        Assert.InRange(engine.Clock.Time - blast, 0.0, 1.0 + Frame);
    }

    [Fact]
    public void EachNearFuseGetsItsOwnDelayAndAFarOneIsOnlyPushed()
    {
        // Eight fuses stand 45 degrees apart on a circle of 0.1 m. With a collider radius of 0.05
        // m, each has its closest point 0.05 m from the bomb.
        var fuses = Enumerable.Range(0, 8)
            .Select(i => Neighbour(new Vector3(0.1f * MathF.Cos(i * MathF.PI / 4f), 0f, 0.1f * MathF.Sin(i * MathF.PI / 4f))))
            .ToList();
        // Closest point 0.1 away: not lit, but inside the blast radius.
        var far = Neighbour(new Vector3(0f, 0.15f, 0f));
        Step();
        BombExplosion bomb = MakeBomb(Vector3.Zero);
        bomb.upwardsModify = 0f;
        Step();
        double blast = engine.Clock.Time;

        var litAfter = new double[fuses.Count];
        StepUntil(() =>
        {
            // Zero in litAfter means not lit yet. The added 1e-9 keeps a fuse lit in the blast's
            // own frame, with a delay of exactly zero, from being taken for an unlit one.
            for (int i = 0; i < fuses.Count; i++)
                if (litAfter[i] == 0 && fuses[i].trigger.Toggle) litAfter[i] = engine.Clock.Time - blast + 1e-9;
            return litAfter.All(t => t > 0);
        }, limit: 120);
        Assert.All(litAfter, t => Assert.InRange(t, 0.0, 1.0 + Frame));
        Assert.True(litAfter.Max() - litAfter.Min() > 0.1, "each fuse draws its own delay");

        // A hundred frames exceed the one-second delay range, so a late lighting of the far fuse
        // would show here.
        Step(100);
        Assert.False(far.trigger.Toggle);
        // Impulse 10 · (1 − 0.15 / 1) on 1 kg, straight up.
        Assert.True(Vector3.Distance(new Vector3(0f, 8.5f, 0f), far.body.velocity) < 0.05f, $"far {far.body.velocity}");
    }

    /// <summary>
    /// The cases show that 4 m still belongs to the 35 ms step while 4.5 m has dropped to 20.
    /// Comparing the whole list also demands that there is exactly one vibration.
    /// </summary>
    [Theory]
    [InlineData(2f, 50)]
    [InlineData(3f, 35)]
    [InlineData(4f, 35)]
    [InlineData(4.5f, 20)]
    public void ThePhoneShakesByTheCamerasDistance(float distance, long milliseconds)
    {
        arCamera.transform.position = new Vector3(0f, 0f, -distance);
        MakeBomb(Vector3.Zero);
        Step();
        Assert.Equal(new[] { milliseconds }, phone.Durations);
    }

    [Fact]
    public void NoShakeWhenThePlayerTurnedItOffOrThereIsNoCameraOrSettings()
    {
        settings.SettingDatas.Data.shake = false;
        MakeBomb(Vector3.Zero);
        Step();
        Assert.Empty(phone.Durations);

        // Shaking is allowed again first, so that the missing camera and not the setting has to
        // account for the silence.
        settings.SettingDatas.Data.shake = true;
        ARSessionMgr.Instance.mainCamera = null;
        MakeBomb(Vector3.Zero);
        Step();
        Assert.Empty(phone.Durations);

        EngineObject.DestroyImmediate(settings.gameObject);
        MakeBomb(Vector3.Zero);
        Step();
        Assert.Empty(phone.Durations);
    }

    [Fact]
    public void ItGoesOffAtItsFirstFrameThenAtEveryLaterActivation()
    {
        BombExplosion bomb = MakeBomb(Vector3.Zero, active: false);
        bomb.gameObject.SetActive(true);
        // The enable alone does nothing: the first explosion waits for the first frame.
        Assert.Empty(phone.Durations);
        Step();
        Assert.Single(phone.Durations);
        // Ten idle frames with the bomb still active must add nothing: one activation gives one
        // explosion.
        Step(10);
        Assert.Single(phone.Durations);

        bomb.gameObject.SetActive(false);
        Step(5);
        bomb.gameObject.SetActive(true);
        // At the activation itself, not at a first frame.
        Assert.Equal(2, phone.Durations.Count);
        Step(5);
        Assert.Equal(2, phone.Durations.Count);
    }
}
