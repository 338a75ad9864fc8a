using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using VeskGame.Gamer;
using VeskGame.Util;
using Yanhua.Content.Fireworks;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Rendering;
using Yanhua.Game.Tests.inventory;

namespace Yanhua.Game.Tests.content;

/// <summary>
/// The spraying kinds of the real game scene played as a player plays them: the two fountains' heights and
/// hiss, the hand-held sparkler burning down, shaking the phone with every snap and going away, and the
/// nine-tube cake dragged in from the bottom of the screen, firing its tubes one by one into twinkling stars.
/// </summary>
public class SprayKindTests : GameSceneFixture
{
    private const int FountainKind = 4, TreeKind = 5, RocketKind = 0, SparklerKind = 9, CakeKind = 11;

    private readonly FireCanvas panel;

    public SprayKindTests() => panel = LoadGame();

    public override void Dispose()
    {
        TapLogin.playerActivity = null;
        base.Dispose();
    }

    private FireData KindAt(int i) => panel.itemScroll.fireConf.fireDatas[i];

    private Camera Cam => ARSessionMgr.Instance.mainCamera;

    private Gamer LastPlaced(int kind)
        => GamePoolManager.Instance.FastActiveObjCache[KindAt(kind).fireTemplate.gameObject.GetInstanceID()].Last();

    private Gamer PlaceByTap(int kind, Vector2 at)
    {
        panel.SelectTools(KindAt(kind));
        int before = KindAt(kind).GetItemData().curentCount;
        Tap(at);
        Assert.Equal(before - 1, KindAt(kind).GetItemData().curentCount);
        return LastPlaced(kind);
    }

    /// <summary>Steps frames of <paramref name="dt"/> until the actor's fuse is lit; it must light by itself within 3 s.</summary>
    private void RunUntilLit(Gamer actor, float dt = Frame)
    {
        Trigger fuse = actor.GetComponent<Trigger>();
        double start = engine.Clock.Time;
        while (!fuse.Toggle)
        {
            Assert.True(engine.Clock.Time - start < 3.1, "the fuse did not light by itself within 3 s");
            engine.Step(dt);
        }
    }

    /// <summary>The sounds started since the last call, by clip name.</summary>
    private sealed class SoundStarts
    {
        private readonly AudioMixer mixer;
        private readonly HashSet<int> seen = new();

        public SoundStarts(GameEngine engine)
        {
            mixer = AudioMixer.For(engine);
            Poll();
        }

        public List<string> Poll()
        {
            var started = new List<string>();
            foreach (AudioVoice v in mixer.Voices)
                if (seen.Add(v.Id) && v.Clip != null) started.Add(v.Clip.name);
            return started;
        }
    }

    [Theory]
    [InlineData(FountainKind, 2f, 3.3f, 1)]
    [InlineData(TreeKind, 4f, 6.3f, 4)]
    public void AFountainSpraysAsHighAsItShouldItsHissFollowingTheSpray(int kind, float lowest, float highest, int streams)
    {
        Gamer fountain = PlaceByTap(kind, new Vector2(640f, 320f));
        FountainSpray spray = fountain.GetComponent<FountainSpray>();
        Assert.NotNull(spray);
        RunUntilLit(fountain);
        float baseY = fountain.transform.position.Y;

        float top = float.MinValue, quietest = 1f, loudest = 0f, pitchQuiet = 0f, pitchLoud = 0f;
        var streaming = new HashSet<ParticleSystem>();
        bool cooled = false;
        while (spray.BurnAge < spray.burnTime)
        {
            Step();
            foreach (ParticleSystem ps in spray.sprays)
            {
                if (ps.particleCount > 0) streaming.Add(ps);
                foreach (Particle p in ps.LiveParticles) top = MathF.Max(top, p.position.Y - baseY);
                cooled |= CoolsAsItDies(ps);
            }
            if (spray.BurnAge < 0.3f || spray.BurnAge >= spray.burnTime) continue;
            AudioSource hiss = spray.hiss;
            Assert.True(hiss.isPlaying, $"silent at {spray.BurnAge:F2} s");
            if (hiss.volume < quietest) (quietest, pitchQuiet) = (hiss.volume, hiss.pitch);
            if (hiss.volume > loudest) (loudest, pitchLoud) = (hiss.volume, hiss.pitch);
        }
        Assert.InRange(top, lowest, highest);
        Assert.Equal(streams, streaming.Count);
        Assert.True(cooled, "the sparks do not darken and fade as they burn out");
        // The hiss swells and sinks with the spray, higher when it roars.
        Assert.True(loudest - quietest > 0.25f, $"the hiss only moved between {quietest:F2} and {loudest:F2}");
        Assert.True(pitchLoud > pitchQuiet, $"pitch {pitchQuiet:F2} when quiet, {pitchLoud:F2} when loud");

        // Spent: the spray stops, the hiss with it, and the fountain goes back to the pool once its sparks are down.
        Run(spray.spentTime + 0.1f);
        Assert.False(spray.hiss.isPlaying);
        Assert.False(fountain.Active);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheTreeFountainIsLongerAndLouderThanTheConeFountain()
    {
        FountainSpray cone = KindAt(FountainKind).fireTemplate.GetComponent<FountainSpray>();
        FountainSpray tree = KindAt(TreeKind).fireTemplate.GetComponent<FountainSpray>();
        Assert.True(tree.burnTime > 1.5f * cone.burnTime);
        Assert.True(tree.maxVolume > cone.maxVolume);
        Assert.NotEqual(cone.hiss.clip.name, tree.hiss.clip.name);
    }

    // Among its live sparks the old ones are dimmer and more transparent than the young ones.
    private static bool CoolsAsItDies(ParticleSystem ps)
    {
        float young = -1f, old = -1f, youngA = 0f, oldA = 0f;
        foreach (Particle p in ps.LiveParticles)
        {
            Color c = p.GetCurrentColor(ps);
            float glow = c.r + c.g + c.b;
            if (p.normalizedAge < 0.1f) (young, youngA) = (glow, c.a);
            else if (p.normalizedAge > 0.9f) (old, oldA) = (glow, c.a);
        }
        return young > 0f && old >= 0f && old < 0.7f * young && oldA < youngA;
    }

    [Fact]
    public void TheHandHeldSparklerBurnsDownShakesThePhoneWithEverySnapAndGoesAway()
    {
        var phone = new VibrationRecorder();
        TapLogin.playerActivity = phone;
        int shots = 0;
        Action countShot = () => shots++;
        ParticleEndSound.ShotEvent += countShot;
        try
        {
            Gamer stick = PlaceByTap(SparklerKind, new Vector2(640f, 360f));
            Assert.Same(Cam.transform, stick.transform.parent);
            SparklerBurn burn = stick.GetComponent<SparklerBurn>();
            RunUntilLit(stick);
            var sounds = new SoundStarts(engine);
            float pointAtStart = burn.burnPoint.localPosition.Y, coatingAtStart = burn.coating.localScale.Y;

            Run(4f);
            Assert.True(shots >= 10, $"only {shots} snaps in 4 s");
            Assert.Equal(shots, phone.Durations.Count);
            Assert.All(phone.Durations, ms => Assert.InRange(ms, 15L, 29L));
            Assert.Contains("sparkler_snap", sounds.Poll());
            // The burning point has walked down the stick, and the coating above it is gone.
            Assert.True(burn.burnPoint.localPosition.Y < pointAtStart - 0.05f);
            Assert.True(burn.coating.localScale.Y < 0.8f * coatingAtStart);
            Assert.True(burn.crackle.isPlaying);

            // A kind that stands on the ground ends the shaking, though the stick in the hand still snaps.
            PlaceByTap(RocketKind, new Vector2(500f, 300f));
            phone.Durations.Clear();
            int before = shots;
            Run(1.5f);
            Assert.True(shots > before);
            Assert.Empty(phone.Durations);

            // Another stick in the hand brings the shaking back, once per snap however many sticks were held.
            Gamer second = PlaceByTap(SparklerKind, new Vector2(640f, 360f));
            Assert.NotSame(stick, second);
            RunUntilLit(second);
            phone.Durations.Clear();
            before = shots;
            Run(1.5f);
            Assert.Equal(shots - before, phone.Durations.Count);

            // Burnt down: the sparks and the crackle stop, and the spent stick goes back to the pool.
            Run(SparklerFittings.BurnTime + 1.5f - 7f);
            Assert.False(stick.Active);
            Assert.False(stick.gameObject.activeInHierarchy);
            Assert.Empty(Errors);
        }
        finally
        {
            ParticleEndSound.ShotEvent -= countShot;
        }
    }

    [Theory]
    [InlineData(1f / 90f)]
    [InlineData(1f / 60f)]
    public void TheCakeDraggedInFromTheBottomFiresNineTubesOneByOneIntoTwinklingStars(float dt)
    {
        panel.SelectTools(KindAt(CakeKind));
        int before = KindAt(CakeKind).GetItemData().curentCount;
        // Pressed near the very bottom of the screen, dragged up onto the plaza, let go.
        var press = new Vector2(640f, 60f);
        var drop = new Vector2(720f, 300f);
        engine.Input.MovePointer(press);
        engine.Input.PressButton(0, press);
        engine.Step(dt);
        Gamer cake = LastPlaced(CakeKind);
        Assert.Equal(before - 1, KindAt(CakeKind).GetItemData().curentCount);
        for (int i = 1; i <= 12; i++)
        {
            engine.Input.MovePointer(Vector2.Lerp(press, drop, i / 12f));
            engine.Step(dt);
        }
        Vector3 under = GroundUnder(drop);
        Assert.True(Vector2.Distance(new Vector2(under.X, under.Z), new Vector2(cake.transform.position.X, cake.transform.position.Z)) < 0.1f,
            $"the cake is at {cake.transform.position}, the finger over {under}");
        engine.Input.ReleaseButton(0, drop);
        engine.Step(dt);
        Assert.Equal(before - 1, KindAt(CakeKind).GetItemData().curentCount);

        CakeTubes tubes = cake.GetComponent<CakeTubes>();
        RunUntilLit(cake, dt);
        float baseY = cake.transform.position.Y;
        var sounds = new SoundStarts(engine);
        var shotTimes = new List<double>();
        int bangs = 0;
        var lastSeen = new Dictionary<uint, float>();
        var burstHeights = new List<float>();
        ParticleSystem stars = tubes.shell.transform.Find("Stars").GetComponent<ParticleSystem>();
        uint watched = 0;
        var brightness = new List<float>();
        double end = engine.Clock.Time + CakeFittings.FirstDelay + 8 * CakeFittings.TubeInterval + 3.5f;
        while (engine.Clock.Time < end)
        {
            engine.Step(dt);
            foreach (string clip in sounds.Poll())
            {
                if (clip.StartsWith("shot", StringComparison.Ordinal)) shotTimes.Add(engine.Clock.Time);
                if (clip == "star_burst") bangs++;
            }
            // A shell seen last frame and gone now burst where it was last seen.
            var now = new Dictionary<uint, float>();
            foreach (Particle p in tubes.shell.LiveParticles) now[p.randomSeed] = p.position.Y - baseY;
            foreach (KeyValuePair<uint, float> seen in lastSeen)
                if (!now.ContainsKey(seen.Key)) burstHeights.Add(seen.Value);
            lastSeen = now;
            // One star followed through its life.
            if (watched == 0 && stars.particleCount > 0) watched = stars.LiveParticles[0].randomSeed;
            foreach (Particle p in stars.LiveParticles)
            {
                if (p.randomSeed != watched) continue;
                Color c = p.GetCurrentColor(stars);
                brightness.Add(c.r + c.g + c.b);
            }
        }

        Assert.Equal(9, tubes.Fired);
        Assert.Equal(9, shotTimes.Count);
        for (int i = 1; i < shotTimes.Count; i++) Assert.InRange(shotTimes[i] - shotTimes[i - 1], 0.5, 0.7);
        Assert.Equal(9, burstHeights.Count);
        Assert.All(burstHeights, h => Assert.InRange(h, 8f, 15f));
        Assert.Equal(9, bangs);
        Assert.True(Turns(brightness) >= 6, $"the star only changed brightness {Turns(brightness)} times");

        // Spent a while after its last tube, the cake goes back to the pool.
        double spentBy = engine.Clock.Time + CakeFittings.SpentTime;
        while (cake.Active && engine.Clock.Time < spentBy) engine.Step(dt);
        Assert.False(cake.Active);
        Assert.Empty(Errors);
    }

    // How often a series goes from rising to falling or back.
    private static int Turns(List<float> x)
    {
        int turns = 0, last = 0;
        for (int i = 1; i < x.Count; i++)
        {
            int dir = Math.Sign(x[i] - x[i - 1]);
            if (dir == 0) continue;
            if (last != 0 && dir != last) turns++;
            last = dir;
        }
        return turns;
    }

    private Vector3 GroundUnder(Vector2 screen)
    {
        Ray ray = Cam.ScreenPointToRay(screen);
        float groundY = Terrainer.Instance.transform.position.Y;
        float t = (groundY - ray.origin.Y) / ray.direction.Y;
        return ray.origin + ray.direction * t;
    }
}
