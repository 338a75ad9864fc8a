using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using Yanhua.Content.Scenes;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;

namespace Yanhua.Game.Tests.content;

/// <summary>
/// Every kind's whole life in the real game scene: picked in the placement panel, placed by a tap on the
/// ground, lit by itself, its own show (particles and sounds), its end and its return to the pool; then
/// placed again from the pool, and once more past its cap while the copy is still out, each time going
/// off the same way and costing one unit. Rows are in <see cref="KindExpectations"/>.
/// </summary>
public class KindLifecycleTests : GameSceneFixture
{
    private static readonly Vector2 GroundPoint = new(640f, 320f);

    /// <summary>Beside <see cref="GroundPoint"/>: a kind that stands where it was placed covers that point while it is out.</summary>
    private static readonly Vector2 AsideGroundPoint = new(760f, 320f);

    /// <summary>Longest a show's effects may go on after its actor is back in the pool, seconds.</summary>
    private const float TailSeconds = 6f;

    /// <summary>An effect spawned as the actor ends (a rocket's burst) has its first particle and its bang within this.</summary>
    private const float MinTail = 0.5f;

    /// <summary>What one show did, counted from the placing tap.</summary>
    private sealed class Show
    {
        public float litAt = -1f;
        public float endedAt = -1f;
        public int emitted;
        public readonly HashSet<string> sounds = new();

        public override string ToString()
            => $"lit at {litAt:F2} s, ended at {endedAt:F2} s, {emitted} particles, sounds [{string.Join(", ", sounds)}]";
    }

    [Theory]
    [MemberData(nameof(KindExpectations.Kinds), MemberType = typeof(KindExpectations))]
    public void GoesOffEndsAndGoesOffTheSameWayFromThePool(int kind)
    {
        KindExpectation expect = KindExpectations.For(kind);
        FireCanvas panel = LoadGame();
        FireData data = panel.itemScroll.fireConf.fireDatas[kind];
        Gamer template = data.fireTemplate;
        FireItemData stock = data.GetItemData();
        stock.curentCount = 10;
        // No refill while the test runs, so every placing shows as one unit less.
        data.reduceTime = int.MaxValue;
        Pick(panel, kind);
        Assert.Same(data, panel.Fire);

        Gamer first = PlaceByTap(template, stock);
        Expect(expect, Watch(first, template, expect.MaxSecondsToEnd, ended: true), "first placing");

        Gamer again = PlaceByTap(template, stock);
        Assert.Same(first, again);
        Expect(expect, Watch(again, template, expect.MaxSecondsToEnd, ended: true), "placed again from the pool");

        if (expect.RecycleWhileOut)
        {
            // The pool holds one copy now; a cap of one sends the next placing to the copy that is still out.
            template.MaxCount = 1;
            Gamer out1 = PlaceByTap(template, stock);
            Assert.Same(first, out1);
            Show lit = Watch(out1, template, 3.5f, ended: false, stopAfterLit: expect.RecycleAfterLit);
            Assert.True(lit.litAt >= 0f, $"{expect}: not lit before it was recycled ({lit})");
            Gamer recycled = PlaceByTap(template, stock, AsideGroundPoint);
            Assert.Same(first, recycled);
            Expect(expect, Watch(recycled, template, expect.MaxSecondsToEnd, ended: true), "recycled past the cap while still out");
        }
        Assert.Empty(Errors);
    }

    private void Pick(FireCanvas panel, int kind)
    {
        if (kind < PlacementPanelLayout.VisibleEntries)
        {
            Tap(PlacementPanelLayout.EntryCentre(kind));
            return;
        }
        // Below the fold: the entry's own toggle, as a click after scrolling would switch it.
        panel.itemScroll.content.GetComponentsInChildren<FireIteam>()[kind].toggle.isOn = true;
        Step();
    }

    private Gamer PlaceByTap(Gamer template, FireItemData stock, Vector2? at = null)
    {
        int before = stock.curentCount;
        Tap(at ?? GroundPoint);
        Assert.Equal(before - 1, stock.curentCount);
        // The pool queues every activation: the last entry of the kind's queue is the copy this tap placed (new, reused or recycled).
        Assert.True(GamePoolManager.Instance.FastActiveObjCache.TryGetValue(template.gameObject.GetInstanceID(), out Queue<Gamer> queue));
        Gamer placed = queue.Last();
        Assert.True(placed.Active);
        return placed;
    }

    /// <summary>Steps the placed actor's show for up to <paramref name="limit"/> seconds, counting what it did.</summary>
    private Show Watch(Gamer actor, Gamer template, float limit, bool ended, float stopAfterLit = -1f)
    {
        var show = new Show();
        Trigger fuse = actor.GetComponent<Trigger>();
        Assert.NotNull(fuse);
        bool wasLit = fuse.Toggle;
        Assert.False(wasLit, "a placed firework comes out unlit");
        var playing = new HashSet<AudioSource>(OwnSources(template.name).Where(s => s.isPlaying));
        double start = engine.Clock.Time;
        while (engine.Clock.Time - start < limit)
        {
            Step();
            float now = (float)(engine.Clock.Time - start);
            if (show.litAt < 0f && fuse.Toggle) show.litAt = now;
            var playingNow = new HashSet<AudioSource>(OwnSources(template.name).Where(s => s.isPlaying));
            if (show.litAt >= 0f)
            {
                foreach (ParticleSystem ps in OwnSystems(template.name)) show.emitted += Born(ps);
                foreach (AudioSource s in playingNow)
                    if (!playing.Contains(s) && s.clip != null) show.sounds.Add(s.clip.name);
            }
            playing = playingNow;
            if (stopAfterLit >= 0f && show.litAt >= 0f && now - show.litAt >= stopAfterLit) return show;
            if (ended && show.endedAt < 0f && !actor.Active) show.endedAt = now;
            // After its end the show's effects may still burst and fall (a rocket dies as its shell bursts).
            if (show.endedAt >= 0f && now - show.endedAt > MinTail
                && (now - show.endedAt > TailSeconds || !OwnSystems(template.name).Any(ps => ps.particleCount > 0))) return show;
        }
        return show;
    }

    private void Expect(KindExpectation expect, Show show, string when)
    {
        string what = $"{expect} {when}: {show}";
        Assert.True(show.litAt >= 0f && show.litAt <= 3.1f, "not lit by itself within 3 s; " + what);
        Assert.True(show.emitted >= expect.MinParticles, $"fewer than {expect.MinParticles} particles; " + what);
        foreach (string sound in expect.Sounds)
            Assert.True(show.sounds.Any(s => s.StartsWith(sound, StringComparison.Ordinal)), $"no '{sound}' sound; " + what);
        Assert.True(show.endedAt >= 0f, $"did not end within {expect.MaxSecondsToEnd} s; " + what);
    }

    // Particles born during the last frame.
    private static int Born(ParticleSystem ps)
    {
        int n = 0;
        float frame = Frame * 1.01f;
        foreach (Particle p in ps.LiveParticles)
            if (p.remainingLifetime >= p.startLifetime - frame) n++;
        return n;
    }

    // A kind's own objects are named after its template: the placed copy, its effects' groups, its sound objects.
    private static IEnumerable<ParticleSystem> OwnSystems(string templateName) => Own<ParticleSystem>(templateName);

    private static IEnumerable<AudioSource> OwnSources(string templateName) => Own<AudioSource>(templateName);

    private static IEnumerable<T> Own<T>(string templateName) where T : Component
    {
        foreach (GameObject root in SceneManager.GetActiveScene().GetRootGameObjects())
            foreach (T c in root.GetComponentsInChildren<T>())
                if (c.gameObject.activeInHierarchy && IsOwn(c.transform, templateName)) yield return c;
    }

    private static bool IsOwn(Transform t, string templateName)
    {
        for (; t != null; t = t.parent)
            if (t.gameObject.name.StartsWith(templateName, StringComparison.Ordinal)) return true;
        return false;
    }
}
