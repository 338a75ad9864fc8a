/*
 * Checks how life points, the death flag and actor activation affect one another. Spawn prepares a
 * model with 50 life, takes an instance from the pool and subscribes to its two events, so the
 * tests compare the recorded texts in order. The tests then change the life or the actor and check
 * events and state.
 */
using System.Numerics;
using Nimbo.Util;
using Yanhua.Engine.Core;

namespace Yanhua.Game.Tests.foundation;

public class GameLifeTests : ActorFixture
{
    private readonly List<string> heard = new();

    private (Gamer actor, GameLife life) Spawn()
    {
        GameObject root = engine.Templates.Create("Target");
        Gamer model = root.AddComponent<Gamer>();
        GameLife lifeModel = root.AddComponent<GameLife>();
        lifeModel.life = 50f;
        Gamer actor = pool.InstanceObject(model, Vector3.Zero, Quaternion.Identity);
        GameLife life = actor.GetComponent<GameLife>();
        // Subscribing after the pool has activated the actor keeps that first refill out of the
        // record.
        life.LifeChanged += v => heard.Add("life " + v);
        life.DeathEvent += () => heard.Add("death");
        return (actor, life);
    }

    [Fact]
    public void RunningOutOfLifeRaisesDeathOnceAndLeavesTheActorAlone()
    {
        (Gamer actor, GameLife life) = Spawn();
        Assert.Same(actor, life.Gamer);
        Assert.Equal(50f, life.CurLife); // refilled by the pool's activation

        // Assigning the value it already has raises nothing, so the record holds no "life 50".
        life.CurLife = 50f;
        life.CurLife = 0f;
        life.CurLife = -5f;

        // The life's own listener was first on the list, so death is heard before the new value.
        Assert.Equal(new[] { "death", "life 0", "life -5" }, heard);
        Assert.True(life.Death);
        Assert.True(actor.Active);
    }

    [Fact]
    public void ActivatingTheActorAgainRefillsTheLifeSilently()
    {
        (Gamer actor, GameLife life) = Spawn();
        life.CurLife = 0f;
        actor.Death();
        heard.Clear();

        actor.ActiveGamer(Vector3.One, Quaternion.Identity);

        Assert.Equal(50f, life.CurLife);
        Assert.False(life.Death);
        Assert.Empty(heard);
    }

    [Fact]
    public void SettingDeathByHandRaisesOnlyOnTheWayIn()
    {
        (_, GameLife life) = Spawn();

        life.Death = true;
        life.Death = true;
        life.Death = false;

        Assert.Equal(new[] { "death" }, heard);
    }

    [Fact]
    public void DestroyingTheLifeUnhooksItFromTheActor()
    {
        (Gamer actor, GameLife life) = Spawn();
        // The field is written directly to plant a value that differs from 50; a refill still
        // hooked to the actor would overwrite it on activation.
        life.curLife = 1f;
        EngineObject.DestroyImmediate(life);

        actor.Death();
        actor.ActiveGamer(Vector3.One, Quaternion.Identity);

        Assert.Equal(1f, life.curLife);
    }
}
