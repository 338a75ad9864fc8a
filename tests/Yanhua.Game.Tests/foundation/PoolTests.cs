/*
 * Exercises the pool that hands out Gamer actors copied from a template. A request is served first
 * by an actor queued as dead, then, below the cap, by a prewarmed spare or a new copy, and at the
 * cap by the live actor activated longest ago. Tests build a template, take actors through Spawn,
 * return them with Death and move time on with Step, at 90 frames a second. ObjectCache lists the
 * copies under the instance id of the template's game object, so most tests look there to count
 * them.
 */
using System.Numerics;
using Nimbo.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Game.Tests.foundation;

public class PoolTests : ActorFixture
{
    /// <summary>
    /// Lies off the line of P1 to P3, so a position check shows whether an actor still stands where
    /// its template does.
    /// </summary>
    private static readonly Vector3 TemplatePose = new(0f, 0f, 9f);
    private static readonly Vector3 P1 = new(1f, 0f, 0f);
    private static readonly Vector3 P2 = new(2f, 0f, 0f);
    private static readonly Vector3 P3 = new(3f, 0f, 0f);

    /// <summary>
    /// Puts the arguments in the pool's order. By default no death timer starts, activation is
    /// immediate, and the actor goes into a group named after its template.
    /// </summary>
    private Gamer Spawn(Gamer model, Vector3 at, float time = -1f, float delay = 0f, string group = null)
        => pool.InstanceObject(model, at, Quaternion.Identity, group, time, delay);

    /// <summary>
    /// Zero and a negative maxCount both mean no cap, so three requests give three copies. Once b
    /// has died it is queued, and the fourth request reuses it instead of copying.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void WithoutACapEveryHandOutWithNothingDeadQueuedIsANewCopy(int maxCount)
    {
        (Gamer model, _) = ActorProbe.Template(engine, "Rocket", TemplatePose);
        model.maxCount = maxCount;

        Gamer a = Spawn(model, P1);
        Gamer b = Spawn(model, P2);
        Gamer c = Spawn(model, P3);

        Assert.Equal(3, new[] { a, b, c }.Distinct().Count());
        Assert.Equal(3, pool.ObjectCache[model.gameObject.GetInstanceID()].Count);

        b.Death();
        Gamer d = Spawn(model, P1);
        Assert.Same(b, d);
        Assert.True(d.Active);
        Assert.Equal(P1, d.transform.position);
    }

    /// <summary>
    /// The cap is 2, so the third request takes a, the oldest activation, at frame 45. Its new one
    /// second timer ends near frame 135: at frame 95 the old timer would already have fired but a
    /// still lives, and at frame 140 it is dead. b was given no time and stays.
    /// </summary>
    [Fact]
    public void AtTheCapTheOldestActivationIsRecycledAndItsDeathTimerStartsAnew()
    {
        (Gamer model, ActorProbe _) = ActorProbe.Template(engine, "Fountain", TemplatePose);
        model.maxCount = 2;
        Gamer a = Spawn(model, P1, time: 1f);
        Gamer b = Spawn(model, P2);
        Step(45); // half a second in

        Gamer c = Spawn(model, P3, time: 1f);

        Assert.Same(a, c);
        Assert.Equal(P3, a.transform.position);
        Assert.Equal(2, pool.ObjectCache[model.gameObject.GetInstanceID()].Count);
        // The first timer would have killed it at 1 s; the new one runs to 1.5 s.
        Step(50);
        Assert.True(a.Active);
        Step(45);
        Assert.False(a.Active);
        Assert.True(b.Active);

        // The dead one comes back first, before the cap sends the pool to the live queue.
        Assert.Same(a, Spawn(model, P1));
        // Nothing dead is left and the cap is reached, so the live queue decides: b was activated
        // before a's latest return.
        Assert.Same(b, Spawn(model, P2));
    }

    /// <summary>
    /// Making the copy runs its own enable step, which activates it before the pool has given it a
    /// key. The pool then sets the key and activates it again, and only afterwards moves it to P1.
    /// The template itself keeps InstanceId -1.
    /// </summary>
    [Fact]
    public void ANewCopyIsActivatedTwiceFirstAtTheTemplatePoseWithoutAKey()
    {
        (Gamer model, _) = ActorProbe.Template(engine, "Spinner", TemplatePose);

        Gamer a = Spawn(model, P1);

        Assert.Equal(
            new[] { "active at (0, 0, 9) key none", "toggle True", "active at (0, 0, 9) key set", "toggle True" },
            a.GetComponent<ActorProbe>().seen);
        Assert.Equal(P1, a.transform.position);
        Assert.Equal(model.gameObject.GetInstanceID(), a.InstanceId);
        Assert.Equal(-1, model.InstanceId);
    }

    /// <summary>
    /// On reuse there is a single activation, and its handlers run before the move. A handler that
    /// reads the position therefore gets the old place, P1, not P2.
    /// </summary>
    [Fact]
    public void ActivationHandlersSeeTheActorAtItsPreviousPlace()
    {
        (Gamer model, _) = ActorProbe.Template(engine, "Lantern", TemplatePose);
        Gamer a = Spawn(model, P1);
        a.Death();
        ActorProbe probe = a.GetComponent<ActorProbe>();
        // Drops the two activations from the first hand-out, leaving only what the reuse records.
        probe.seen.Clear();

        Spawn(model, P2);

        Assert.Equal(new[] { "active at (1, 0, 0) key set", "toggle True" }, probe.seen);
        Assert.Equal(P2, a.transform.position);
    }

    /// <summary>
    /// Hiding by layer leaves the object switched on and moves it to layer 30. The three starting
    /// layers differ, so the last check proves that each object gets back its own layer rather than
    /// the root's.
    /// </summary>
    [Fact]
    public void HiddenActorsMoveEveryRecordedObjectToLayer30AndBack()
    {
        GameObject root = engine.Templates.Create("Shell");
        root.layer = 4;
        GameObject body = root.AddChild("Body");
        body.layer = 8;
        GameObject tip = body.AddChild("Tip");
        tip.layer = 9;
        Gamer model = root.AddComponent<Gamer>();

        Gamer a = Spawn(model, P1);
        // Added after the copy was made, so it is not among the recorded objects and stays on
        // layer 3 through death and reuse.
        GameObject late = a.gameObject.AddChild("AddedLater");
        late.layer = 3;
        a.Death();

        Transform aBody = a.transform.Find("Body");
        Transform aTip = aBody.Find("Tip");
        Assert.Equal(new[] { 30, 30, 30, 3 }, new[] { a.gameObject.layer, aBody.gameObject.layer, aTip.gameObject.layer, late.layer });
        Assert.True(a.gameObject.activeSelf);

        Spawn(model, P2);
        Assert.Equal(new[] { 4, 8, 9, 3 }, new[] { a.gameObject.layer, aBody.gameObject.layer, aTip.gameObject.layer, late.layer });
    }

    [Fact]
    public void PrewarmedSparesWaitUnwokenAndAreHandedOutOnlyWhereANewCopyWouldBeMade()
    {
        (Gamer model, _) = ActorProbe.Template(engine, "Burst", TemplatePose);
        model.toggleLayer = false;
        // The template must be off before Prewarm; its copies then stay asleep, which the empty
        // probe lists below confirm.
        model.gameObject.SetActive(false);
        pool.Prewarm(model, 3);
        List<Gamer> copies = pool.ObjectCache[model.gameObject.GetInstanceID()];
        Assert.Equal(3, copies.Count);
        Assert.All(copies, c =>
        {
            Assert.False(c.Active);
            Assert.False(c.gameObject.activeSelf);
            Assert.Empty(c.GetComponent<ActorProbe>().seen);
        });

        Gamer a = Spawn(model, P1);
        Assert.Same(copies[0], a);
        Assert.True(a.Active);
        Assert.Equal(P1, a.transform.position);
        // A spare got its key while prewarming, so even its first activation sees the key set,
        // unlike that of a fresh copy.
        Assert.Equal("active at (0, 0, 9) key set", a.GetComponent<ActorProbe>().seen[0]);
        a.Death();
        // A returned actor still comes first; the next spare only where the pool would have copied.
        Assert.Same(a, Spawn(model, P2));
        Assert.Same(copies[1], Spawn(model, P3));
        Assert.Same(copies[2], Spawn(model, P3));
        // All the spares are out and nothing is dead, so the Spawn inside this array makes the
        // fourth copy.
        Assert.Equal(4, new[] { a, copies[1], copies[2], Spawn(model, P1) }.Distinct().Count());
        Assert.Equal(4, copies.Count);

        // Warming again up to what exists makes nothing; a cap bounds the spares.
        pool.Prewarm(model, 4);
        Assert.Equal(4, copies.Count);
        (Gamer capped, _) = ActorProbe.Template(engine, "Capped", TemplatePose);
        capped.gameObject.SetActive(false);
        capped.maxCount = 2;
        pool.Prewarm(capped, 5);
        Assert.Equal(2, pool.ObjectCache[capped.gameObject.GetInstanceID()].Count);
    }

    [Fact]
    public void ATemplateThatIsOnIsNotPrewarmedSinceItsCopiesWakeAtOnce()
    {
        (Gamer model, _) = ActorProbe.Template(engine, "Lantern", TemplatePose);
        // The template is still switched on here, so Prewarm makes no copies and does not even add
        // a list for it to ObjectCache.
        pool.Prewarm(model, 2);
        Assert.False(pool.ObjectCache.ContainsKey(model.gameObject.GetInstanceID()));
    }

    /// <summary>
    /// With toggleLayer off, death uses the object's active switch instead of layer 30, and the
    /// layer stays 0 throughout.
    /// </summary>
    [Fact]
    public void WithoutLayerTogglingDeathSwitchesTheObjectOffAndReuseSwitchesItOn()
    {
        (Gamer model, _) = ActorProbe.Template(engine, "Bomb", TemplatePose);
        model.toggleLayer = false;
        Gamer a = Spawn(model, P1);
        a.Death();
        Assert.False(a.gameObject.activeSelf);

        Assert.Same(a, Spawn(model, P2));
        Assert.True(a.gameObject.activeInHierarchy);
        Assert.Equal(0, a.gameObject.layer);
    }

    [Fact]
    public void DuringADelayEachKindOfCandidateKeepsItsPreviousLook()
    {
        (Gamer model, _) = ActorProbe.Template(engine, "Comet", TemplatePose);
        model.maxCount = 2;

        // A new copy: visible at the template's pose until the delay is over.
        Gamer fresh = Spawn(model, P1, delay: 0.5f);
        // Its own enable step activated it while it was being made; the pending activation cleared the flag.
        Assert.False(fresh.Active);
        Assert.Equal(0, fresh.gameObject.layer);
        Assert.Equal(TemplatePose, fresh.transform.position);
        // The delay of 0.5 s is 45 frames: after 44 the actor is still waiting, and after 46 it is
        // certainly placed.
        Step(44);
        Assert.Equal(TemplatePose, fresh.transform.position);
        Step(2);
        Assert.Equal(P1, fresh.transform.position);

        // A reused hidden actor stays hidden.
        fresh.Death();
        Assert.Same(fresh, Spawn(model, P2, delay: 0.5f));
        Assert.False(fresh.Active);
        Assert.Equal(30, fresh.gameObject.layer);
        Step(46);
        Assert.True(fresh.Active);
        Assert.Equal(0, fresh.gameObject.layer);
        Assert.Equal(P2, fresh.transform.position);

        // A recycled live actor stays visible where it was while it reads inactive.
        Gamer other = Spawn(model, P3);
        // Both copies are out and the cap is 2, so a live one must be taken; fresh was activated
        // before other. Until the delay ends it stays visible at P2, although Active already reads
        // false.
        Gamer recycled = Spawn(model, P1, delay: 0.5f);
        Assert.NotSame(other, recycled);
        Assert.Same(fresh, recycled);
        Assert.False(recycled.Active);
        Assert.Equal(0, recycled.gameObject.layer);
        Assert.Equal(P2, recycled.transform.position);
        Step(46);
        Assert.True(recycled.Active);
        Assert.Equal(P1, recycled.transform.position);
    }

    /// <summary>
    /// Steps through 900 frames, the ten seconds of the default MaxLifeTime, to show that this
    /// limit is not applied unless a caller passes it as the time.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    public void ANonPositiveTimeStartsNoDeathTimer(float time)
    {
        (Gamer model, _) = ActorProbe.Template(engine, "Candle", TemplatePose);
        Gamer a = Spawn(model, P1, time);
        Assert.Equal(0, timers.TimerCount);
        Step(900);
        Assert.True(a.Active);
    }

    [Fact]
    public void ALifeTimeKillsTheActorOnTheFirstFrameItIsDue()
    {
        (Gamer model, _) = ActorProbe.Template(engine, "Spark", TemplatePose);
        Gamer a = Spawn(model, P1, time: model.MaxLifeTime);
        Assert.Equal(10f, model.MaxLifeTime);

        int died = StepUntil(() => !a.Active);

        // 900 frames of 1/90 s (as a float) add up to a hair more than 10 s.
        Assert.Equal(900, died);
        Assert.Equal(30, a.gameObject.layer);
    }

    /// <summary>
    /// Groups are keyed by name, so two templates called Firework share a parent while their copies
    /// keep different InstanceIds. An explicit group name replaces the template's name.
    /// </summary>
    [Fact]
    public void TemplatesOfTheSameNameShareOneGroupUnderThePool()
    {
        (Gamer first, _) = ActorProbe.Template(engine, "Firework", TemplatePose);
        (Gamer second, _) = ActorProbe.Template(engine, "Firework", TemplatePose);

        Gamer a = Spawn(first, P1);
        Gamer b = Spawn(second, P2);
        Gamer c = Spawn(first, P3, group: "Effects");

        Assert.Same(a.transform.parent, b.transform.parent);
        Assert.Equal("Firework", a.transform.parent.name);
        Assert.Same(pool.transform, a.transform.parent.parent);
        Assert.Equal("Effects", c.transform.parent.name);
        Assert.Equal(new[] { "Firework", "Effects" }, pool.ParentDic.Keys);
        Assert.NotEqual(a.InstanceId, b.InstanceId);
    }

    /// <summary>
    /// Activating an actor directly does not take its entry out of the dead queue. The next request
    /// finds that entry and hands the actor out again, although it is already in play.
    /// </summary>
    [Fact]
    public void QueuesRecordStateChangesSoAReactivatedHeadIsHandedOutAllTheSame()
    {
        (Gamer model, _) = ActorProbe.Template(engine, "Flare", TemplatePose);
        Gamer a = Spawn(model, P1);
        a.Death();
        a.ActiveGamer(P2, Quaternion.Identity); // back in play without the pool's knowledge

        Gamer taken = Spawn(model, P3);

        Assert.Same(a, taken);
        Assert.Equal(P3, a.transform.position);
        Assert.True(a.Active);
    }

    /// <summary>
    /// The queue still holds an entry for the destroyed actor; Spawn passes over it and makes a
    /// copy. ObjectCache counts 2 because the destroyed actor stays in its list.
    /// </summary>
    [Fact]
    public void ADestroyedQueuedActorIsDroppedForTheNextSource()
    {
        (Gamer model, _) = ActorProbe.Template(engine, "Pop", TemplatePose);
        Gamer a = Spawn(model, P1);
        a.Death();
        EngineObject.DestroyImmediate(a.gameObject);

        Gamer b = Spawn(model, P2);

        Assert.NotSame(a, b);
        Assert.True(b.Active);
        Assert.Equal(2, pool.ObjectCache[model.gameObject.GetInstanceID()].Count);
    }

    /// <summary>
    /// An actor without a pool key is refused with an error and is not queued. Null is refused the
    /// same way, and its message ends after the fixed text because there is no object to name.
    /// </summary>
    [Fact]
    public void QueueingAnActorThePoolDidNotMakeIsAnError()
    {
        var loose = new GameObject("Loose").AddComponent<Gamer>();

        pool.AddActiveCache(loose);
        pool.AddDeActiveCache(null);

        Assert.Equal(new[] { "AddCache errorLoose (Gamer)", "AddCache error" }, Logged(LogType.Error));
        Assert.Empty(pool.FastActiveObjCache);
    }

    /// <summary>
    /// StartFllow places the follower at once, and later moves are picked up on each step.
    /// Switching the target off has no immediate effect: the follower notices on its next step and
    /// dies then.
    /// </summary>
    [Fact]
    public void AFollowerTracksItsTargetAndDiesTheStepAfterTheTargetGoesInactive()
    {
        (Gamer model, _) = ActorProbe.Template(engine, "Trail", TemplatePose);
        var rocket = new GameObject("Rocket");
        rocket.transform.position = new Vector3(0f, 1f, 0f);
        Gamer trail = Spawn(model, P1);

        trail.StartFllow(rocket.transform);
        Assert.Equal(rocket.transform.position, trail.transform.position);

        rocket.transform.position = new Vector3(0f, 5f, 0f);
        Step();
        Assert.Equal(new Vector3(0f, 5f, 0f), trail.transform.position);

        rocket.SetActive(false);
        Assert.True(trail.Active);
        Step();
        Assert.False(trail.Active);
    }

    /// <summary>
    /// The pool's C# object can still be read after the engine destroys it, which lets the test see
    /// that all four maps were emptied.
    /// </summary>
    [Fact]
    public void DestroyingThePoolClearsItsMaps()
    {
        (Gamer model, _) = ActorProbe.Template(engine, "Glow", TemplatePose);
        Spawn(model, P1).Death();

        EngineObject.DestroyImmediate(pool.gameObject);

        Assert.Null(GamePoolManager.Instance);
        Assert.Empty(pool.ObjectCache);
        Assert.Empty(pool.FastActiveObjCache);
        Assert.Empty(pool.FastDeActiveObjCache);
        Assert.Empty(pool.ParentDic);
    }
}
