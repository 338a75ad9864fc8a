/*
 * Presses the photo keys in the loaded game and checks their effect on time, sound, canvases and
 * picture requests. StartClocks sets a timer, a tween, a spark and a falling ball going and
 * gathers them in a Clocks object with one firework kind; the pause and slow-motion tests compare
 * what its Read returns some frames apart. The picture test takes the requests from the photo desk
 * itself, checks their paths and then reports a file as saved.
 */
using System.Numerics;
using Vesk.Game;
using Nimbo.Util;
using VeskGame.Mgr;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.UserInput;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.Tweening;
using Yanhua.Engine.UI;
using Yanhua.Game.photo;
using Yanhua.Game.Tests.content;

namespace Yanhua.Game.Tests.photo;

/// <summary>Pause and slow motion act on every game clock at once; hiding the UI and photos go through the photo desk.</summary>
public class PhotoKeysTests : GameSceneFixture
{
    private sealed class Clocks
    {
        public int timerTicks;
        public float tweened;
        public ParticleSystem sparks;
        public Rigidbody body;
        public FireData kind;

        /// <summary>
        /// A tuple lets one Equal compare all the clocks at once. Items 1 to 6 are the timer ticks,
        /// the tweened value, the spark's position, the ball's height, the kind's add time and the
        /// engine clock's time.
        /// </summary>
        public (int, float, Vector3, float, int, double) Read()
            => (timerTicks, tweened, Particle0(), body.position.Y, kind.GetAddTime(), GameEngine.Current.Clock.Time);

        private Vector3 Particle0()
        {
            var p = new Particle[1];
            // Without a live particle the position is NaN, and so is a distance measured from it,
            // which falls outside the ranges the tests accept.
            return sparks.GetParticles(p) > 0 ? p[0].position : new Vector3(float.NaN);
        }
    }

    private Clocks StartClocks()
    {
        FireCanvas canvas = LoadGame();
        var c = new Clocks();
        // At 90 frames a second 0.1 s is nine frames, so the nine frames after a pause add about
        // one tick.
        TimerMgr.Instance.CreateTimer(() => c.timerTicks++, 0.1f, -1);
        // Linear from 0 to 100 in 100 s, so the value grows by one a second and can be read as
        // elapsed time.
        DOTween.To(() => c.tweened, v => c.tweened = v, 100f, 100f).SetEase(Ease.Linear);

        var go = new GameObject("Sparks");
        // A single spark with no gravity and no further emission flies straight at speed 1 and
        // lives 100 s, so the distance it covers measures the particle clock.
        c.sparks = go.AddComponent<ParticleSystem>();
        MainModule main = c.sparks.main;
        main.playOnAwake = false;
        main.startLifetime = 100f;
        main.startSpeed = 1f;
        main.gravityModifier = 0f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        c.sparks.emission.rateOverTime = 0f;
        c.sparks.shape.enabled = false;
        c.sparks.Play();
        c.sparks.Emit(1);

        var ball = new GameObject("Ball");
        // Starts at a height of 50 so that it is still in free fall while the pause test reads it.
        ball.transform.position = new Vector3(0f, 50f, 30f);
        ball.AddComponent<SphereCollider>();
        c.body = ball.AddComponent<Rigidbody>();

        c.kind = canvas.itemScroll.fireConf.fireDatas[0];
        Step(10);
        return c;
    }

    /// <summary>
    /// Holds the key for one frame. The release has no step of its own and is met by the next one,
    /// so a test can press the same key again after stepping on.
    /// </summary>
    private void Press(KeyCode key)
    {
        engine.Input.PressKey(key);
        Step();
        engine.Input.ReleaseKey(key);
    }

    [Theory]
    [InlineData(KeyCode.P)]
    [InlineData(KeyCode.Space)]
    public void PauseStopsEveryGameClockAndResumesWithoutAJump(KeyCode key)
    {
        Clocks c = StartClocks();
        Press(key);
        var paused = c.Read();
        // Five seconds of frames must leave the snapshot exactly equal, with no tolerance.
        Step(5 * 90);
        Assert.Equal(paused, c.Read());
        Assert.True(AudioMixer.For(engine).Paused, "the sound pauses with the game");

        Press(key);
        Step(9);
        var resumed = c.Read();
        // The key is read after the frame's time is set, so nine frames of play follow: what nine frames do, not five seconds' worth.
        Assert.InRange(resumed.Item1 - paused.Item1, 0, 2);
        // Nine frames are 0.1 s, which moves the tween and the spark by about 0.1 each; had the
        // pause been caught up, both would have moved by about 5.
        Assert.InRange(resumed.Item2 - paused.Item2, 0.05f, 0.2f);
        Assert.InRange(Vector3.Distance(resumed.Item3, paused.Item3), 0.05f, 0.2f);
        Assert.True(resumed.Item4 < paused.Item4 && paused.Item4 - resumed.Item4 < 1f, "the ball falls on from where it hung");
        // The add time counts down in whole numbers, so it is either unchanged or one lower.
        Assert.InRange(paused.Item5 - resumed.Item5, 0, 1);
        Assert.InRange(resumed.Item6 - paused.Item6, 8.5 / 90, 9.5 / 90);
        Assert.False(AudioMixer.For(engine).Paused);
    }

    [Fact]
    public void SlowMotionMovesSparksAQuarterAsFarPerRealSecondAndLowersWorldSounds()
    {
        Clocks c = StartClocks();
        Vector3 before = c.Read().Item3;
        Step(90);
        float normal = Vector3.Distance(before, c.Read().Item3);

        Press(KeyCode.T);
        before = c.Read().Item3;
        Step(90);
        float slow = Vector3.Distance(before, c.Read().Item3);
        // Comparing two distances over the same 90 frames leaves the spark's own speed out of it:
        // about 1 at normal speed and 0.25 in slow motion give a ratio of 0.25.
        Assert.InRange(slow / normal, 0.24f, 0.26f);
        Assert.Equal(0.25f, AudioMixer.For(engine).WorldPitchScale);

        Press(KeyCode.T);
        Assert.Equal(1f, engine.Clock.TimeScale);
        Assert.Equal(1f, AudioMixer.For(engine).WorldPitchScale);
    }

    [Fact]
    public void HHidesEveryCanvasFromTheEyeAndThePointer()
    {
        LoadGame();
        var canvases = new List<Canvas>();
        EventSystem.For(engine).GetCanvases(canvases);
        Assert.NotEmpty(canvases);

        Press(KeyCode.H);
        // The list from before is passed in again, so the check for an empty one relies on
        // GetCanvases clearing it first.
        EventSystem.For(engine).GetCanvases(canvases);
        Assert.Empty(canvases);
        var hits = new List<RaycastResult>();
        EventSystem.For(engine).RaycastAll(new Vector2(1180f, 570f), hits);
        Assert.Empty(hits);

        Press(KeyCode.H);
        EventSystem.For(engine).GetCanvases(canvases);
        Assert.NotEmpty(canvases);
    }

    [Fact]
    public void F12AndLAskForPicturesInThePicturesFolderAndTheNoticeNamesTheFile()
    {
        LoadGame();
        PhotoKeys keys = GameObject.Find("PhotoCanvas").GetComponent<PhotoKeys>();
        string folder = Path.Combine(dataFolder, "Pictures");
        // Points the keys at a folder under the test's own data folder, so that the requested
        // paths can be compared with a known place.
        keys.picturesFolder = folder;
        PhotoDesk desk = PhotoDesk.For(engine);

        Press(KeyCode.F12);
        Assert.True(desk.TakeScreenshotRequest(out string shot));
        Assert.Equal(folder, Path.GetDirectoryName(shot));
        Assert.EndsWith(".png", shot);

        Press(KeyCode.L);
        Assert.True(desk.Exposing);
        Assert.True(desk.UIHidden, "a long exposure is taken without UI");
        Assert.True(desk.TakeExposureRequest(out string exposure, out float seconds));
        Assert.Equal(folder, Path.GetDirectoryName(exposure));
        Assert.Equal(keys.exposureSeconds, seconds);

        // The test itself reports the screenshot as saved, and the notice follows from that
        // report, not from the key press.
        desk.ReportSaved(shot);
        Assert.Contains(Path.GetFileName(shot), VeskGame.Util.SettingsCanvas.Instance.tipsLabel.text);
    }
}
