/*
 * Checks the fuse panel and the tools list as the loaded game scene wires them. Choices are made
 * by switching list toggles, so the path from entry to panel to held tool is covered as well.
 * Other tests place a firework through the pool and wait for it to light, or raise UIOpenHider
 * events and set the static FullGame to watch the panel slide. LoadGame comes first in each test,
 * since the canvases are reached through their Instance properties.
 */
using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using VeskGame.Gamer;
using VeskGame.Util;
using Yanhua.Content.Fireworks;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Rendering;
using Yanhua.Game.Tests.content;

namespace Yanhua.Game.Tests.inventory;

/// <summary>The fuse panel and the tools list as the game scene builds them: the tools, choosing and dropping one from the list, placed fireworks lighting, and docking.</summary>
public class FusePanelSceneTests : GameSceneFixture
{
    /// <summary>
    /// Stored before the scene loads by the docking test, since auto-hide has to be on from the
    /// first event.
    /// </summary>
    private const string AutoHideOn = "{\"userId\":\"u\",\"height\":1.5,\"music\":0,\"bgVolume\":0.5,\"effectVolume\":1,\"right\":true,\"shake\":true,\"autoHide\":true,\"cameraSize\":0,\"light\":1,\"closeAR\":false}";

    /// <summary>
    /// Entries come in list order, which the tests rely on: 0 is automatic, 1 the lighter and 2 the
    /// incense.
    /// </summary>
    private static FireIteam[] Entries(ItemScroll list) => list.content.GetComponentsInChildren<FireIteam>();

    [Fact]
    public void TheSceneListsTheToolsAndTheHandHeldKinds()
    {
        FireCanvas placement = LoadGame();
        FluseCanvas panel = FluseCanvas.Instance;
        Assert.NotNull(panel);
        Assert.Equal(new[] { ToolTemplates.AutoName, ToolTemplates.LighterName, ToolTemplates.IncenseName },
            Entries(panel.itemScroll).Select(e => e.Data.fireName));
        Assert.Null(panel.itemScroll.fireConf.fireDatas[0].fireTemplate);
        // Right-handed: docked on the left edge, across from the placement panel.
        Assert.Same(panel.rightRoot, panel.item.transform.parent);
        // An anchor of 0 is the left edge of the screen. On this panel rightRoot therefore names
        // the right-handed layout, not the side it is docked on.
        Assert.Equal(0f, panel.rightRoot.GetComponent<Yanhua.Engine.UI.RectTransform>().anchorMin.X);
        Assert.False(panel.moreImg.activeSelf);

        ToolsCanvas tools = ToolsCanvas.Instance;
        Assert.NotNull(tools);
        FireIteam[] hand = Entries(tools.itemScroll);
        // The tools list takes the kinds with fireType 1 from the placement panel's own
        // configuration and shares the same data objects.
        Assert.Equal(placement.itemScroll.fireConf.fireDatas.Where(k => k.fireType == 1), hand.Select(e => e.Data));
        // Shared group with the placement list: choosing here selects it for placement.
        Assert.Same(placement.group, hand[0].toggle.group);
        hand[0].toggle.isOn = true;
        Assert.Same(hand[0].Data, placement.Fire);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ChoosingTheLighterHoldsItWithItsFlameAndAutomaticPutsItAway()
    {
        LoadGame();
        FluseCanvas panel = FluseCanvas.Instance;
        FireIteam[] entries = Entries(panel.itemScroll);
        Camera cam = ARSessionMgr.Instance.mainCamera;

        entries[1].toggle.isOn = true;
        Step();
        Gamer held = panel.FireGamer;
        Assert.NotNull(held);
        Assert.Same(cam.transform, held.transform.parent);
        Assert.IsType<Lighter>(panel.Flamer);
        Assert.True(panel.moreImg.activeSelf);
        Assert.Equal(ToolTemplates.LighterDest, panel.moreLabel.text);
        // In view, low and to the right.
        Vector3 onScreen = cam.WorldToScreenPoint(panel.Flamer.transform.position);
        // The screen is 1280 by 720, so these ranges are its right half and its lower half.
        Assert.InRange(onScreen.X, 640f, 1280f);
        Assert.InRange(onScreen.Y, 0f, 360f);
        // Anything nearer than the near clip plane would not be drawn.
        Assert.True(onScreen.Z > cam.nearClipPlane);

        entries[2].toggle.isOn = true;
        Step();
        Assert.False(held.gameObject.activeSelf);
        Assert.IsNotType<Lighter>(panel.Flamer);
        // The description opens for the first tool chosen; changing to another one closes it.
        Assert.False(panel.moreImg.activeSelf);

        entries[0].toggle.isOn = true;
        Step();
        Assert.Null(panel.FireGamer);
        Assert.Null(panel.Flamer);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheToolsDescriptionClosesByItselfAfterAFewSecondsEvenWhilePaused()
    {
        LoadGame();
        FluseCanvas panel = FluseCanvas.Instance;
        Entries(panel.itemScroll)[1].toggle.isOn = true;
        Step();
        Assert.True(panel.moreImg.activeSelf);
        // Scaled time stands still from here on, so the box can close only if its delay runs on
        // unscaled time.
        engine.Clock.TimeScale = 0f;
        Step(4 * 90);
        Assert.True(panel.moreImg.activeSelf, "long enough to read");
        // 360 frames are about 4 s at 90 a second; these 92 bring the total to just over 5 s, by
        // which time the box must be closed.
        Step(90 + 2);
        Assert.False(panel.moreImg.activeSelf);
        // Puts normal time back once the paused part is over.
        engine.Clock.TimeScale = 1f;
    }

    [Fact]
    public void EveryPlacedKindLightsItselfWithinThreeSecondsWhenNoToolIsHeld()
    {
        FireCanvas placement = LoadGame();
        // Each kind except those with fireType 2 needs both a fuse and a trigger on its template,
        // or it could not light itself when placed.
        foreach (FireData kind in placement.itemScroll.fireConf.fireDatas.Where(k => k.fireType != 2))
        {
            Gamer template = kind.fireTemplate;
            Assert.NotNull(template.GetComponent<FireFluse>());
            Assert.NotNull(template.GetComponent<Trigger>());
        }
        // Takes the first kind with fireType 0 that is not a rocket, looked up by its model key.
        FireData fountain = placement.itemScroll.fireConf.fireDatas.First(k => k.fireType == 0 && !FireworkTemplates.IsRocket(ModelKey(k)));
        Gamer actor = GamePoolManager.Instance.InstanceObject(fountain.fireTemplate, new Vector3(0f, -1.5f, 5f), Quaternion.Identity);
        Trigger trigger = actor.GetComponent<Trigger>();
        // The fuse is in the panel's list as soon as the object is placed, before a frame has run,
        // and it is still unlit.
        Assert.Contains(actor.GetComponent<FireFluse>(), FluseCanvas.Instance.FireFluses);
        Assert.False(trigger.Toggle);
        // The three-second limit plus a small margin for the frame in which the lighting happens.
        Run(3.05f);
        Assert.True(trigger.Toggle);
        Assert.Contains(actor.GetComponentsInChildren<Yanhua.Engine.Particles.ParticleSystem>(), ps => ps.isPlaying);
    }

    [Fact]
    public void ThePanelSlidesInAtStartAndOutForTheShow()
    {
        PlayerPrefs.SetString("SettingData", AutoHideOn);
        LoadGame();
        FluseCanvas panel = FluseCanvas.Instance;
        // The first event jumps it to its hidden place and slides it in; no timer yet.
        Assert.NotEqual(Vector3.Zero, panel.item.anchoredPosition3D);
        Run(1.05f);
        Assert.Equal(Vector3.Zero, panel.item.anchoredPosition3D);

        UIOpenHider.ForceAction(false);
        // Four idle seconds, one for the slide, and a small margin.
        Run(5.1f);
        Assert.Equal(panel.hidePos, panel.item.anchoredPosition3D);

        UIOpenHider.ForceAction(true);
        Run(1.05f);
        Assert.Equal(Vector3.Zero, panel.item.anchoredPosition3D);

        // Left-handed play moves the panel across to leftRoot, which for this panel is on the
        // right edge.
        panel.SetRight(false);
        Assert.Same(panel.leftRoot, panel.item.transform.parent);
        FireCanvas.FullGame = true;
        Run(1.05f);
        // Docked on the right edge now, it slides off that edge.
        Assert.Equal(-panel.hidePos, panel.item.anchoredPosition3D);
        Assert.True(panel.item.GetScreenRect().xMin >= 1280f, $"hidden off the right edge, at {panel.item.GetScreenRect()}");
        // The switch is static, so clearing it also keeps it from carrying over, besides bringing
        // the panel back.
        FireCanvas.FullGame = false;
        Run(1.05f);
        Assert.Equal(Vector3.Zero, panel.item.anchoredPosition3D);
    }

    /// <summary>
    /// Returns what follows the first underscore of the template's name, so "a_b_c" gives "b_c".
    /// Without an underscore IndexOf returns -1, the start becomes 0 and the whole name comes back.
    /// </summary>
    private static string ModelKey(FireData kind) => kind.fireTemplate.name.Substring(kind.fireTemplate.name.IndexOf('_') + 1);
}
