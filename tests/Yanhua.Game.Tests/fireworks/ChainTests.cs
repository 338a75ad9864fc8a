using System.Numerics;
using Nimbo.Util;
using VeskGame.Gamer;
using Yanhua.Content.Demos;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Dynamics;
using Yanhua.Game.Tests.foundation;

namespace Yanhua.Game.Tests.fireworks;

/// <summary>The chain demo's row of eight bombs, run headless at 90 frames a second.</summary>
public class ChainTests : ActorFixture
{
    // The first fuse is lit in frame 180, the first frame at 2 s or later. Each fuse burns its whole
    // IgniteTime of exactly 1 s (range (1, 1)) and its timer is due 90 frames after the frame it was lit in;
    // the blast lights the next fuse in that same frame.
    private static readonly int[] BlastFrames = { 270, 360, 450, 540, 630, 720, 810, 900 };

    private readonly List<Gamer> row;
    private readonly int[] fired = Enumerable.Repeat(-1, ChainDemo.Count).ToArray();

    public ChainTests()
    {
        ChainDemo.Build(engine, engine.Scenes.Active);
        Transform group = pool.ParentDic[ChainDemo.GroupName];
        row = Enumerable.Range(0, group.childCount).Select(i => group.GetChild(i).GetComponent<Gamer>()).ToList();
        for (int i = 0; i < row.Count; i++)
        {
            int k = i;
            row[i].GetComponent<GameBomber>().FireEvent.AddListener(() => fired[k] = engine.Clock.FrameCount);
        }
    }

    private void StepTo(int frame)
    {
        while (engine.Clock.FrameCount < frame) Step();
    }

    [Fact]
    public void TheRowGoesOffLeftToRightOneBurnTimeApart()
    {
        Assert.Equal(ChainDemo.Count, row.Count);
        Assert.All(row, g => Assert.Equal(1f, g.GetComponent<Fuser>().IgniteTime));

        StepTo(1000);

        Assert.Equal(BlastFrames, fired);
    }

    [Fact]
    public void EachBlastShowsItsSparksAndBangAndTheGlueRemovesTheBombFiveSecondsLater()
    {
        StepTo(270);
        GameObject first = row[0].gameObject;
        ParticleSystem sparks = first.GetComponentInChildren<ParticleSystem>();
        Assert.True(sparks.isPlaying);
        Assert.InRange(sparks.particleCount, 90, 120);
        AudioSource bang = pool.GetComponentsInChildren<AudioSource>().Single(s => s.gameObject.activeInHierarchy);
        Assert.True(bang.isPlaying);
        Assert.StartsWith("bang", bang.clip.name);
        Assert.True(first.GetComponentInChildren<Yanhua.Engine.Rendering.Light>().enabled);

        StepTo(719);
        Assert.True(first != null);
        Step();
        Assert.True(first == null);
        Assert.True(row[1] != null);
    }

    [Theory]
    [InlineData(18, false)] // 0.2 s of warm-up when the blast next to it comes: the burn is lost
    [InlineData(27, true)] //  0.3 s: past the 0.25 s warm-up, it lights
    public void ABombPutBackJustBeforeItsNeighbourBlowsOnlyLightsPastItsWarmUp(int framesBefore, bool lights)
    {
        Vector3 place = row[2].transform.position;
        row[2].Death(); // off the plaza: back in the pool, its object switched off
        Assert.False(row[2].gameObject.activeSelf);

        StepTo(BlastFrames[1] - framesBefore);
        Gamer template = engine.Templates.Get("ChainBomb").GetComponent<Gamer>();
        Gamer again = pool.InstanceObject(template, place, Quaternion.Identity, ChainDemo.GroupName);
        // The same copy comes back, and its emptied state was not carried over: full life, unlit, warming up.
        Assert.Same(row[2], again);
        Assert.Equal(1f, again.GetComponent<Fuser>().Life);

        StepTo(1000);

        Assert.Equal(BlastFrames.Take(2), fired.Take(2));
        if (lights) Assert.Equal(BlastFrames, fired);
        else
        {
            Assert.All(fired.Skip(2), f => Assert.Equal(-1, f));
            Assert.Equal(1f, again.GetComponent<Fuser>().Life);
        }
    }

    [Fact]
    public void ABombTakenBackAfterItsBlastBurnsAndBurstsAgainAtItsNewPlace()
    {
        StepTo(BlastFrames[0] + 10);
        Gamer first = row[0];
        ParticleSystem sparks = first.GetComponentInChildren<ParticleSystem>();
        Assert.True(sparks.particleCount > 0);

        first.Death();
        Assert.Equal(0, sparks.particleCount);
        Gamer template = engine.Templates.Get("ChainBomb").GetComponent<Gamer>();
        var elsewhere = new Vector3(0f, first.transform.position.Y, ChainDemo.RowZ + 3f);
        Gamer again = pool.InstanceObject(template, elsewhere, Quaternion.Identity, ChainDemo.GroupName);
        Assert.Same(first, again);
        Assert.Equal(1f, again.GetComponent<Fuser>().Life);
        Assert.False(again.GetComponent<Fuser>().Ignitting);
        Assert.False(sparks.isPlaying);

        ChainDemo.LightAfter(again, 0.5f);
        int burstAgain = StepUntil(() => sparks.particleCount > 0);

        // Lit 45 frames after the hand-out (past the warm-up), blown one burn time later.
        Assert.Equal(BlastFrames[0] + 10 + 45 + 90, burstAgain);
        Assert.Equal(burstAgain, fired[0]);
        Assert.Equal(elsewhere, again.transform.position);
        // The glue's removal from the first blast still comes, 5 s after it.
        StepTo(BlastFrames[0] + 450);
        Assert.True(again == null);
    }

    [Fact]
    public void ALooseBodyInTheBlastGainsTheHandWorkedImpulse()
    {
        // 1 m above and behind the first bomb: inside its 1.2 m radius, not touching anything.
        Vector3 bomb = row[0].transform.position;
        Rigidbody probe = FloatingBody(bomb + new Vector3(0f, 0.6f, 0.8f), 0.5f);

        StepTo(BlastFrames[0]);
        Assert.Equal(Vector3.Zero, probe.velocity);
        StepUntil(() => probe.velocity != Vector3.Zero);

        // d = 1, fall-off 1 − 1/1.2 = 1/6, impulse 1.5/6 = 0.25 N·s. The centre is lowered by
        // 1.2/π = 0.381972, so the push points along (0, 0.981972, 0.8) / 1.266598 = (0, 0.775283, 0.631614).
        // Δv = 0.25 / 0.5 kg · that direction = (0, 0.387642, 0.315807) m/s.
        Assert.Equal(0f, probe.velocity.X, 5);
        Assert.Equal(0.387642f, probe.velocity.Y, 4);
        Assert.Equal(0.315807f, probe.velocity.Z, 4);
        Assert.True(engine.Clock.FrameCount < BlastFrames[1]);
    }

    [Fact]
    public void TheBoxesBesideTheRowAreThrownAndBodiesOutOfReachAreNot()
    {
        List<Rigidbody> boxes = FindBoxes();
        Rigidbody far = FloatingBody(new Vector3(0f, ChainDemo.GroundY + 1.5f, ChainDemo.RowZ), 1f);
        StepTo(260);
        Vector3[] before = boxes.Select(b => b.position).ToArray();

        StepTo(1000);

        for (int i = 0; i < boxes.Count; i++) Assert.True(Vector3.Distance(before[i], boxes[i].position) > 0.05f, boxes[i].name);
        Assert.Equal(Vector3.Zero, far.velocity);
    }

    private List<Rigidbody> FindBoxes()
    {
        var boxes = new List<Rigidbody>();
        foreach (GameObject root in engine.Scenes.Active.GetRootGameObjects())
            if (root.name.StartsWith("LooseBox", StringComparison.Ordinal)) boxes.Add(root.GetComponent<Rigidbody>());
        Assert.Equal(4, boxes.Count);
        return boxes;
    }

    private static Rigidbody FloatingBody(Vector3 at, float mass)
    {
        var go = new GameObject("Probe");
        go.transform.position = at;
        go.AddComponent<SphereCollider>().radius = 0.05f;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        body.useGravity = false;
        return body;
    }
}
