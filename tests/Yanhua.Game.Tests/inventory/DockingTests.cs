/*
 * Checks when the placement panel slides in and out in the loaded game scene. The panel is shown
 * at anchored position zero and hidden at hidePos; a slide takes about one second, and with
 * auto-hide on it leaves four seconds after the last event. Tests call Load first, which fills the
 * shared panel field, then raise events through UIOpenHider, popups or taps and let game time run.
 * FullGame is a static switch that hides the panel even with auto-hide off.
 */
using System.Numerics;
using Vesk.Game;
using VeskGame.Gamer;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Game.Tests.content;

namespace Yanhua.Game.Tests.inventory;

/// <summary>The placement panel's docking and auto-hide in the game scene: the gate, the first slide in, the idle timer, popups, edge presses, the full-screen show and switching sides.</summary>
public class DockingTests : GameSceneFixture
{
    /// <summary>
    /// A complete stored settings record with autoHide on and the right-hand side chosen.
    /// </summary>
    private const string AutoHideOn = "{\"userId\":\"u\",\"height\":1.5,\"music\":0,\"bgVolume\":0.5,\"effectVolume\":1,\"right\":true,\"shake\":true,\"autoHide\":true,\"cameraSize\":0,\"light\":1,\"closeAR\":false}";

    private FireCanvas panel;

    private FireCanvas Load(bool autoHide)
    {
        // The record must be stored before the scene loads. Without it the scene runs on its
        // defaults, where auto-hide is off.
        if (autoHide) PlayerPrefs.SetString("SettingData", AutoHideOn);
        panel = LoadGame();
        return panel;
    }

    /// <summary>
    /// Zero when shown; on the right-hand side a positive value means the panel has moved towards
    /// the hidden place.
    /// </summary>
    private float X => panel.item.anchoredPosition3D.X;

    private Vector3 Hidden => panel.hidePos;

    private GameObject Popup()
    {
        var go = new GameObject("Popup");
        // Made inactive before the component is added, so adding it does not count as opening; the
        // test opens the popup with SetActive(true).
        go.SetActive(false);
        go.AddComponent<UIOpenHider>();
        return go;
    }

    [Fact]
    public void WithAutoHideOffOnlyTheShowMovesThePanel()
    {
        Load(autoHide: false);
        GameObject popup = Popup();
        popup.SetActive(true);
        UIOpenHider.ForceAction(true);
        UIOpenHider.ForceAction(false);
        Tap(new Vector2(150f, 150f));
        popup.SetActive(false);
        // Longer than the four idle seconds plus the slide, so a running timer would have hidden
        // the panel by now.
        Run(6f);
        Assert.Equal(Vector3.Zero, panel.item.anchoredPosition3D);

        FireCanvas.FullGame = true;
        Run(1.05f);
        Assert.Equal(Hidden, panel.item.anchoredPosition3D);
        FireCanvas.FullGame = false;
        Run(1.05f);
        Assert.Equal(Vector3.Zero, panel.item.anchoredPosition3D);
    }

    [Fact]
    public void AtStartThePanelSlidesInThenOutFourSecondsAfterTheLastEvent()
    {
        Load(autoHide: true);
        // The first event put it at the hidden place and it is on its way in.
        Assert.InRange(X, 1f, Hidden.X - 1f);
        Run(1f);
        Assert.Equal(0f, X);

        UIOpenHider.ForceAction(false);
        double lastEvent = engine.Clock.Time;
        // The two runs bracket the four-second limit: at 3.9 s the panel has not moved, at 4.1 s
        // it has.
        Run(3.9f);
        Assert.Equal(0f, X);
        Run(0.2f);
        Assert.True(X > 0f, "the slide out starts 4 s after the last event");
        Assert.True(engine.Clock.Time - lastEvent < 4.2);
        Run(1f);
        Assert.Equal(Hidden, panel.item.anchoredPosition3D);
    }

    [Fact]
    public void APopupBringsThePanelBackAndKeepsItUntilTheLastOneCloses()
    {
        Load(autoHide: true);
        // Enough for the slide in, the four idle seconds and the slide out.
        Run(6.5f);
        Assert.Equal(Hidden.X, X);

        GameObject first = Popup(), second = Popup();
        first.SetActive(true);
        second.SetActive(true);
        Run(1f);
        Assert.Equal(0f, X);

        second.SetActive(false);
        // Twice the idle time passes with one popup still open, so closing the other must not have
        // started the timer.
        Run(8f);
        Assert.Equal(0f, X);

        first.SetActive(false);
        Run(3.9f);
        Assert.Equal(0f, X);
        Run(1.2f);
        Assert.Equal(Hidden.X, X);
    }

    [Fact]
    public void APressByTheScreenEdgeBringsThePanelBack()
    {
        Load(autoHide: true);
        Run(6.5f);
        Assert.Equal(Hidden.X, X);

        Tap(new Vector2(150f, 150f));
        // The tap also restarts the idle time: shown after 1 s, idle until 4 s, and hidden again
        // by 5 s.
        Run(1f);
        Assert.Equal(0f, X);
        Run(4f);
        Assert.Equal(Hidden.X, X);
    }

    [Fact]
    public void TurningAutoHideOnDuringPlayStartsLikeTheFirstEvent()
    {
        Load(autoHide: false);
        Run(1f);
        // Changing the setting raises no event by itself; the next event is the first one to find
        // auto-hide on.
        SettingsCanvas.Instance.SettingDatas.Data.autoHide = true;

        UIOpenHider.ForceAction(false);
        Step();
        // One frame later the panel is within a tenth of its hidden place: it jumped there and has
        // just begun to slide in.
        Assert.InRange(X, Hidden.X * 0.9f, Hidden.X);
        Run(1f);
        Assert.Equal(0f, X);
        UIOpenHider.ForceAction(false);
        Run(5.1f);
        Assert.Equal(Hidden.X, X);
    }

    [Fact]
    public void SwitchingSidesShowsThePanelAtOnceAndItHidesOffItsNewEdge()
    {
        Load(autoHide: true);
        Run(6.5f);
        Assert.Equal(Hidden.X, X);

        panel.SetRight(false);
        Assert.Same(panel.leftRoot, panel.item.transform.parent);
        // No frame has run since the switch, so the panel was placed directly and not by a slide.
        Assert.Equal(Vector3.Zero, panel.item.anchoredPosition3D);
        Assert.True(panel.item.GetScreenRect().xMin < 40f, "docked at the left edge");

        UIOpenHider.ForceAction(false);
        Run(5.1f);
        // Left-handed, the offset is mirrored: off the left edge, not slid across the screen.
        Assert.Equal(new Vector3(-Hidden.X, Hidden.Y, Hidden.Z), panel.item.anchoredPosition3D);
        // A right edge at or below zero means no part of the panel is left on screen.
        Assert.True(panel.item.GetScreenRect().xMax <= 0f, $"hidden off the left edge, at {panel.item.GetScreenRect()}");

        panel.SetRight(true);
        Assert.Same(panel.rightRoot, panel.item.transform.parent);
        Assert.True(panel.item.GetScreenRect().xMax > 1240f, "docked at the right edge");
    }

    [Fact]
    public void TheHiddenOffsetPointsTheWayUseRigtSays()
    {
        Load(autoHide: false);
        // The flag alone is changed and the panel stays under its root, which ties the direction
        // of the offset to useRigt and not to the parent.
        panel.useRigt = false;
        panel.HideUI(true);
        Run(1.05f);
        Assert.Equal(-Hidden, panel.item.anchoredPosition3D);
        panel.HideUI(false);
        Run(1.05f);
        Assert.Equal(Vector3.Zero, panel.item.anchoredPosition3D);
    }
}
