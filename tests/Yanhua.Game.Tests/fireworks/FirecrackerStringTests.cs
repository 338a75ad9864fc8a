using System.Numerics;
using VeskGame.Gamer;
using Yanhua.Content.Fireworks;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Platform;
using Yanhua.Game.Tests.foundation;

namespace Yanhua.Game.Tests.fireworks;

/// <summary>
/// A firecracker string built from the game's own segment and fuse templates, hanging from a hook: it hangs
/// still, blows from the bottom up on its schedule, lets each segment go from the chain and removes itself.
/// </summary>
public class FirecrackerStringTests : ActorFixture
{
    private static readonly Vector3 Hook = new(0f, 3f, 2f);
    private static readonly Vector3 Spacing = FirecrackerRollFittings.Spacing;

    private GameObject segmentTemplate;

    /// <summary>A string hanging from <see cref="Hook"/>, configured by <paramref name="setup"/> before it wakes.</summary>
    private firecracker Hang(Action<firecracker> setup = null, bool topper = false)
    {
        segmentTemplate ??= FirecrackerRollFittings.CreateSegment(engine, "Seg", topper: false);
        var hook = new GameObject("Hook");
        hook.transform.position = Hook;
        GameObject go = hook.AddChild("String");
        go.SetActive(false);
        // Where the top cracker's hinge is: half a spacing above its centre, which sits at the hook.
        go.transform.localPosition = Spacing / 2f;
        firecracker s = go.AddComponent<firecracker>();
        s.segmentObject = segmentTemplate;
        s.segmentsDistance = Spacing;
        s.swingThrust = FirecrackerRollFittings.SwingThrust;
        s.origin = hook.transform;
        if (topper) s.topperObject = FirecrackerRollFittings.CreateSegment(engine, "Top", topper: true);
        setup?.Invoke(s);
        go.SetActive(true);
        return s;
    }

    private static SegmentBlast Blast(GameObject element) => element.GetComponentInChildren<SegmentBlast>();

    [Fact]
    public void ATwentySegmentStringHangsStillFromItsHookUntilItsFuseHasBurnt()
    {
        firecracker s = Hang(c => c.detonationDelay = 3f);
        Assert.Equal(20, s.instantArr.Length);
        // The joints take up the string's weight with a small bounce that dies within about a second.
        float bounce = 0f;
        while (engine.Clock.Time < 1.2)
        {
            Step();
            for (int i = 0; i < 20; i++) bounce = MathF.Max(bounce, Vector3.Distance(s.instantArr[i].transform.position, Hook - i * Spacing));
        }
        Assert.True(bounce < 0.01f, $"the string bounced {bounce * 1000f:F1} mm as it took its weight");
        Vector3[] settled = s.instantArr.Select(e => e.transform.position).ToArray();
        float worst = 0f;
        while (engine.Clock.Time < 2.9)
        {
            Step();
            for (int i = 0; i < 20; i++) worst = MathF.Max(worst, Vector3.Distance(s.instantArr[i].transform.position, settled[i]));
        }

        Assert.True(worst < 0.001f, $"a segment moved {worst * 1000f:F1} mm while the string hung");
        for (int i = 0; i < 20; i++)
        {
            // Straight down from the hook, one spacing apart, every joint still in place.
            Assert.True(Vector3.Distance(Hook - i * Spacing, settled[i]) < 0.005f, $"segment {i} hangs at {settled[i]}");
            Assert.NotNull(s.instantArr[i].GetComponent<HingeJoint>());
            Assert.False(Blast(s.instantArr[i]).Blown);
        }
        Assert.DoesNotContain(logged, m => m.type is LogType.Error or LogType.Exception);
    }

    [Theory]
    [InlineData(1f / 90f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 24f)]
    public void SegmentsBlowFromTheBottomUpAtTheIntervalAndLeaveTheChainAfterTheDelay(float frame)
    {
        firecracker s = Hang();
        const int n = 20;
        var blownAt = new float[n];
        var releasedAt = new float[n];
        Array.Fill(releasedAt, -1f);
        float start = (float)engine.Clock.Time;
        float lowestBottom = float.MaxValue, bottomRest = s.instantArr[n - 1].transform.position.Y;
        float farthest = 0f;
        while (engine.Clock.Time - start < 3.5)
        {
            Step(1, frame);
            for (int i = 0; i < n; i++)
            {
                if (releasedAt[i] < 0f && s.instantArr[i].GetComponent<HingeJoint>() == null)
                {
                    releasedAt[i] = (float)engine.Clock.Time - start;
                    // Body and colliders go with the joint, so nothing of a spent segment joins the body above.
                    Assert.Null(s.instantArr[i].GetComponent<Rigidbody>());
                    Assert.Null(s.instantArr[i].GetComponent<Collider>());
                }
                farthest = MathF.Max(farthest, MathF.Abs(s.instantArr[i].transform.position.X - Hook.X));
            }
            lowestBottom = MathF.Min(lowestBottom, s.instantArr[n - 1].transform.position.Y);
        }
        for (int i = 0; i < n; i++) blownAt[i] = Blast(s.instantArr[i]).BlownAt - start;

        for (int i = 0; i < n; i++)
        {
            // The bottom at the fuse's end, each one above an interval later (plus up to 0.1 s of the lifetime's spread).
            float due = s.detonationDelay + s.blastInterval * (n - 1 - i);
            Assert.InRange(blownAt[i], due - frame, due + 0.1f + 2f * frame);
            Assert.InRange(releasedAt[i], due + s.disablePhysicsDelay - frame, due + s.disablePhysicsDelay + 2f * frame);
        }
        for (int i = 0; i < n - 1; i++) Assert.True(releasedAt[i] > releasedAt[i + 1], $"segment {i} let go before the one below it");
        // The kicks whip the string about.
        Assert.True(farthest > 0.05f, $"the string only swung {farthest:F3} m sideways");
        Assert.True(bottomRest - lowestBottom < 0.3f, "the string stretched");
        Assert.DoesNotContain(logged, m => m.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheStringRemovesItselfWithItsComponentAfterTheSmoke()
    {
        firecracker s = Hang(c => c.fuseObject = FirecrackerRollFittings.CreateFuse(engine, "Fuse"));
        GameObject top = s.instantArr[0];
        GameObject fuse = s.fuseClone;
        Assert.Same(s.instantArr[19].transform, fuse.transform.parent);
        // Defaults: removed 4 + 0.1 + 1 + 0.075 · 20 = 6.6 s after it was lit; the fuse 1 s after it burnt.
        Step(1, 0.02f);
        double start = engine.Clock.Time - 0.02;
        while (engine.Clock.Time - start < 1.95) Step();
        Assert.True(fuse != null, "the fuse went before it burnt out");
        while (engine.Clock.Time - start < 2.05) Step();
        Assert.True(fuse == null, "the fuse is still there");
        while (engine.Clock.Time - start < 6.55) Step();
        Assert.True(top != null && s != null);
        while (engine.Clock.Time - start < 6.65) Step();
        Assert.True(top == null, "the string is still there");
        Assert.True(s == null, "the string's component outlived it");
        Assert.Equal(0, engine.Scenes.Active.GetRootGameObjects().Count(g => g.name.StartsWith("Seg", StringComparison.Ordinal)));
    }

    [Fact]
    public void ATopperIsTheTopOfTheChainAndBlowsLast()
    {
        firecracker s = Hang(c => c.topperDistance = FirecrackerRollFittings.TopperGap, topper: true);
        Assert.StartsWith("Top", s.instantArr[0].name);
        Assert.All(s.instantArr.Skip(1), e => Assert.StartsWith("Seg", e.name));
        Step(60);
        Assert.True(Vector3.Distance(Hook - Spacing - FirecrackerRollFittings.TopperGap, s.instantArr[1].transform.position) < 0.005f);
        while (!Blast(s.instantArr[0]).Blown && engine.Clock.Time < 4.0) Step();
        Assert.All(s.instantArr.Skip(1), e => Assert.True(Blast(e).Blown));
        Assert.InRange(Blast(s.instantArr[0]).BlownAt, 1f + 19 * 0.075f - Frame, 1f + 19 * 0.075f + 0.1f + 2 * Frame);
    }

    [Theory]
    [InlineData(0.5f, 1f)] // the bottom still blows when its time from the build comes
    [InlineData(5f, 5f)]   // long past every segment's time: they all blow at once
    public void AManualStringWaitsForFireAndCountsItsSegmentsTimesFromTheBuild(float fireAfter, float bottomBlowsAt)
    {
        firecracker s = Hang(c =>
        {
            c.manualDetonation = true;
            c.fuseObject = FirecrackerRollFittings.CreateFuse(engine, "Fuse");
        });
        GameObject waiting = s.fuseClone.transform.GetChild(0).GetChild(0).gameObject;
        Assert.True(waiting.activeSelf);
        double start = engine.Clock.Time;
        while (engine.Clock.Time - start < fireAfter - 1e-4) Step();
        Assert.All(s.instantArr, e => Assert.False(Blast(e).Blown));
        s.Fire();
        Assert.False(waiting.activeSelf);
        while (!Blast(s.instantArr[19]).Blown && engine.Clock.Time - start < 10) Step();
        Assert.InRange((float)(engine.Clock.Time - start), bottomBlowsAt - Frame, bottomBlowsAt + 0.1f + 2 * Frame);
        if (fireAfter >= 5f)
        {
            Step();
            Assert.All(s.instantArr, e => Assert.True(Blast(e).Blown));
        }
        // A second Fire() does nothing more: the string goes off once.
        s.Fire();
        Assert.DoesNotContain(logged, m => m.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void WithoutSwingingNoJointsOrBodiesRemainAndTheOffsetsAreNotScaledTwice()
    {
        firecracker s = Hang(c =>
        {
            c.swingJoints = false;
            c.scale = 2f;
        });
        Step(2);
        Assert.All(s.instantArr, e =>
        {
            Assert.Null(e.GetComponent<HingeJoint>());
            Assert.Null(e.GetComponent<Rigidbody>());
        });
        // Offsets of one spacing, then the whole chain scaled by 2 from its top.
        Assert.True(Vector3.Distance(Hook - 2f * Spacing, s.instantArr[1].transform.position) < 1e-4f);
    }

    [Fact]
    public void WithoutASegmentTemplateNothingIsBuiltAndFireDoesNothing()
    {
        firecracker s = Hang(c => c.segmentObject = null);
        Assert.Null(s.instantArr);
        s.Fire();
        Step(10);
        Assert.DoesNotContain(logged, m => m.type is LogType.Error or LogType.Exception);
    }
}
