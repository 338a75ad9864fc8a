/*
 * Checks what GameBomber.Fire does to the combustibles and bodies around it, and how the
 * Firecracker glue ties a fuse to a bomb on the same object. Fire empties nearby fuses within the
 * call itself, while pushed bodies are stepped until their velocity changes. The glue makes the
 * fuse's burn-out fire the bomb and later removes the object. Tests that burn a fuse or check its
 * life first run 30 frames, a third of a second, to get past the 0.25 s warm-up in which burns are
 * lost.
 */
using System.Numerics;
using VeskGame.Gamer;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;
using Yanhua.Game.Tests.foundation;

namespace Yanhua.Game.Tests.fireworks;

public class BomberTests : ActorFixture
{
    /// <summary>
    /// Without gravity a body at rest stays at zero velocity, so any motion comes from the blast
    /// and the expected impulses hold exactly.
    /// </summary>
    public BomberTests() => Physics.gravity = Vector3.Zero;

    private static GameBomber Bomb(Vector3 at, bool explosive = true)
    {
        var go = new GameObject("Bomb");
        go.transform.position = at;
        GameBomber b = go.AddComponent<GameBomber>();
        b.explosion = explosive;
        return b;
    }

    private static Fuser FuseAt(Vector3 at)
    {
        var go = new GameObject("Fuse");
        go.transform.position = at;
        go.AddComponent<SphereCollider>().radius = 0.02f;
        return go.AddComponent<Fuser>();
    }

    /// <summary>
    /// Adds one child collider for each offset and a single rigidbody on the root, so a body can
    /// present several colliders to one blast.
    /// </summary>
    private static Rigidbody Body(Vector3 at, params Vector3[] colliderOffsets)
    {
        var go = new GameObject("Body");
        go.transform.position = at;
        foreach (Vector3 offset in colliderOffsets)
        {
            GameObject part = go.AddChild("Part");
            part.transform.localPosition = offset;
            part.AddComponent<SphereCollider>().radius = 0.02f;
            part.SetActive(true);
        }
        return go.AddComponent<Rigidbody>();
    }

    private void StepUntilMoving(Rigidbody body) => StepUntil(() => body.velocity != Vector3.Zero, 20);

    [Fact]
    public void ABombThatIsNotExplosiveOnlyRaisesItsFireEvent()
    {
        GameBomber bomb = Bomb(Vector3.Zero, explosive: false);
        Fuser fuse = FuseAt(new Vector3(0.03f, 0f, 0f));
        Rigidbody body = Body(new Vector3(0.3f, 0f, 0f), Vector3.Zero);
        int fired = 0;
        bomb.FireEvent.AddListener(() => fired++);
        // Past the warm-up, an untouched life of 1 shows that the bomb left the fuse alone, though
        // it lies within fire range, and not that the burn came too early.
        Step(30);

        bomb.Fire();
        Step(10);

        Assert.Equal(1, fired);
        Assert.Equal(1f, fuse.Life);
        Assert.Equal(Vector3.Zero, body.velocity);
    }

    [Fact]
    public void AnExplosionEmptiesTheCombustiblesWithinFireRangeOnly()
    {
        GameBomber bomb = Bomb(Vector3.Zero);
        Fuser near = FuseAt(new Vector3(0.06f, 0f, 0f)); // its collider reaches into the 0.05 sphere
        // The collider's nearest point is 0.1 - 0.02 = 0.08 m away, outside the 0.05 m sphere.
        Fuser away = FuseAt(new Vector3(0.1f, 0f, 0f));
        // A combustible above the collider does not count: only the collider's own object is asked.
        Fuser parent = FuseAt(new Vector3(0f, 0f, 0.5f));
        // With its own collider off, the parent can be reached through the child alone, which
        // overlaps the bomb's fire range.
        parent.GetComponent<SphereCollider>().enabled = false;
        GameObject child = parent.gameObject.AddChild("Skin");
        child.transform.position = new Vector3(0f, 0f, 0.02f);
        child.AddComponent<SphereCollider>().radius = 0.02f;
        child.SetActive(true);
        Step(30);

        bomb.Fire();

        Assert.Equal(0f, near.Life);
        Assert.True(near.Ignitting);
        Assert.Equal(1f, away.Life);
        Assert.Equal(1f, parent.Life);
    }

    [Fact]
    public void ABodyIsPushedOncePerColliderInTheBlast()
    {
        GameBomber bomb = Bomb(Vector3.Zero);
        Rigidbody single = Body(new Vector3(0.3f, 0f, 0f), Vector3.Zero);
        // Both parts belong to one body, so it takes the impulse twice: 2 · 0.353354 = 0.706707.
        // The fall-off uses the body's own distance of 0.3 m, although each part's centre is about
        // 0.304 m away.
        Rigidbody twice = Body(new Vector3(-0.3f, 0f, 0f), new Vector3(0f, 0f, 0.05f), new Vector3(0f, 0f, -0.05f));
        Step(5);

        bomb.Fire();
        StepUntilMoving(single);

        // d = 0.3 of the default 0.5 m: fall-off 0.4, impulse 0.4 N·s on 1 kg. The centre lowered by
        // 0.5/π = 0.159155 makes the direction (±0.3, 0.159155, 0) / 0.339603.
        Assert.Equal(0.353354f, single.velocity.X, 4);
        Assert.Equal(0.187460f, single.velocity.Y, 4);
        Assert.Equal(-0.706707f, twice.velocity.X, 4);
        Assert.Equal(0.374921f, twice.velocity.Y, 4);
    }

    [Fact]
    public void TheGlueFiresTheBombWhenTheFuseBurnsOutAndRemovesTheFireworkAfterItsShowTime()
    {
        var go = new GameObject("Firework");
        go.AddComponent<SphereCollider>().radius = 0.02f;
        Fuser fuse = go.AddComponent<Fuser>();
        GameBomber bomb = go.AddComponent<GameBomber>();
        VeskGame.Gamer.Firecracker glue = go.AddComponent<VeskGame.Gamer.Firecracker>();
        int fired = 0;
        bomb.FireEvent.AddListener(() => fired++);
        Step(30);
        Assert.Same(bomb, glue.Bomber);
        Assert.Same(fuse, glue.Combustibler);

        fuse.Burn(1f);
        Step(90);
        Assert.Equal(1, fired);

        // The show time is 5 s, or 450 frames at 90 a second, counted from the blast. The object
        // must outlast frame 449 and be gone one frame later; a destroyed object compares equal to
        // null although the variable still refers to it.
        Step(449);
        Assert.True(go != null);
        Step();
        Assert.True(go == null);
    }

    [Fact]
    public void GlueWithoutABombWiresNothingAndNeverRemovesItsObject()
    {
        var go = new GameObject("Dud");
        Fuser fuse = go.AddComponent<Fuser>();
        go.AddComponent<VeskGame.Gamer.Firecracker>();
        Step(30);

        fuse.Burn(1f);
        // Nine hundred frames are 10 s, well beyond the 1 s burn plus the 5 s after which a glued
        // bomb would have been removed.
        Step(900);

        Assert.True(go != null);
    }

    [Fact]
    public void DestroyedGlueUnhooksTheBombFromTheFuse()
    {
        var go = new GameObject("Firework");
        Fuser fuse = go.AddComponent<Fuser>();
        GameBomber bomb = go.AddComponent<GameBomber>();
        VeskGame.Gamer.Firecracker glue = go.AddComponent<VeskGame.Gamer.Firecracker>();
        int fired = 0;
        bomb.FireEvent.AddListener(() => fired++);
        Step(30);

        EngineObject.DestroyImmediate(glue);
        // Raising the event directly skips the burn, so the test depends on nothing but whether
        // the glue's listener is gone.
        fuse.IgniteOver.Invoke();

        Assert.Equal(0, fired);
    }
}
