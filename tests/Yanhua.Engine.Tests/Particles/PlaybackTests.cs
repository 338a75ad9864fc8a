/*
 * Drives systems through their playback states and checks the particle count and state flags after
 * each change. Most tests step the fixture's engine, issue a command, then step again to see
 * whether particles age, vanish or stay put. MakePair supplies a parent and a descendant that both
 * emit, for the commands that take a with-children choice. The later tests cover activation,
 * copies of a template and fast-forwarding with Simulate.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;

namespace Yanhua.Engine.Tests.Particles;

/// <summary>Play, stop, pause and clear, with and without children, and what activation does to a system.</summary>
public class PlaybackTests : ParticleFixture
{
    private (ParticleSystem parent, ParticleSystem child) MakePair()
    {
        static void Emitting(ParticleSystem p)
        {
            p.main.loop = true;
            p.main.startLifetime = 1f;
            p.emission.rateOverTime = 20f;
        }
        ParticleSystem parent = MakeSystem("parent", Emitting);
        // The child hangs under a plain holder object without a particle system, so commands must
        // search the whole hierarchy and not just direct children.
        ParticleSystem child = MakeSystem("child", Emitting, parent.gameObject.AddChild("holder"));
        return (parent, child);
    }

    [Fact]
    public void StopWithChildrenLetsParticlesFinishOrClearsThem()
    {
        (ParticleSystem parent, ParticleSystem child) = MakePair();
        Step(10, 0.05f);
        Assert.True(parent.particleCount > 0 && child.particleCount > 0);

        parent.Stop();
        Assert.False(parent.isEmitting);
        Assert.False(child.isEmitting);
        // A stopped system still counts as playing while particles live; isStopped turns true only
        // once the last one is gone.
        Assert.True(child.isPlaying);
        int before = child.particleCount;
        // The oldest particle is about 0.55 s into its 1 s life here, so an unchanged count means
        // that nothing was born.
        Step(1, 0.05f);
        Assert.Equal(before, child.particleCount);
        // That makes 1.05 s since the stop, longer than the 1 s lifetime, so even the youngest
        // particle has died.
        Step(20, 0.05f);
        Assert.Equal(0, child.particleCount);
        Assert.True(parent.isStopped && child.isStopped);

        parent.Play();
        Step(10, 0.05f);
        parent.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, parent.particleCount);
        Assert.Equal(0, child.particleCount);
        Assert.True(parent.isStopped && child.isStopped);
    }

    [Fact]
    public void WithoutChildrenOnlyTheSystemItselfIsTouched()
    {
        (ParticleSystem parent, ParticleSystem child) = MakePair();
        Step(10, 0.05f);
        parent.Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
        // The parent is already empty, so this call is here to show that false keeps the child's
        // particles.
        parent.Clear(false);
        Assert.Equal(0, parent.particleCount);
        Assert.True(child.isEmitting);
        Assert.True(child.particleCount > 0);

        parent.Clear();
        Assert.Equal(0, child.particleCount);
        // Clear removes particles but leaves emission running, which is why the parent alone reads
        // as finished while the parent with its children does not.
        Assert.True(child.isEmitting);
        Assert.False(parent.IsEmittingOrAlive(false));
        Assert.True(parent.IsEmittingOrAlive());
    }

    [Fact]
    public void PauseFreezesParticlesUntilPlay()
    {
        (ParticleSystem parent, ParticleSystem child) = MakePair();
        // Gives the particles a speed, so that a pause which failed to hold them would change
        // positions as well as lifetimes.
        parent.main.startSpeed = 1f;
        Step(5, 0.05f);
        parent.Pause();
        Assert.True(parent.isPaused && child.isPaused);
        Assert.False(parent.isPlaying);
        Particle[] frozen = Read(parent);
        Step(5, 0.05f);
        Assert.Equal(frozen, Read(parent));
        parent.Play();
        Assert.True(parent.isPlaying && child.isPlaying);
        Step(1, 0.05f);
        Assert.NotEqual(frozen, Read(parent));
    }

    [Fact]
    public void DeactivatingStopsAndClearsAndReactivatingReplays()
    {
        ParticleSystem ps = MakeSystem("pooled", p => p.emission.AddBurst(new Burst(0f, 6)));
        Step(2, 0.1f);
        Assert.Equal(6, ps.particleCount);

        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
        Step(3, 0.1f);

        ps.transform.position = new Vector3(0f, 5f, 0f);
        ps.gameObject.SetActive(true);
        Assert.True(ps.isPlaying);
        Step(1, 0.1f);
        // Activation replays from time 0 and fires the burst again. A count of 6 and not 12 shows
        // the old particles were dropped, and their position shows the new ones were born at the
        // moved transform.
        Assert.Equal(6, ps.particleCount);
        Assert.All(Read(ps), p => AssertClose(new Vector3(0f, 5f, 0f), p.position));
    }

    [Fact]
    public void WithoutPlayOnAwakeActivationWaitsForPlay()
    {
        ParticleSystem ps = MakeSystem("manual", p =>
        {
            p.main.playOnAwake = false;
            p.emission.AddBurst(new Burst(0f, 2));
        });
        Step(3, 0.1f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
        ps.Play();
        Step(1, 0.1f);
        Assert.Equal(2, ps.particleCount);
    }

    [Fact]
    public void CopiesOfATemplateGetTheirOwnModulesPlayAndAimSubEmittersAtTheirOwnChildren()
    {
        GameObject template = engine.Templates.Create("firework");
        ParticleSystem shell = template.AddComponent<ParticleSystem>();
        shell.main.simulationSpace = ParticleSystemSimulationSpace.World;
        shell.main.startLifetime = 0.2f;
        shell.main.startSpeed = 0f;
        shell.shape.enabled = false;
        shell.emission.rateOverTime = 0f;
        shell.emission.AddBurst(new Burst(0f, 2));
        // The plane points at the template's own transform, so that copying has an inner reference
        // to redirect to the copy.
        shell.collision.AddPlane(template.transform);
        ParticleSystem stars = template.AddChild("stars").AddComponent<ParticleSystem>();
        stars.main.simulationSpace = ParticleSystemSimulationSpace.World;
        stars.shape.enabled = false;
        shell.subEmitters.AddSubEmitter(stars, SubEmitterType.Death, SubEmitterProperties.InheritNothing, 3);

        GameObject a = EngineObject.Instantiate(template);
        GameObject b = EngineObject.Instantiate(template);
        ParticleSystem shellA = a.GetComponent<ParticleSystem>();
        ParticleSystem starsA = a.transform.GetChild(0).gameObject.GetComponent<ParticleSystem>();
        ParticleSystem shellB = b.GetComponent<ParticleSystem>();
        // Changes one copy only. If copies shared their modules, the template and the other copy
        // would get the 5 s lifetime too.
        shellA.main.startLifetime = 5f;

        Assert.NotSame(shell.main, shellA.main);
        Assert.Equal(0.2f, shell.main.startLifetime.constant);
        Assert.Same(starsA, shellA.subEmitters.subEmitters[0].emitter);
        Assert.Same(a.transform, shellA.collision.planes[0]);

        // After 0.3 s the 0.2 s shells of copy b have died and left 2 · 3 = 6 stars, while copy a
        // still holds its two shells and has no stars. The template itself must not play.
        Step(3, 0.1f);
        Assert.Equal(2, shellA.particleCount);
        Assert.Equal(0, shellB.particleCount);
        Assert.Equal(6, b.transform.GetChild(0).gameObject.GetComponent<ParticleSystem>().particleCount);
        Assert.Equal(0, starsA.particleCount);
        Assert.Equal(0, stars.particleCount);
    }

    [Fact]
    public void SimulateFastForwardsLikeFramesAndLeavesThePreviewPaused()
    {
        static void Thrown(ParticleSystem p)
        {
            p.main.startSpeed = 6f;
            p.main.gravityModifier = 1f;
            p.emission.AddBurst(new Burst(0f, 3));
        }
        ParticleSystem stepped = MakeSystem("stepped", Thrown);
        Step(25, 0.02f);
        // Created after the other system was stepped, so its only progress comes from Simulate:
        // 0.5 s, equal to the 25 frames of 0.02 s.
        ParticleSystem previewed = MakeSystem("previewed", Thrown);
        ParticleSystem sparks = MakeSystem("sparks", null, previewed.gameObject);
        previewed.subEmitters.AddSubEmitter(sparks, SubEmitterType.Birth, SubEmitterProperties.InheritNothing, 2);

        previewed.Simulate(0.5f);

        Assert.True(previewed.isPaused);
        // Three births with two sparks each, so Simulate has to run sub-emitters as well.
        Assert.Equal(6, sparks.particleCount);
        Particle[] expected = Read(stepped), actual = Read(previewed);
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++) AssertClose(expected[i].position, actual[i].position);
        Particle[] before = Read(previewed);
        // Simulate leaves the system paused, so engine steps must not move it any further.
        Step(3, 0.02f);
        Assert.Equal(before, Read(previewed));
    }
}
