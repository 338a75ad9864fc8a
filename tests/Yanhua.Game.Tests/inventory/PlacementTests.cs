/*
 * Plays placement through the engine's pointer input in the loaded game scene. A test selects a
 * kind, by tapping its entry or through SelectTools, then taps or drags on the ground and looks at
 * the pool's actors, their positions and the kind's stock. GroundUnder works out independently
 * where a tap should land. The kinds used cover four ways of being placed: standing where tapped,
 * dragged from the press, fixed ahead of the camera, and carried by it. The constructor loads a
 * new scene for each test case.
 */
using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using VeskGame.Gamer;
using VeskGame.Util;
using Yanhua.Content.Scenes;
using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.UI;
using Yanhua.Game.ads;
using Yanhua.Game.Tests.content;

namespace Yanhua.Game.Tests.inventory;

/// <summary>Placing kinds into the game scene with real pointer input: taps, margins, UI, stock, the pool's cap and the four placement modes.</summary>
public class PlacementTests : GameSceneFixture
{
    // Kinds of the shipped kinds file, by their place in it.
    private const int Rocket = 0, BigRocket = 1, Sparkler = 9, Show = 10, Cake = 11;

    private static readonly Vector2 Centre = new(640f, 360f);

    private readonly FireCanvas panel;

    public PlacementTests() => panel = LoadGame();

    /// <summary>
    /// The player activity is held statically and would outlive this scene, so it is cleared before
    /// the engine is taken down.
    /// </summary>
    public override void Dispose()
    {
        TapLogin.playerActivity = null;
        base.Dispose();
    }

    private FireData KindAt(int i) => panel.itemScroll.fireConf.fireDatas[i];

    /// <summary>
    /// The pool files its actors under the instance id of the kind's template. A kind that was
    /// never placed has no list yet and yields an empty one. The list is in order of creation,
    /// which lets tests address the first or second actor placed.
    /// </summary>
    private List<Gamer> Actors(int kind)
        => GamePoolManager.Instance.ObjectCache.TryGetValue(KindAt(kind).fireTemplate.gameObject.GetInstanceID(), out List<Gamer> list) ? list : new List<Gamer>();

    private Camera Cam => ARSessionMgr.Instance.mainCamera;

    /// <summary>Where the ray through a screen point meets the ground plane.</summary>
    private Vector3 GroundUnder(Vector2 screen)
    {
        Ray ray = Cam.ScreenPointToRay(screen);
        float groundY = Terrainer.Instance.transform.position.Y;
        // Solves origin.Y + t * direction.Y = groundY. From a height of 1.5 with direction.Y =
        // -0.5 and ground at 0, t is 3. The ray has to point downwards: a level one divides by
        // zero, and a rising one gives a point behind the camera.
        float t = (groundY - ray.origin.Y) / ray.direction.Y;
        return ray.origin + ray.direction * t;
    }

    /// <summary>
    /// Goes through a real tap at the entry's place in the layout, so it tests the list's input as
    /// well and needs the entry to be in view.
    /// </summary>
    private void ClickEntry(int index) => Tap(PlacementPanelLayout.EntryCentre(index));

    [Fact]
    public void TapOnTheGroundPlacesTheSelectedKindFacingAwayAndTakesOneUnit()
    {
        ClickEntry(BigRocket);
        Assert.Same(KindAt(BigRocket), panel.Fire);
        int before = KindAt(BigRocket).GetItemData().curentCount;
        Text count = FireIteamOf(BigRocket).countLabel;

        Tap(Centre);

        Gamer actor = Assert.Single(Actors(BigRocket));
        Assert.True(actor.Active);
        Vector3 expected = GroundUnder(Centre);
        Assert.True(Vector3.Distance(expected, actor.transform.position) < 0.01f, $"at {actor.transform.position}, ground under the tap {expected}");
        // The camera looks down at the ground, so its height part is removed before comparing: the
        // actor stands upright and shares the camera's heading only. A product above 0.9999 allows
        // less than one degree.
        Vector3 level = Cam.transform.forward with { Y = 0f };
        Assert.True(Vector3.Dot(actor.transform.forward, Vector3.Normalize(level)) > 0.9999f, $"faces {actor.transform.forward}");
        Assert.Equal(before - 1, KindAt(BigRocket).GetItemData().curentCount);
        Assert.Equal((before - 1).ToString(), count.text);
        Assert.True(FireCanvas.HasCreate);
        Assert.Empty(Actors(Rocket));
    }

    /// <summary>
    /// On a screen 1280 wide, x = 1274 is 6 pixels from the edge. x = 1040 is 240 from it and so
    /// clear of the margin, which leaves the panel underneath as the one reason to refuse that
    /// press.
    /// </summary>
    [Theory]
    [InlineData(150f, 300f)]   // within 200 px of the left edge
    [InlineData(1274f, 300f)]  // right of the panel, within 200 px of the right edge
    [InlineData(640f, 190f)]   // within 200 px of the bottom
    [InlineData(1040f, 300f)]  // over the placement panel
    [InlineData(100f, 330f)]   // over the fuse panel, by the left edge
    public void PressesByAnEdgeOrOverUiNeverPlace(float x, float y)
    {
        ClickEntry(BigRocket);
        int before = KindAt(BigRocket).GetItemData().curentCount;

        Tap(new Vector2(x, y));
        // Extra frames give a late placement the chance to show up before its absence is checked.
        Step(3);

        Assert.Empty(Actors(BigRocket));
        Assert.Equal(before, KindAt(BigRocket).GetItemData().curentCount);
    }

    [Fact]
    public void APressHeldLongerThanATapPlacesNothing()
    {
        ClickEntry(BigRocket);
        engine.Input.MovePointer(Centre);
        engine.Input.PressButton(0, Centre);
        // Press and release are at the same good point, so the 0.6 seconds are all that keeps this
        // from being a tap.
        Run(0.6f);
        engine.Input.ReleaseButton(0, Centre);
        Step(2);
        Assert.Empty(Actors(BigRocket));
    }

    [Fact]
    public void NoStockShowsTheNoticeForThreeSecondsAndPlacesNothing()
    {
        ClickEntry(BigRocket);
        FireItemData stock = KindAt(BigRocket).GetItemData();
        stock.Add(-stock.curentCount);
        Text tips = SettingsCanvas.Instance.tipsLabel;

        Tap(Centre);

        Assert.Empty(Actors(BigRocket));
        // The refused tap must not take a unit either, or the stock would go negative.
        Assert.Equal(0, stock.curentCount);
        Assert.True(tips.gameObject.activeSelf);
        Assert.Equal("库存不足,请稍后再试", tips.text);
        // 2.85 seconds fall just short of the three, and another 0.3 bring the total to 3.15, just
        // past them.
        Run(2.85f);
        Assert.True(tips.gameObject.activeSelf);
        Run(0.3f);
        Assert.False(tips.gameObject.activeSelf);
    }

    [Fact]
    public void ThePoolsCapRecyclesTheOldestActorOfTheKind()
    {
        ClickEntry(BigRocket);
        FireData kind = KindAt(BigRocket);
        // More units than the cap are needed, otherwise the last tap would be refused for lack of
        // stock before the pool had to recycle.
        kind.GetItemData().Add(10);
        Assert.Equal(kind.maxDataCount, kind.fireTemplate.MaxCount);

        var points = new List<Vector2>();
        // The loop includes the cap itself, giving one tap more than the pool may hold. The points
        // are 90 pixels apart so that the actors can be told from one another.
        for (int i = 0; i <= kind.maxDataCount; i++) points.Add(new Vector2(360f + i * 90f, 300f));
        foreach (Vector2 p in points) Tap(p);

        List<Gamer> actors = Actors(BigRocket);
        Assert.Equal(kind.maxDataCount, actors.Count);
        Assert.All(actors, a => Assert.True(a.Active));
        // The first one placed now stands at the last tap; the others where they were put.
        Assert.True(Vector3.Distance(GroundUnder(points[^1]), actors[0].transform.position) < 0.01f);
        for (int i = 1; i < actors.Count; i++)
            Assert.True(Vector3.Distance(GroundUnder(points[i]), actors[i].transform.position) < 0.01f);
        // 15 is the starting stock of 5 plus the 10 added. Recycling an actor does not return its
        // unit: with a cap of 5, six taps leave 9.
        Assert.Equal(15 - points.Count, kind.GetItemData().curentCount);
    }

    [Fact]
    public void ADraggedKindIsPlacedOnThePressInTheLowerThirdAndFollowsTheFinger()
    {
        panel.SelectTools(KindAt(Cake));
        int before = KindAt(Cake).GetItemData().curentCount;
        // A height of 220 lies between the 200 pixel margin and the lower third's limit of 720 / 3
        // = 240, the narrow band where a press starts a drag.
        var press = new Vector2(640f, 220f);
        engine.Input.MovePointer(press);
        engine.Input.PressButton(0, press);
        Step();

        // The button is still down, so the actor and the unit taken come from the press itself.
        Gamer actor = Assert.Single(Actors(Cake));
        Assert.Equal(before - 1, KindAt(Cake).GetItemData().curentCount);
        float startX = actor.transform.position.X;
        // Ten moves of 12 pixels, one a frame, carry the pointer 120 pixels to the right; the
        // actor should end above that point on the ground.
        for (int i = 1; i <= 10; i++)
        {
            engine.Input.MovePointer(press + new Vector2(i * 12f, 0f));
            Step();
        }
        Assert.True(actor.transform.position.X > startX + 0.3f, $"moved from {startX} to {actor.transform.position.X}");
        Assert.True(Math.Abs(actor.transform.position.X - GroundUnder(press + new Vector2(120f, 0f)).X) < 0.05f);

        engine.Input.ReleaseButton(0, press + new Vector2(120f, 0f));
        Step(3);
        // The release ends the drag and must not count as a tap as well, which would place a
        // second actor and take another unit.
        Assert.Single(Actors(Cake));
        Assert.Equal(before - 1, KindAt(Cake).GetItemData().curentCount);

        // Higher up a tap places it where the ground was hit, with no drag.
        var high = new Vector2(500f, 330f);
        // At 330 the point is above the 240 limit, so this kind behaves like the others here and
        // is placed by a completed tap.
        Tap(high);
        Assert.Equal(2, Actors(Cake).Count);
        Assert.True(Vector3.Distance(GroundUnder(high), Actors(Cake)[1].transform.position) < 0.01f);
    }

    [Fact]
    public void TheShowKindStandsAheadOfTheCameraHidesThePanelsAndBlocksTapsUntilItEnds()
    {
        panel.SelectTools(KindAt(Show));
        Tap(Centre);

        Gamer show = Assert.Single(Actors(Show));
        Vector3 level = Vector3.Normalize(Cam.transform.forward with { Y = 0f });
        // The tapped point plays no part: the show stands 3 units along the camera's level
        // heading, at the camera's own height.
        Assert.True(Vector3.Distance(Cam.transform.position + 3f * level, show.transform.position) < 1e-4f);
        Assert.True(FireCanvas.FullGame);

        Run(1.1f);
        // Just over a second is enough for the panel to finish sliding to its hidden position.
        Assert.Equal(panel.hidePos, panel.item.anchoredPosition3D);

        panel.SelectTools(KindAt(Rocket));
        Tap(new Vector2(500f, 300f));
        Assert.Empty(Actors(Rocket));

        // The show (ten throws three seconds apart) ends by itself, hit or not.
        Run(31f);
        // Ten throws at three seconds make 30 seconds; together with the 1.1 run earlier, 32.1
        // have passed since the show was placed.
        Assert.False(FireCanvas.FullGame);
        Assert.False(show.Active);
        Run(1.1f);
        Assert.Equal(Vector3.Zero, panel.item.anchoredPosition3D);

        // The show ends with an interstitial over the game; once it is closed, taps place again.
        Run(LocalAdNetwork.Options.InterstitialCloseDelay + 0.1f);
        // The ad covers the game and can be closed only after its delay, so the run above waits
        // for that before CanClose is checked.
        InterstitialAdView ad = Assert.Single(LocalAdScreen.Current.Views.OfType<InterstitialAdView>());
        Assert.True(ad.CanClose);
        ad.OnClose();
        Step();
        Tap(new Vector2(500f, 300f));
        // The same point and the same selected rocket as the tap refused during the show, so what
        // has changed is that the show and its ad are over.
        Assert.Single(Actors(Rocket));
    }

    [Fact]
    public void AHandHeldKindRidesWithTheCamera()
    {
        panel.SelectTools(KindAt(Sparkler));
        Tap(Centre);

        Gamer held = Assert.Single(Actors(Sparkler));
        Transform cam = Cam.transform;
        Assert.Same(cam, held.transform.parent);
        Assert.True(Vector3.Distance(cam.position, held.transform.position) < 1e-4f);
        Assert.True(Rotation.Angle(cam.rotation, held.transform.rotation) < 0.01f);

        cam.localPosition += new Vector3(1f, 0.2f, -0.5f);
        cam.localRotation = Rotation.Euler(5f, 30f, 0f);
        // No frame is stepped after the camera moves. The actor is already in place because it is
        // the camera's child, not because something copies the position later.
        Assert.True(Vector3.Distance(cam.position, held.transform.position) < 1e-4f);
        // How its shots shake the phone is played out in full in SprayKindTests.
    }

    [Fact]
    public void SelectingAKindAndScrollingTheListRestartTheHideTimers()
    {
        var events = new List<(bool force, int count)>();
        // The handler records both arguments of each event, and (false, 0) is the pair that
        // restarts the timers.
        UIOpenHider.OpenOrCloseEvent += (f, c) => events.Add((f, c));

        ClickEntry(BigRocket);
        Assert.Equal(new[] { (false, 0) }, events);

        events.Clear();
        // Scrolling goes to whatever lies under the pointer, so the pointer is first put over the
        // list.
        engine.Input.MovePointer(PlacementPanelLayout.EntryCentre(2));
        engine.Input.Scroll(-2f);
        Step(2);
        Assert.NotEmpty(events);
        // Scrolling may raise the event more than once, so the number is left open and just the
        // arguments are fixed.
        Assert.All(events, e => Assert.Equal((false, 0), e));
    }

    /// <summary>
    /// Finds the entry by its kind and not by index; Single throws if the list holds none or two
    /// for that kind.
    /// </summary>
    private FireIteam FireIteamOf(int kind)
        => panel.itemScroll.content.GetComponentsInChildren<FireIteam>().Single(e => e.Data == KindAt(kind));
}
