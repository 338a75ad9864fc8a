/*
 * Drives the iron-flower show through the loaded game scene with simulated pointer input and reads
 * the outcome from the shared DaTieHua instance. A test places the show with a tap, steps frames
 * until the touch area opens, then swipes across or beside the flying drop. Hit and throw
 * counters, sounds, particles and the tips label are then compared with what the swipe should have
 * caused. Vibrations and ad calls go to recorders in static hooks, set when the test class is
 * built and cleared on disposal.
 */
using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using VeskGame.Gamer;
using VeskGame.Util;
using Yanhua.Content.Scenes;
using Yanhua.Engine.Core;
using Yanhua.Engine.UserInput;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Rendering;
using Yanhua.Game.Tests.content;
using Yanhua.Game.Tests.inventory;

namespace Yanhua.Game.Tests.fireworks;

/// <summary>
/// The iron-flower show in the real game scene, placed by a tap and played with swipes of the pointer:
/// what counts as a hit, what a hit shows and plays, and how a whole show ends and reports.
/// </summary>
public class IronFlowerShowTests : GameSceneFixture
{
    private const int ShowKind = 10;

    private static readonly Vector2 Centre = new(640f, 360f);

    private readonly FireCanvas panel;

    private readonly VibrationRecorder phone = new();

    private readonly RecordingAdCalls ads = new();

    public IronFlowerShowTests()
    {
        panel = LoadGame();
        // Both hooks are static, so what is set here outlives the test object unless Dispose
        // clears it; a recorder left behind would collect calls from later tests.
        TapLogin.playerActivity = phone;
        AdCalls.Current = ads;
    }

    public override void Dispose()
    {
        TapLogin.playerActivity = null;
        AdCalls.Current = null;
        base.Dispose();
    }

    private static DaTieHua Show => DaTieHua.Instance;

    /// <summary>
    /// Selects the tool, taps, then finds the actor in the pool under its template's instance ID.
    /// Single demands exactly one active copy, so an earlier show must have gone back to the pool
    /// before this is called again.
    /// </summary>
    private Gamer PlaceShow()
    {
        panel.SelectTools(panel.itemScroll.fireConf.fireDatas[ShowKind]);
        Tap(Centre);
        Step();
        Gamer template = panel.itemScroll.fireConf.fireDatas[ShowKind].fireTemplate;
        return GamePoolManager.Instance.ObjectCache[template.gameObject.GetInstanceID()].Single(g => g.Active);
    }

    /// <summary>Steps until the touch area opens for the next drop (the throw's hit window).</summary>
    private void WaitForHitWindow()
    {
        // The bound of 450 steps turns a window that stays shut into a failure instead of an
        // endless loop; an already open window returns without stepping.
        for (int i = 0; i < 90 * 5; i++)
        {
            if (Show.trigger.gameObject.activeSelf) return;
            Step();
        }
        Assert.Fail("the hit window never opened");
    }

    /// <summary>
    /// A swipe whose hold event lands exactly <paramref name="offset"/> pixels from the drop as the show last
    /// saw it, coming from <paramref name="from"/> pixels relative to that point.
    /// </summary>
    private void Swipe(Vector2 offset, Vector2 from)
    {
        Vector2 drop = new(Show.TieShuiPos.X, Show.TieShuiPos.Y);
        Vector2 start = drop + offset + from;
        engine.Input.MovePointer(start);
        engine.Input.PressButton(0, start);
        Step();
        // The drop moves during the press frame, so its position is read again; aiming at the old
        // point would miss the wanted offset by that movement. For offset (99, 0) from (0, -40)
        // the pointer presses 99 px right and 40 px below, then holds 99 px right of the new
        // point.
        drop = new Vector2(Show.TieShuiPos.X, Show.TieShuiPos.Y);
        engine.Input.MovePointer(drop + offset);
        Step();
        engine.Input.ReleaseButton(0, drop + offset);
        Step();
    }

    private static readonly Vector2 FromBelow = new(0f, -40f);

    /// <summary>
    /// The limit is exclusive: 99 px hits and exactly 100 px misses. The diagonal (-70, 70) is
    /// about 98.99 px long, so it hits although its two parts add up to 140: the straight-line
    /// distance counts.
    /// </summary>
    [Theory]
    [InlineData(99f, 0f, true)]
    [InlineData(100f, 0f, false)]
    [InlineData(-70f, 70f, true)]
    [InlineData(0f, -100f, false)]
    public void AnUpwardSwipeHitsTheDropOnlyWhenItPassesCloserThanAHundredPixels(float dx, float dy, bool hits)
    {
        PlaceShow();
        WaitForHitWindow();
        Swipe(new Vector2(dx, dy), FromBelow);
        Assert.Equal(hits ? 1 : 0, Show.hitCount);
        Assert.Equal(hits, !Show.tieShui.gameObject.activeSelf);
    }

    [Fact]
    public void ADownwardSwipeAcrossTheDropDoesNothingEvenRightAfterAnUpwardSwipeBelowIt()
    {
        PlaceShow();
        WaitForHitWindow();
        // An upward swipe far to the side leaves the finger's last point low on the screen...
        Swipe(new Vector2(400f, -150f), FromBelow);
        Assert.Equal(0, Show.hitCount);
        // ...so a downward swipe starting on the drop must be measured from its own press, not from there.
        Swipe(Vector2.Zero, new Vector2(0f, 30f));
        Assert.Equal(0, Show.hitCount);
        Swipe(Vector2.Zero, new Vector2(0f, 60f));
        Assert.Equal(0, Show.hitCount);
        Assert.True(Show.tieShui.gameObject.activeSelf);
    }

    [Fact]
    public void WhileADropCanBeHitASwipeLandsOnTheTouchAreaWhereverItStarts()
    {
        PlaceShow();
        WaitForHitWindow();
        // The screen centre plus points 2 px inside the edges of the 1280 by 720 view. The ray
        // must meet the touch area first at all of them, or a swipe begun there would go to
        // something else in the scene.
        foreach (Vector2 p in new Vector2[] { new(640f, 2f), new(2f, 2f), new(1278f, 2f), new(640f, 360f), new(2f, 718f), new(1278f, 718f) })
        {
            Assert.True(PointerRouter.For(engine).RaycastFromScreen(p, out RaycastHit hit), $"nothing under {p}");
            Assert.Same(Show.trigger.gameObject, hit.collider.gameObject);
        }
    }

    [Fact]
    public void AnUnstruckDropIsFlungWithItsSoundFliesInViewAndSplatsAsItLands()
    {
        PlaceShow();
        while (Show.shootCount == 0) Step();
        Assert.True(Show.throwAudio.isPlaying);
        Assert.Equal("iron_throw", Show.throwAudio.clip.name);
        Step();
        Assert.Equal(1, Show.tieShui.particleCount);
        Assert.True(Show.tieShui.GetComponentsInChildren<Yanhua.Engine.Particles.ParticleSystem>().Sum(ps => ps.particleCount) > 10, "the droplets flying along");
        float highest = 0f;
        bool landingHeard = false;
        while (Show.tieShui.particleCount > 0)
        {
            Vector3 p = Show.TieShuiPos;
            Assert.InRange(p.X, 0f, 1280f);
            Assert.InRange(p.Y, 0f, 720f);
            highest = MathF.Max(highest, p.Y);
            // Gathered while the drop's particle is still alive, so the landing sound has to start
            // before the particle ends.
            landingHeard |= Show.TieShuiAudio.isPlaying;
            Step();
        }
        Assert.True(highest > 500f, $"the drop only rose to {highest:F0} px");
        Assert.True(landingHeard);
        Assert.Equal("iron_land", Show.TieShuiAudio.clip.name);
        // One more frame lets the show react to the dead particle by closing the touch area and
        // resetting the position to NoDrop.
        Step();
        Assert.False(Show.trigger.gameObject.activeSelf);
        Assert.Equal(DaTieHua.NoDrop, Show.TieShuiPos);
    }

    [Fact]
    public void TheDropCannotBeStruckBeforeItsHitWindowOpens()
    {
        PlaceShow();
        while (Show.shootCount == 0) Step();
        // Thrown this frame: the drop has more than 2.5 s of life left, and the touch area is still off.
        Step();
        Assert.False(Show.trigger.gameObject.activeSelf);
        // Offset zero goes straight through the drop, so the closed window is what has to prevent
        // the hit.
        Swipe(Vector2.Zero, FromBelow);
        Assert.Equal(0, Show.hitCount);
    }

    [Fact]
    public void AHitBurstsIntoSparksAlongTheSwipePlaysTheStrikeVibratesAndPopsUpABlessing()
    {
        // Vibration is switched off in the settings so that the one recorded buzz below proves a
        // strike vibrates regardless.
        SettingsCanvas.Instance.SettingDatas.Data.shake = false;
        PlaceShow();
        WaitForHitWindow();
        // Taken before the swipe because the hit hides the drop. The drop still moves during the
        // swipe's frames, which the 0.3 tolerance below allows for.
        Vector3 dropWorld = Show.TargetCamera.ScreenToWorldPoint(Show.TieShuiPos);
        // Up and to the right on the screen.
        Swipe(Vector2.Zero, new Vector2(-60f, -60f));
        Assert.Equal(1, Show.hitCount);

        Step();
        Assert.True(Show.tieHua.particleCount > 200, $"only {Show.tieHua.particleCount} sparks");
        Assert.True(Vector3.Distance(dropWorld, Show.tieHua.transform.position) < 0.3f);
        Transform cam = Show.TargetCamera.transform;
        // The swipe covers equal parts right and up on the screen, which in the world is the sum
        // of the camera's right and up axes. A dot product above 0.97 allows about 14 degrees of
        // deviation.
        Vector3 along = Vector3.Normalize(cam.right + cam.up);
        Assert.True(Vector3.Dot(Show.tieHua.transform.forward, along) > 0.97f, $"sparks fly {Show.tieHua.transform.forward}");
        Assert.True(Show.TieHuaAudio.isPlaying);
        Assert.Equal("iron_strike", Show.TieHuaAudio.clip.name);
        // Whatever the vibration setting.
        long buzz = Assert.Single(phone.Durations);
        Assert.InRange(buzz, 20, 49);

        ZhuFu blessing = Show.zhuFu.GetComponent<ZhuFu>();
        Assert.True(Show.zhuFu.activeInHierarchy);
        Assert.Contains(blessing.zhuFuLabel.text, PlacementPanelBuilder.MainWords.Split(' '));
        Assert.True(blessing.transform.localScale.X < 0.5f, "the blessing should be popping up");
        Vector3 away = blessing.transform.position - cam.position;
        // Height is dropped so that only the turn about the vertical is compared; forward must
        // point away from the camera, within about 2.6 degrees.
        away.Y = 0f;
        Assert.True(Vector3.Dot(blessing.transform.forward, Vector3.Normalize(away)) > 0.999f, "the blessing does not face the player");
        Run(1.05f);
        Assert.Equal(Vector3.One, blessing.transform.localScale);

        // The sparks fall and burn out; the blessing stays until the next throw hides it.
        Run(2f);
        Assert.False(Show.zhuFu.activeSelf);
        Run(1.5f);
        Assert.True(Show.tieHua.particleCount < 50);
    }

    [Fact]
    public void AWholeShowOfStruckDropsEndsAtTheLastThrowReportsAWinAndCanBePlayedAgain()
    {
        float start = (float)engine.Clock.Time;
        Gamer actor = PlaceShow();
        Assert.True(FireCanvas.FullGame);
        Assert.Equal(DaTieHua.StartTips, SettingsCanvas.Instance.tipsLabel.text);
        Run(1.1f);
        Assert.Equal(panel.hidePos, panel.item.anchoredPosition3D);

        // Nine throws can be struck: the tenth's launch ends the show.
        for (int i = 0; i < 9; i++)
        {
            WaitForHitWindow();
            Swipe(Vector2.Zero, FromBelow);
            Assert.Equal(i + 1, Show.hitCount);
        }
        while (Show.gameObject.activeSelf) Step();
        float end = (float)engine.Clock.Time - start;
        Assert.InRange(end, 30f, 31f);
        Assert.False(FireCanvas.FullGame);
        Assert.Equal(DaTieHua.EndTips, SettingsCanvas.Instance.tipsLabel.text);
        Assert.Equal(10, Show.shootCount);
        // The end of the show has already cleared the hits, so the 9 in the report below must come
        // from before the reset.
        Assert.Equal(0, Show.hitCount);
        (int type, long time, int amount, bool win) = Assert.Single(ads.Reports);
        Assert.Equal(-1, type);
        Assert.Equal(9, amount);
        Assert.True(win);
        Assert.InRange(time, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - 60_000, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        Assert.Equal(1, ads.Interstitials);

        // The actor goes back to the pool shortly after the show ends, and PlaceShow below relies
        // on that to get the same one again.
        Step(2);
        Assert.False(actor.Active);
        Run(1.1f);
        Assert.Equal(Vector3.Zero, panel.item.anchoredPosition3D);

        // Placed again, the same actor from the pool: a new show from the start.
        Assert.Same(actor, PlaceShow());
        Assert.True(FireCanvas.FullGame);
        Assert.Equal(0, Show.shootCount);
        Assert.Equal(DaTieHua.StartTips, SettingsCanvas.Instance.tipsLabel.text);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The last throw cannot be struck, because its launch ends the show, so a win needs one hit
    /// fewer than there were throws: 9 of 10 wins, 8 of 10 does not, and a single throw wins with
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(9, 10, true)]
    [InlineData(8, 10, false)]
    [InlineData(0, 1, true)]
    public void TheWinStatusMeansEveryThrowThatCouldBeStruckWasStruck(int hits, int throws, bool win)
        => Assert.Equal(win, DaTieHua.IsWin(hits, throws));

    /// <summary>
    /// Keeps the reports in call order, so that Assert.Single can show that a whole show reports
    /// once.
    /// </summary>
    private sealed class RecordingAdCalls : IAdCalls
    {
        public readonly List<(int type, long time, int amount, bool win)> Reports = new();

        public int Interstitials;

        public void ReportUserAction(int actionType, long actionTime, int amount, bool winStatus) => Reports.Add((actionType, actionTime, amount, winStatus));

        public void ShowInterstitialAd() => Interstitials++;

        public void CloseSplashAd()
        {
        }
    }
}
