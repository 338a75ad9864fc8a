/*
 * Plays the settings page end to end in a loaded game scene. A test usually seeds PlayerPrefs,
 * calls LoadGame, opens the page and clicks at positions from SettingsPanelLayout; it then checks
 * the record in memory (Data), the record in the store (Stored) and the scene objects the setting
 * drives. Memory and store are kept apart because control handlers change only the first.
 * StartEngine followed by LoadGame makes a second run, which can know only what was written.
 */
using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using VeskGame.Gamer;
using VeskGame.Util;
using Yanhua.Content.Scenes;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Game.ar;
using Yanhua.Game.Tests.content;
using static Yanhua.Content.Scenes.SettingsPanelLayout;
using Yanhua.Engine.UserInput;

namespace Yanhua.Game.Tests.inventory;

/// <summary>
/// The settings panel of the game scene worked with the pointer as a player would: every control changes
/// what it names, the changes reach the store when the page closes, from the save button and at quit, and a
/// new run shows and applies them.
/// </summary>
public class SettingsPanelTests : GameSceneFixture
{
    public SettingsPanelTests()
    {
        // The flag is static, so a value left by another test would decide whether AR may be
        // switched on here; Dispose clears it again for the tests that follow.
        WXCamera.isIOS = false;
    }

    public override void Dispose()
    {
        WXCamera.isIOS = false;
        base.Dispose();
    }

    /// <summary>
    /// Looked up at each use and not held in a field, so that after a restart the helpers read the
    /// new run's component.
    /// </summary>
    private SettingsCanvas Settings => SettingsCanvas.Instance;

    private SettingData Data => Settings.SettingDatas.Data;

    // Layout points are from the top-left; the engine's pointer is from the bottom-left.
    private void Click(Vector2 fromTop) => Tap(new Vector2(fromTop.X, PlacementPanelLayout.ReferenceHeight - fromTop.Y));

    /// <summary>
    /// Reads the store directly and bypasses the binding, which would show changes not yet written.
    /// Gives null when nothing is stored.
    /// </summary>
    private SettingData Stored()
    {
        string text = PlayerPrefs.GetString(nameof(SettingData));
        return string.IsNullOrEmpty(text) ? null : Json.FromJson<SettingData>(text);
    }

    /// <summary>
    /// The button changes sides with the hand setting, so its place is chosen from the current
    /// record. It must have slid into view before this is called, or the click misses it.
    /// </summary>
    private void OpenPage()
    {
        Click(Data.right ? IconLeft : IconRight);
        Assert.True(Settings.PanelOpen, "the 设置 button opens the page");
    }

    /// <summary>Every control of the page, worked by the pointer, away from its default.</summary>
    private void ChangeEverything()
    {
        OpenPage();
        // The fraction is a place along the slider, not the stored value: 0.2 here gives slider
        // value 10 and a height of 1, while 0.8 on the volume row gives 8 and a stored 0.8.
        Click(SliderAt(HeightRow, 0.2f));
        // Two steps take the default track 0 to track 2, which the label shows as 曲目 3.
        Click(TrackNext);
        Click(TrackNext);
        Click(SliderAt(VolumeRow, 0.8f));
        Click(SliderAt(LightRow, 1f));
        // The second choice of the hand row is the left hand, which is stored as right = false.
        Click(ToggleAt(HandRow, 1));
        Click(ToggleAt(ShakeRow));
        // The toggle and the record are opposites: switching AR off stores closeAR = true.
        Click(ToggleAt(ArRow));
        Click(ToggleAt(AutoHideRow));
        Click(ToggleAt(SizeRow, 2));
        Click(ToggleAt(SoundDelayRow));
        Click(SliderAt(EffectRow, 0.3f));
    }

    private void AssertChanged(string when)
    {
        SettingData d = Data;
        // One comparison of all values lets a failure print the whole record. SoundDelay is read
        // from the canvas class because the serialized record has no such field, so its survival
        // of a restart is checked here too.
        Assert.True((d.height, d.music, d.bgVolume, d.light, d.right, d.shake, d.closeAR, d.autoHide, d.cameraSize, SettingsCanvas.SoundDelay, d.effectVolume)
                    == (1f, 2, 0.8f, 2f, false, false, true, true, 2, false, 0.3f),
            $"{when}: {Json.ToJson(d)}");
        Assert.False(Yanhua.Engine.Audio.AudioMixer.For(engine).SoundTravel, $"{when}: far sounds are heard at once");
    }

    [Fact]
    public void SettingsChangedOnThePanelSurviveARestart()
    {
        LoadGame();
        string player = Data.userId;
        ChangeEverything();
        AssertChanged("on the panel");
        // Applied at once: the ground, the music, the three panels, the camera's picture and size.
        Assert.Equal(-1f, Terrainer.Instance.transform.localPosition.Y, 4);
        Assert.Equal("曲目 3", Settings.bgLabel.text);
        Assert.Equal(0.24f, BGMPlayer.Instance.audioPlayer.volume, 4);
        Assert.Same(FireCanvas.Instance.leftRoot, FireCanvas.Instance.item.transform.parent);
        Assert.Same(FluseCanvas.Instance.leftRoot, FluseCanvas.Instance.item.transform.parent);
        Assert.Same(Settings.leftRoot, Settings.item.transform.parent);
        // The camera's picture and field of view are checked after a frame has run, unlike the
        // panels and labels above, which change within the click.
        Step();
        Assert.False(WXCamera.Instance.cameraImage.activeSelf, "AR off hides the camera's picture");
        // Camera sizes 0, 1 and 2 give 60, 75 and 90 degrees, as the checks in this class show.
        Assert.Equal(90f, ARSessionMgr.Instance.mainCamera.fieldOfView);
        // The right flag serves as the witness: it is already false in memory, so a stored true
        // proves that no handler has written.
        Assert.True(Stored().right, "nothing is written before the page closes");

        // Closed with its button (now on the right, the left-handed side of the 设置 button's row).
        Click(Close);
        Assert.False(Settings.PanelOpen);
        Assert.False(Stored().right);

        // The new engine starts with fresh components, so everything checked from here on must
        // have come through the store.
        StartEngine();
        LoadGame();

        AssertChanged("after the restart");
        Assert.Equal(player, Data.userId);
        // Shown on the controls...
        Assert.Equal((10f, "曲目 3", 8f, 2f), (Settings.heightSlider.value, Settings.bgLabel.text, Settings.bgSlider.value, Settings.bgLightSlider.value));
        // The right and left toggles form a pair and must show opposite states.
        Assert.Equal((false, true, false, false, true), (Settings.rightToggle.isOn, Settings.leftToggle.isOn, Settings.shakeToggle.isOn, Settings.arToggle.isOn, Settings.autoHideToggle.isOn));
        Assert.Equal(new[] { false, false, true }, Settings.sizeToggle.Select(t => t.isOn));
        Assert.False(Settings.soundDelayToggle.isOn);
        // ...and applied: ground, music, every panel on the left-handed side, camera, light.
        Assert.Equal(-1f, Terrainer.Instance.transform.localPosition.Y, 4);
        AudioSource music = BGMPlayer.Instance.audioPlayer;
        // The stored index names the clip directly, while the label counts from one: music 2 is
        // bgm2 and 曲目 3.
        Assert.Same(SoundBank.Get("bgm2"), music.clip);
        Assert.Equal(0.24f, music.volume, 4);
        // Effects at 3 of 10; the music keeps its own volume.
        Assert.Equal(0.3f, AudioListener.volume, 4);
        Assert.True(music.ignoreListenerVolume);
        Assert.Same(FireCanvas.Instance.leftRoot, FireCanvas.Instance.item.transform.parent);
        Assert.Same(FluseCanvas.Instance.leftRoot, FluseCanvas.Instance.item.transform.parent);
        Assert.Same(Settings.leftRoot, Settings.item.transform.parent);
        Assert.False(WXCamera.Instance.cameraImage.activeSelf);
        Assert.Equal(90f, ARSessionMgr.Instance.mainCamera.fieldOfView);
        // The sky's grey for a stored light of 2: 0.1 + 200 / 255, about 0.884.
        float l = 0.1f + 2f * 100f / 255f;
        Assert.Equal(l, Settings.skyColor.r, 4);
        // The page opens from the 设置 button on its new side (once it has slid in) and shows the same.
        Run(1.05f);
        OpenPage();
        Assert.False(Settings.rightToggle.isOn);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("save")]
    [InlineData("quit")]
    [InlineData("background")]
    public void ChangesReachTheStoreWithoutClosingThePage(string how)
    {
        LoadGame();
        ChangeEverything();
        // Guards the cases below: if the handlers had written already, each way of saving would
        // seem to work.
        Assert.True(Stored().right, "handlers change the record in memory only");

        switch (how)
        {
            case "save":
                Click(BottomButton(0));
                // The page is still open, so the write came from the button and not from closing.
                Assert.True(Settings.PanelOpen);
                break;
            case "quit":
                engine.SendQuit();
                break;
            default:
                // Losing the focus must save as well, without any quit following it.
                engine.SendFocus(false);
                break;
        }
        SettingData stored = Stored();
        Assert.Equal((1f, 2, false, true, 2), (stored.height, stored.music, stored.right, stored.autoHide, stored.cameraSize));
        Assert.Equal(Data.userId, stored.userId);
    }

    [Fact]
    public void TheResetButtonWritesTheDefaultsAndShowsThem()
    {
        LoadGame();
        // Moves every setting off its default first, so a control that the reset forgets is
        // noticed.
        ChangeEverything();
        Click(BottomButton(1));

        SettingData stored = Stored();
        // Comparing the JSON covers all serialized fields at once, the empty userId included: a
        // reset also drops the player's id.
        Assert.Equal(Json.ToJson(new SettingData()), Json.ToJson(stored));
        // No id is made on the spot; the running game keeps the empty one until the next load.
        Assert.Equal("", Data.userId);
        Assert.Equal((15f, "曲目 1", 5f, 1f), (Settings.heightSlider.value, Settings.bgLabel.text, Settings.bgSlider.value, Settings.bgLightSlider.value));
        Assert.Equal((true, false, true, true, false), (Settings.rightToggle.isOn, Settings.leftToggle.isOn, Settings.shakeToggle.isOn, Settings.arToggle.isOn, Settings.autoHideToggle.isOn));
        Assert.Equal(new[] { true, false, false }, Settings.sizeToggle.Select(t => t.isOn));
        Assert.Same(FireCanvas.Instance.rightRoot, FireCanvas.Instance.item.transform.parent);
        Step();
        Assert.True(WXCamera.Instance.cameraImage.activeSelf);
        Assert.Equal(60f, ARSessionMgr.Instance.mainCamera.fieldOfView);

        // The next run makes a new player id.
        StartEngine();
        LoadGame();
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$", Data.userId);
    }

    [Fact]
    public void TheExitButtonQuitsAndTheQuitSaves()
    {
        LoadGame();
        OpenPage();
        Click(ToggleAt(ShakeRow));
        // The button only requests the quit. The test then sends the quit event itself, and the
        // shake setting must be in the store after that.
        Click(BottomButton(2));
        Assert.True(engine.App.QuitRequested);
        engine.SendQuit();
        Assert.False(Stored().shake);
    }

    /// <summary>
    /// The sign of clicks gives the direction and zero tests the stored track alone. Ten tracks
    /// form a ring: one step back from 0 gives 9, labelled 曲目 10, and one step on from 9 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "曲目 2", "bgm1")]
    [InlineData(0, -1, "曲目 10", "bgm9")]
    [InlineData(9, 1, "曲目 1", "bgm0")]
    [InlineData(4, 0, "曲目 5", "bgm4")]
    public void TheTrackButtonsStepTheMusicAndTheLabelNamesTrackN(int stored, int clicks, string label, string clip)
    {
        // The record carries an id, so it is loaded as it stands.
        PlayerPrefs.SetString(nameof(SettingData), Json.ToJson(new SettingData { userId = "p", music = stored }));
        LoadGame();
        Assert.Equal("曲目 " + (stored + 1), Settings.bgLabel.text);
        OpenPage();
        for (int i = 0; i < Math.Abs(clicks); i++) Click(clicks > 0 ? TrackNext : TrackPrevious);
        Step();

        Assert.Equal(label, Settings.bgLabel.text);
        AudioSource music = BGMPlayer.Instance.audioPlayer;
        Assert.Same(SoundBank.Get(clip), music.clip);
        Assert.True(music.isPlaying && music.loop);
    }

    [Fact]
    public void TheSettingsButtonDocksSlidesAndHidesLikeTheSidePanels()
    {
        PlayerPrefs.SetString(nameof(SettingData), Json.ToJson(new SettingData { userId = "p", autoHide = true }));
        LoadGame();
        SettingsCanvas s = Settings;
        Assert.Equal(new Vector3(0f, HideRise, 0f), s.hidePos);
        // The first event: in from the hidden place.
        Assert.InRange(s.item.anchoredPosition3D.Y, 1f, HideRise - 1f);
        // Just over the length of the slide, so the button has come to rest at its docked place.
        Run(1.05f);
        Assert.Equal(Vector3.Zero, s.item.anchoredPosition3D);

        UIOpenHider.ForceAction(false);
        // The button still waits after 3.9 seconds without input and is fully hidden after 5.2, so
        // both the wait and the slide out fall within these two runs.
        Run(3.9f);
        Assert.Equal(Vector3.Zero, s.item.anchoredPosition3D);
        Run(1.3f);
        Assert.Equal(s.hidePos, s.item.anchoredPosition3D);

        // A press by the screen's edge brings it back, and the open page keeps it there.
        Tap(new Vector2(100f, 360f));
        Run(1.05f);
        Assert.Equal(Vector3.Zero, s.item.anchoredPosition3D);
        OpenPage();
        // Longer than the 5.2 seconds that hid the button above, so only the open page can be
        // holding it.
        Run(6f);
        Assert.Equal(Vector3.Zero, s.item.anchoredPosition3D);
        Click(Close);
        Run(5.1f);
        Assert.Equal(s.hidePos, s.item.anchoredPosition3D);

        // The full-screen show hides it whatever the setting; switching hands shows it at once on the other side.
        FireCanvas.FullGame = true;
        Run(1.05f);
        Assert.Equal(s.hidePos, s.item.anchoredPosition3D);
        s.SetRight(false);
        Assert.Same(s.leftRoot, s.item.transform.parent);
        Assert.Equal(Vector3.Zero, s.item.anchoredPosition3D);
        // leftRoot is named after the hand, not the side of the screen: an anchor of 1 puts it at
        // the right edge.
        Assert.Equal(1f, s.leftRoot.GetComponent<Yanhua.Engine.UI.RectTransform>().anchorMin.X);
        FireCanvas.FullGame = false;
        Run(1.05f);
        Assert.Equal(Vector3.Zero, s.item.anchoredPosition3D);
    }

    [Fact]
    public void WithAutoHideOffOnlyTheShowMovesTheSettingsButton()
    {
        LoadGame();
        SettingsCanvas s = Settings;
        UIOpenHider.ForceAction(false);
        // Long enough to have hidden the button with autoHide on; the default record has it off.
        Run(6f);
        Assert.Equal(Vector3.Zero, s.item.anchoredPosition3D);
        FireCanvas.FullGame = true;
        Run(1.05f);
        Assert.Equal(s.hidePos, s.item.anchoredPosition3D);
        FireCanvas.FullGame = false;
        Run(1.05f);
        Assert.Equal(Vector3.Zero, s.item.anchoredPosition3D);
    }

    [Fact]
    public void NoticesCoverAndCameraRestart()
    {
        LoadGame();
        Assert.False(Settings.gameBG.activeSelf, "the start-up cover goes at the first update");

        ArTracking.SetMotionStatus(ArTracking.NotTracking);
        Assert.Equal("当前画面不稳定，请拿稳手机并在光线良好的环境下使用", Settings.tipsLabel.text);
        Assert.True(Settings.tipsLabel.gameObject.activeSelf);
        Run(2.05f);
        Assert.False(Settings.tipsLabel.gameObject.activeSelf);
        // Limited tracking must stay silent; only the lost state shows a notice.
        ArTracking.SetMotionStatus(ArTracking.Limited);
        Assert.False(Settings.tipsLabel.gameObject.activeSelf);

        // A camera size restarts the camera: off for exactly one frame.
        OpenPage();
        Assert.True(WXCamera.Instance.OpenRealCamera);
        // Set directly and not by a click, so the check below sees the camera off before another
        // frame can switch it on again.
        Settings.sizeToggle[1].isOn = true;
        Assert.False(WXCamera.Instance.OpenRealCamera);
        Step();
        Assert.True(WXCamera.Instance.OpenRealCamera);
        Assert.Equal(75f, ARSessionMgr.Instance.mainCamera.fieldOfView);

        // Where AR is not adapted yet, switching it on is refused with a word.
        Click(ToggleAt(ArRow));
        Assert.True(Data.closeAR);
        // Set only after AR has been switched off, so the next click is an attempt to switch it
        // on. The refusal must turn the toggle back and leave closeAR true.
        WXCamera.isIOS = true;
        Click(ToggleAt(ArRow));
        Assert.False(Settings.arToggle.isOn);
        Assert.True(Data.closeAR);
        Assert.Equal("开发小哥留言：正在努力适配中", Settings.tipsLabel.text);
    }

    [Fact]
    public void ThePasteButtonFillsTheShareFieldAndAnEmptyFieldIsNotRedeemed()
    {
        LoadGame();
        OpenPage();
        // With nothing in the field the player is asked to paste a link, and does not get the
        // refusal meant for a bad one.
        Click(RedeemButton);
        Assert.Equal("请先粘贴分享链接", Settings.tipsLabel.text);

        // The spaces and the line break around the link must be gone once it is pasted.
        Clipboard.SetText("  yanhua://share?userId=friend&itemId=0&timeId=1\n");
        Click(PasteButton);
        Assert.Equal("yanhua://share?userId=friend&itemId=0&timeId=1", Settings.shareField.text);
    }

    [Fact]
    public void LettersTypedIntoTheShareFieldAreTextNotGameKeys()
    {
        LoadGame();
        OpenPage();
        Click(ShareField);
        Vector3 eye = ARSessionMgr.Instance.mainCamera.transform.position;
        foreach (KeyCode key in new[] { KeyCode.P, KeyCode.H, KeyCode.W })
        {
            engine.Input.PressKey(key);
            // A key press and its letter are separate inputs. Both are sent, so the game's key
            // handling has its chance to react while the field receives the text.
            engine.Input.Enqueue(new InputEvent(InputEventKind.Text, Vector2.Zero, char.ToLowerInvariant(key.ToString()[0])));
            // The key stays down for several frames, so a movement that needs a held key would
            // show in the camera's position.
            Step(3);
            engine.Input.ReleaseKey(key);
            Step();
        }

        Assert.Equal("phw", Settings.shareField.text);
        Assert.False(GameObject.Find("PhotoCanvas").GetComponent<Yanhua.Game.photo.PhotoKeys>().Paused, "P typed into the field does not pause");
        Assert.Equal(eye, ARSessionMgr.Instance.mainCamera.transform.position);
    }

    [Fact]
    public void AFriendsLinkPastedOnThePagePaysOnceThroughTheRedeemButton()
    {
        FireCanvas panel = LoadGame();
        FireData kind = panel.itemScroll.fireConf.fireDatas[0];
        int before = kind.GetItemData().curentCount;
        // The item id 0 names the same kind as fireDatas[0], and the current time makes the link
        // one of today's.
        string link = ShareLink.Make(new Dictionary<string, string>
        {
            ["userId"] = "a-friend",
            ["itemId"] = "0",
            ["timeId"] = GameUtil.DateTimeToSpan(DateTime.Now).ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
        OpenPage();

        // The same link is redeemed twice: the first attempt uses up its timeId, so the second
        // must be refused.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            Clipboard.SetText(link);
            Click(PasteButton);
            Click(RedeemButton);
            // Checked inside the loop because the second attempt replaces the notice and fills the
            // field again.
            if (attempt == 0)
            {
                Assert.Equal("恭喜收到 " + kind.fireName + " +" + kind.maxCount, Settings.tipsLabel.text);
                Assert.Equal("", Settings.shareField.text);
            }
        }

        // Exactly one payment in spite of two attempts.
        Assert.Equal(before + kind.maxCount, kind.GetItemData().curentCount);
        Assert.Equal(SettingsCanvas.ShareLinkRefused, Settings.tipsLabel.text);
        // The link that paid was cleared; the refused one stays for the player to look at.
        Assert.Equal(link, Settings.shareField.text);
    }
}
