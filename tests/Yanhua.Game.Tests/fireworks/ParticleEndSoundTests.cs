/*
 * Checks the component that watches a particle system and plays pooled sounds: a shot for a
 * particle that has just started, an explosion for one that ends. Effect builds an emitter that
 * stays idle with the wanted pools, a test writes or emits particles, and Step lets the component
 * look at them frame by frame. Sounds reads the pooled objects back from the pool's children,
 * explosion objects before shot objects. A static event counts the shots, so the subscription made
 * in the constructor has to be undone in Dispose.
 */
using System.Numerics;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Platform;
using Yanhua.Game.Tests.foundation;

namespace Yanhua.Game.Tests.fireworks;

public class ParticleEndSoundTests : ActorFixture
{
    private readonly GameObject soundTemplate;
    private int shots;

    public ParticleEndSoundTests()
    {
        ParticleEndSound.ShotEvent += CountShot;
        soundTemplate = engine.Templates.Create("Bang");
        // The clip name serves as a marker: a pool that draws its own clips replaces it, and a
        // pool of unknown tag keeps it.
        soundTemplate.AddComponent<AudioSource>().clip = Clip("template");
    }

    public override void Dispose()
    {
        ParticleEndSound.ShotEvent -= CountShot;
        base.Dispose();
    }

    private void CountShot() => shots++;

    private static AudioClip Clip(string name) => AudioClip.Create(name, new float[4410], 44100);

    private static AudioClip[] Clips(string prefix, int n) => Enumerable.Range(1, n).Select(i => Clip(prefix + i)).ToArray();

    /// <summary>An effect whose particles the test writes by hand; it never emits by itself.</summary>
    private (ParticleEndSound sound, ParticleSystem ps) Effect(int explosionPool = 0, int shotPool = 0, int explosionClips = 1, int shotClips = 1)
    {
        var go = new GameObject("Shell");
        go.SetActive(false); // configured before it wakes, so it neither plays nor draws a seed
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.enabled = false;
        ParticleEndSound sound = go.AddComponent<ParticleEndSound>();
        sound.audioExplosion = Clips("bang", explosionClips);
        sound.audioShot = Clips("shot", shotClips);
        // Size 0 adds no pool at all, which is the case of a missing tag; an empty clip array with
        // a pool present is a separate case. The order of these two lines fixes the order of the
        // sound objects.
        if (explosionPool > 0) sound.pools.Add(new ParticleEndSound.Pool { tag = "AudioExplosion", soundTemplate = soundTemplate, size = explosionPool });
        if (shotPool > 0) sound.pools.Add(new ParticleEndSound.Pool { tag = "AudioShot", soundTemplate = soundTemplate, size = shotPool });
        go.SetActive(true);
        Step(); // the pools are built before the first frame
        return (sound, ps);
    }

    /// <summary>
    /// A particle whose remaining life equals its start life counts as new. With the default start
    /// of 2 s, P(1f, 2f) is therefore new, while P(1f, 1f) counts as already flying and gives no
    /// shot.
    /// </summary>
    private static Particle P(float x, float remaining, float start = 2f)
        => new() { position = new Vector3(x, 3f, 0f), remainingLifetime = remaining, startLifetime = start, startSize = 0.1f, startColor = Color.white };

    private List<GameObject> Sounds()
        => Enumerable.Range(0, pool.transform.childCount).Select(i => pool.transform.GetChild(i).gameObject).ToList();

    [Fact]
    public void FiveDyingParticlesOnAPoolOfThreeSoundThreeObjectsAndMoveTheFirstTwoAgain()
    {
        (ParticleEndSound _, ParticleSystem ps) = Effect(explosionPool: 3);
        List<GameObject> sounds = Sounds();
        Assert.Equal(3, sounds.Count);
        Assert.All(sounds, s => Assert.False(s.activeSelf));

        // 1.5 frames of life: alive after this frame's step, gone in the next one.
        float dying = 1.5f * Frame;
        // The sixth particle has a second left and must not sound; if it did, the third object
        // would move to x = 6.
        ps.SetParticles(new[] { P(1f, dying), P(2f, dying), P(3f, dying), P(4f, dying), P(5f, dying), P(6f, 1f) });
        Step();

        Assert.All(sounds, s => Assert.True(s.activeSelf));
        Assert.All(sounds, s => Assert.True(s.GetComponent<AudioSource>().isPlaying));
        // Uses four and five land on the first two objects, which are already playing: they only move.
        Assert.Equal(new[] { 4f, 5f, 3f }, sounds.Select(s => s.transform.position.X));

        Step(134); // 1.5 s after the frame of use less one frame
        Assert.All(sounds, s => Assert.True(s.activeSelf));
        Step();
        Assert.All(sounds, s => Assert.False(s.activeSelf));
    }

    [Fact]
    public void AShotPoolWithoutShotClipsIsSilentAndRaisesNoShotEvent()
    {
        (ParticleEndSound _, ParticleSystem ps) = Effect(shotPool: 2, shotClips: 0);
        // Both have their whole life ahead and so count as new: the event stays away because no
        // sound can be given, not because nothing started.
        ps.SetParticles(new[] { P(1f, 2f), P(2f, 2f) });
        Step();

        Assert.All(Sounds(), s => Assert.False(s.activeSelf));
        Assert.Equal(0, shots);
    }

    [Fact]
    public void EveryNewParticleSoundsAShotAndRaisesTheShotEvent()
    {
        (ParticleEndSound _, ParticleSystem ps) = Effect(shotPool: 4, explosionClips: 0);
        ps.Emit(3);
        Step();

        Assert.Equal(3, shots);
        Assert.Equal(3, Sounds().Count(s => s.activeSelf));

        Step(); // a frame older: no longer new
        Assert.Equal(3, shots);
    }

    [Fact]
    public void AParticleBornAndDyingInOneFrameGetsBothSounds()
    {
        (ParticleEndSound _, ParticleSystem ps) = Effect(explosionPool: 1, shotPool: 1);
        // Written with its whole life still ahead and less than two frames of it.
        ps.SetParticles(new[] { P(7f, 1.5f * Frame, 1.5f * Frame) });
        // After this step half a frame of life is left, too little for the next one, so the
        // particle is both new and ending in a single check.
        Step();

        Assert.Equal(1, shots);
        Assert.Equal(2, Sounds().Count(s => s.activeSelf));
    }

    [Fact]
    public void WithoutAShotPoolEveryNewParticleWarnsAndNothingPlays()
    {
        (ParticleEndSound _, ParticleSystem ps) = Effect(explosionPool: 1);
        ps.Emit(2);
        Step();

        // One warning per particle, compared character for character; the shot event is not raised
        // when the tag has no pool.
        Assert.Equal(new[] { "Pool with tagAudioShot does not excist.", "Pool with tagAudioShot does not excist." }, Logged(LogType.Warning));
        Assert.Equal(0, shots);
        Assert.False(Sounds().Single().activeSelf);
    }

    [Fact]
    public void SoundObjectsDrawClipVolumeAndPitchOnceInPoolOrderFromTheSeededSource()
    {
        (ParticleEndSound sound, _) = Effect(explosionPool: 4, shotPool: 3, explosionClips: 5, shotClips: 2);
        List<AudioSource> sources = Sounds().Select(s => s.GetComponent<AudioSource>()).ToList();

        // The same draws, in the same order, from a source seeded as the engine was.
        var expected = new RandomSource(1);
        for (int i = 0; i < sources.Count; i++)
        {
            bool bang = i < 4;
            AudioClip[] clips = bang ? sound.audioExplosion : sound.audioShot;
            Assert.Same(clips[expected.Range(0, clips.Length)], sources[i].clip);
            Assert.Equal(expected.Range(bang ? 0.3f : 0.05f, bang ? 0.7f : 0.1f), sources[i].volume);
            Assert.Equal(expected.Range(0.75f, 1.25f), sources[i].pitch);
        }
        Assert.All(sources.Skip(4), s => Assert.StartsWith("shot", s.clip.name));
    }

    [Fact]
    public void DrawsStayInTheirRangesAndSpreadOverTheClips()
    {
        (ParticleEndSound _, _) = Effect(explosionPool: 60, shotPool: 60, explosionClips: 5, shotClips: 2);
        List<AudioSource> sources = Sounds().Select(s => s.GetComponent<AudioSource>()).ToList();
        List<AudioSource> bangs = sources.Take(60).ToList();
        List<AudioSource> shotSources = sources.Skip(60).ToList();

        Assert.All(bangs, s => Assert.InRange(s.volume, 0.3f, 0.7f));
        Assert.All(shotSources, s => Assert.InRange(s.volume, 0.05f, 0.1f));
        Assert.All(sources, s => Assert.InRange(s.pitch, 0.75f, 1.25f));
        // With 60 even draws the chance of missing one of five clips is about 5 · 0.8^60, or 8 in
        // a million, so the size of the pool makes the full spread a fair demand.
        Assert.Equal(5, bangs.Select(s => s.clip).Distinct().Count());
        Assert.Equal(2, shotSources.Select(s => s.clip).Distinct().Count());
    }

    [Fact]
    public void PoolsOfUnknownTagKeepTheTemplateSoundAndDuplicateTagsAreNotAddedTwice()
    {
        var go = new GameObject("Shell");
        ParticleEndSound sound = go.AddComponent<ParticleEndSound>();
        sound.pools.Add(new ParticleEndSound.Pool { tag = "Other", soundTemplate = soundTemplate, size = 1 });
        sound.pools.Add(new ParticleEndSound.Pool { tag = "AudioShot", soundTemplate = soundTemplate, size = 0 });
        sound.pools.Add(new ParticleEndSound.Pool { tag = "AudioShot", soundTemplate = soundTemplate, size = 2 });
        Step();

        AudioSource other = Sounds()[0].GetComponent<AudioSource>();
        Assert.Equal("template", other.clip.name);
        Assert.Equal(1f, other.volume);
        Assert.NotNull(sound.SpawnFromPool("Other", Vector3.One));
        // The empty "AudioShot" pool came first and stays: that tag gives no sound.
        Assert.Null(sound.SpawnFromPool("AudioShot", Vector3.One));
        // An empty pool answers null without a warning, unlike a tag that has no pool at all.
        Assert.Empty(Logged(LogType.Warning));
        Assert.Same(sound, ParticleEndSound.SharedInstance);
    }

    [Fact]
    public void AReusedObjectIsSwitchedOffByTheReturnOfItsFirstUse()
    {
        (ParticleEndSound _, ParticleSystem ps) = Effect(explosionPool: 1);
        GameObject o = Sounds().Single();
        ps.SetParticles(new[] { P(1f, 1.5f * Frame) });
        Step();
        Assert.True(o.activeSelf);

        // These 44 steps and the one below make 45, half a second. Adding 90 gives 135 frames, the
        // 1.5 s of the first use, while the second use's own return would only come 45 frames
        // later.
        Step(44);
        ps.SetParticles(new[] { P(2f, 1.5f * Frame) });
        Step(); // half a second later: moved, still playing, a second return started
        Assert.Equal(2f, o.transform.position.X);

        Step(90); // 1.5 s after the first use
        Assert.False(o.activeSelf);
    }

    [Fact]
    public void WatchingParticlesThatNeitherStartNorEndAllocatesNothing()
    {
        (_, ParticleSystem ps) = Effect(explosionPool: 2, shotPool: 2);
        var held = new Particle[200];
        // Half of a very long life is gone, so during the 65 steps none of them is new or near its
        // end.
        for (int i = 0; i < held.Length; i++) held[i] = P(i * 0.01f, 1000f, start: 2000f);
        ps.SetParticles(held, held.Length);
        // Runs before the measurement so that one-time allocations of the first frames are not
        // counted.
        Step(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
