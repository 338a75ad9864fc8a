using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using VeskGame.Gamer;
using Yanhua.Content.Fireworks;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;

namespace Yanhua.Game.Tests.content;

/// <summary>The placed 大地红 of the real game scene: it hangs on its pole, crackles from the bottom up with a crack per segment, and comes back from the pool ready to go again.</summary>
public class PlacedFirecrackerRollTests : GameSceneFixture
{
    private const int RollEntry = 8;

    private static readonly Vector3 At = new(0f, -1.5f, 4f);

    private Gamer Template(FireCanvas panel) => panel.itemScroll.content.GetComponentsInChildren<FireIteam>()[RollEntry].Data.fireTemplate;

    private static GameObject Tail(Gamer actor) => actor.transform.Find("Model").Find(FirecrackerRollFittings.TailName).gameObject;

    private static DaDiHong Roll(Gamer actor) => actor.GetComponentInChildren<DaDiHong>(true);

    // The pooled crack sounds of the segments that are sounding now.
    private static IEnumerable<AudioSource> Cracks()
        => GamePoolManager.Instance.GetComponentsInChildren<AudioSource>()
            .Where(a => a.isPlaying && a.gameObject.name.Contains("Crack", StringComparison.Ordinal));

    private static int LiveStrings() => SceneManager.GetActiveScene().GetRootGameObjects().Sum(g => g.GetComponentsInChildren<firecracker>().Length);

    /// <summary>Lights <paramref name="actor"/> and follows its show to the end at frames of <paramref name="frame"/> seconds.</summary>
    private void LightAndFollow(Gamer actor, float frame)
    {
        Assert.True(Tail(actor).activeSelf, "nothing hangs on the pole before it is lit");
        Assert.Null(Roll(actor).firecracker);
        double lit = engine.Clock.Time;
        actor.GetComponent<Trigger>().Toggle = true;

        // A show cut short by the pool may still be ringing out: only cracks that start now count.
        var before = new HashSet<AudioSource>(Cracks());
        var cracks = new HashSet<AudioSource>();
        bool runHeard = false;
        firecracker s = null;
        while (actor.active && engine.Clock.Time - lit < 12)
        {
            engine.Step(frame);
            if (s == null && Roll(actor).firecracker != null)
            {
                s = Roll(actor).firecracker;
                Assert.InRange(engine.Clock.Time - lit, DaDiHong.MakeDelay - frame, DaDiHong.MakeDelay + 2 * frame);
                Assert.Equal(FirecrackerRollFittings.Segments, s.instantArr.Length);
                Vector3 hook = actor.transform.Find(FirecrackerRollFittings.HookName).position;
                Assert.True(Vector3.Distance(hook, s.instantArr[0].transform.position) < 1e-3f, "the string does not hang from the hook");
            }
            if (s != null && engine.Clock.Time - lit > DaDiHong.MakeDelay + 2 * frame) Assert.False(Tail(actor).activeSelf);
            foreach (AudioSource a in Cracks()) if (!before.Contains(a)) cracks.Add(a);
            if (s != null && s.source != null && s.source.isPlaying && s.source.clip.name == "cracker_run") runHeard = true;
        }
        Assert.NotNull(s);
        Assert.False(actor.active, "the roll never went back to its pool");
        Assert.InRange(engine.Clock.Time - lit, FirecrackerRollFittings.ShowTime - frame, FirecrackerRollFittings.ShowTime + 2 * frame);
        Assert.True(s == null, "the string outlived its show");
        // Every segment and the topper cracked through a sound of its own, whatever the frame time.
        Assert.Equal(FirecrackerRollFittings.Segments, cracks.Count);
        Assert.True(runHeard, "the crackling run never played");
    }

    [Theory]
    [InlineData(1f / 90f)]
    [InlineData(1f / 60f)]
    public void ALitRollCracklesSegmentBySegmentEndsAndGoesOffAgainFromThePool(float frame)
    {
        FireCanvas panel = LoadGame();
        Gamer template = Template(panel);
        Gamer actor = GamePoolManager.Instance.InstanceObject(template, At, Quaternion.Identity);
        engine.Step(frame);
        LightAndFollow(actor, frame);
        // The spent sound objects are cleared away once the last (the topper's bang) has rung out.
        double end = engine.Clock.Time;
        while (engine.Clock.Time - end < 2.5) engine.Step(frame);
        Assert.Equal(0, GamePoolManager.Instance.GetComponentsInChildren<AudioSource>(true).Count(a => a.gameObject.name.Contains("Crack", StringComparison.Ordinal)));

        Gamer again = GamePoolManager.Instance.InstanceObject(template, At + Vector3.UnitX, Quaternion.Identity);
        Assert.Same(actor, again);
        engine.Step(frame);
        LightAndFollow(again, frame);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ARollTakenBackMidShowLeavesNoStringAndGoesOffWholeNextTime()
    {
        FireCanvas panel = LoadGame();
        Gamer template = Template(panel);
        Gamer actor = GamePoolManager.Instance.InstanceObject(template, At, Quaternion.Identity);
        Step();
        actor.GetComponent<Trigger>().Toggle = true;
        Run(1.8f);
        Assert.Equal(1, LiveStrings());

        actor.Death();
        Gamer again = GamePoolManager.Instance.InstanceObject(template, At, Quaternion.Identity);
        Assert.Same(actor, again);
        Step();
        Assert.Equal(0, LiveStrings());
        Assert.True(Tail(again).activeSelf);
        LightAndFollow(again, Frame);
        Assert.Empty(Errors);
    }
}
