/*
 * Loads the complete game scene and checks how its parts are wired, where screen points land, and
 * how it copes with missing assets or a second load. LoadGame returns the placement panel, and the
 * tests reach the other parts through their static instances or by object name. Screen points are
 * pixels from the bottom-left, the form that both the UI raycast and Tap take. The last two tests
 * also search the recorded log, because an exception may be logged there rather than thrown into
 * the test.
 */
using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using VeskGame.Gamer;
using VeskGame.Mgr;
using VeskGame.Util;
using Yanhua.Content.Fireworks;
using Yanhua.Content.Scenes;
using Yanhua.Engine.Core;
using Yanhua.Engine.UserInput;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.UI;

namespace Yanhua.Game.Tests.content;

/// <summary>The game scene as built: its managers, the AR rig and ground, the panel docked right, the notice line, and the screen points scripts use.</summary>
public class GameSceneTests : GameSceneFixture
{
    [Fact]
    public void HoldsTheManagersTheRigAndThePanelsWithNoErrors()
    {
        FireCanvas panel = LoadGame();

        Assert.Empty(Errors);
        Assert.NotNull(TimerMgr.Instance);
        Assert.NotNull(GamePoolManager.Instance);
        Assert.NotNull(GameBuilder.Instance);
        Assert.NotNull(ScreenTouchMgr.Instance);
        Assert.NotNull(CameraView.Instance);
        Assert.NotNull(SettingsCanvas.Instance);
        Assert.Same(panel, FireCanvas.Instance);

        ARSessionMgr session = ARSessionMgr.Instance;
        Assert.NotNull(session.mainCamera);
        Assert.NotNull(session.mainCamera.GetComponent<Yanhua.Game.ar.ArCameraRig>());
        Assert.Same(Terrainer.Instance.transform, session.terrin);
        // On a fresh data folder the ground starts 1.5 below its parent's origin.
        Assert.Equal(-1.5f, Terrainer.Instance.transform.localPosition.Y, 4);
        Assert.NotNull(Terrainer.Instance.trigger.GetComponent<BoxCollider>());
        // The collider object has to be the ground's first child, so another child placed before
        // it would break this.
        Assert.Same(session.terrin.GetChild(0), Terrainer.Instance.trigger.transform);

        Assert.Equal(12, panel.itemScroll.fireConf.fireDatas.Count);
        // One list entry per kind; both counts change together when a kind is added.
        Assert.Equal(12, panel.itemScroll.content.childCount);
        Assert.Same(panel.rightRoot, panel.item.transform.parent);
        // A fresh data folder: the notice line holds nothing but the new player's guide.
        Assert.Equal(Vesk.Game.FirstRunGuide.GuideText, SettingsCanvas.Instance.tipsLabel.text);
        Assert.NotNull(GameObject.Find("FlusePanel"));
        Assert.NotNull(GameObject.Find("SettingsIcon"));
        Assert.NotNull(GameObject.Find("Plaza"));
    }

    [Fact]
    public void TheScriptPointsHitTheirEntriesAndTheGround()
    {
        FireCanvas panel = LoadGame();
        var hits = new List<RaycastResult>();
        FireIteam[] entries = panel.itemScroll.content.GetComponentsInChildren<FireIteam>();
        Assert.Equal(7, PlacementPanelLayout.VisibleEntries);
        for (int i = 0; i < PlacementPanelLayout.VisibleEntries; i++)
        {
            EventSystem.current.RaycastAll(PlacementPanelLayout.EntryCentre(i), hits);
            Assert.NotEmpty(hits);
            // The first hit is the one that counts. It may be a graphic nested inside the entry,
            // so the entry is looked up through its parents.
            Assert.Same(entries[i], hits[0].gameObject.GetComponentInParent<FireIteam>());
        }
        Vector2 fromTop = PlacementPanelLayout.EntryCentreFromTop(1);
        // This variant measures Y from the top edge: 224 here is 496 from the bottom on a screen
        // 720 high.
        Assert.Equal(new Vector2(1142f, 224f), fromTop);

        // 400 from the top becomes 320 from the bottom, the same point the other tests tap.
        var ground = new Vector2(640f, 720f - 400f);
        EventSystem.current.RaycastAll(ground, hits);
        // No UI may lie over this point, or a tap meant for the ground would land on the UI. The
        // list is reused, so this also relies on RaycastAll clearing the earlier hits.
        Assert.Empty(hits);
        Assert.True(PointerRouter.For(engine).RaycastFromScreen(ground, out RaycastHit hit));
        Assert.Same(Terrainer.Instance.trigger.gameObject, hit.collider.gameObject);
        Assert.InRange(hit.distance, 1f, 20f);
    }

    [Fact]
    public void AMissingKindsFileStillStartsTheGame()
    {
        string assets = Path.Combine(dataFolder, "empty-assets");
        Directory.CreateDirectory(assets);
        // Starts a second engine on an assets folder with nothing in it, in place of the
        // repository's assets.
        StartEngine(assets);

        FireCanvas panel = LoadGame();
        Step(30);

        Assert.NotNull(panel);
        Assert.Equal(0, panel.itemScroll.content.childCount);
        // The missing file must be reported as an error naming its path, yet cause no logged
        // exception and leave the list empty.
        Assert.Contains(Errors, e => e.Contains(FireConfLoader.RelativePath) && e.Contains("could not be read"));
        Assert.DoesNotContain(logged, m => m.type == Yanhua.Engine.Platform.LogType.Exception);
        Tap(new Vector2(640f, 320f));
        // With no kinds to choose from, a tap on the ground must leave the panel without a
        // firework.
        Assert.Null(panel.Fire);
    }

    [Fact]
    public void ReloadingTheSceneSavesTheStocksAndStartsAgainFromThem()
    {
        FireCanvas panel = LoadGame();
        panel.SelectTools(panel.itemScroll.fireConf.fireDatas[2]);
        Tap(new Vector2(640f, 320f));
        // Read after the tap, so it is the reduced stock that has to survive the reload.
        int left = panel.itemScroll.fireConf.fireDatas[2].GetItemData().curentCount;

        engine.Scenes.LoadNow(GameScene.BuildIndex);
        Step(2);

        FireCanvas again = FireCanvas.Instance;
        // A different instance proves the panel was rebuilt, so the equal stock below comes from
        // saved data and not from the old object.
        Assert.NotSame(panel, again);
        Assert.Equal(left, again.itemScroll.fireConf.fireDatas[2].GetItemData().curentCount);
        // The old panel left no listener behind on the class-wide events.
        UIOpenHider.ForceAction(false);
        // Switched both ways while only the new panel should be listening; a handler left from the
        // old one could throw and show up in the log.
        FireCanvas.FullGame = true;
        FireCanvas.FullGame = false;
        Step(2);
        Assert.DoesNotContain(logged, m => m.type == Yanhua.Engine.Platform.LogType.Exception);
    }
}
