/*
 * Builds the UI demo into the active scene and works it as a player would, with pointer moves,
 * button presses and the wheel, then checks the labels, settings and list position that follow.
 * Click turns an object's name into the centre of its screen rectangle and plays a whole click
 * there. The first test follows the notice buttons through their timing; the second uses the
 * slider, the hand toggle and the list in one run.
 */
using System.Numerics;
using Nimbo.Util;
using VeskGame.Util;
using Yanhua.Content.Demos;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Engine.UI;

namespace Yanhua.Game.Tests.inventory;

public class UiDemoTests : SettingsFixture
{
    [Fact]
    public void TheDemoBuildsCleanlyAndItsNoticeButtonsFollowTheReplacementRule()
    {
        UiDemo.Build(engine, engine.Scenes.Active);
        Step(2);
        SettingsCanvas settings = SettingsCanvas.Instance;
        GameObject tips = settings.tipsLabel.gameObject;
        Assert.True(tips.activeSelf);
        Assert.Equal(UiDemo.FireworkNames.Length, GameObject.Find("Content").transform.childCount);

        Click("RewardButton");
        Assert.Equal("恭喜收到 窜天猴 +1", settings.tipsLabel.text);
        Run(1f);
        Click("StockButton");
        Assert.Equal("库存不足,请稍后再试", settings.tipsLabel.text);
        // The stock notice counts from its own click: the line is still up after 1.9 s and gone
        // after 2.1 s, although the reward notice came a second earlier.
        Run(1.9f);
        Assert.True(tips.activeSelf);
        Run(0.2f);
        Assert.False(tips.activeSelf);

        Assert.Empty(Logged(LogType.Error));
        Assert.Empty(Logged(LogType.Exception));
    }

    [Fact]
    public void TheMouseDrivesTheSliderTheHandTogglesAndTheList()
    {
        UiDemo.Build(engine, engine.Scenes.Active);
        Step(2);
        SettingData data = SettingsCanvas.Instance.SettingDatas.Data;
        string stored = PlayerPrefs.GetString("SettingData");

        Rect track = GameObject.Find("VolumeSlider").GetComponent<RectTransform>().GetScreenRect();
        // Nine tenths along the track gives about 9 on the label, which shows ten times the stored
        // volume, so bgVolume ends near 0.9.
        Click(new Vector2(track.x + track.width * 0.9f, track.center.Y));
        Click("Toggle左手");
        float volumeShown = float.Parse(GameObject.Find("VolumeValue").GetComponent<Text>().text, System.Globalization.CultureInfo.InvariantCulture);

        Assert.InRange(volumeShown, 8f, 10f);
        Assert.Equal(volumeShown / 10f, data.bgVolume, 3);
        Assert.False(data.right);
        // Changes stay in memory; the demo never saves them.
        Assert.Equal(stored, PlayerPrefs.GetString("SettingData"));

        RectTransform content = GameObject.Find("Content").GetComponent<RectTransform>();
        float before = content.anchoredPosition.Y;
        // The pointer must be over the list before the wheel turns, since scrolling goes to what
        // lies under it.
        engine.Input.MovePointer(GameObject.Find("FireworkList").GetComponent<RectTransform>().GetScreenRect().center);
        Step();
        // A negative scroll raises the content's Y, and the thirty frames give the list time to
        // move.
        engine.Input.Scroll(-3f);
        Step(30);
        Assert.True(content.anchoredPosition.Y > before + 20f);

        Click("Entry5");
        Assert.Equal("已选择 " + UiDemo.FireworkNames[5], SettingsCanvas.Instance.tipsLabel.text);
        Assert.Empty(Logged(LogType.Exception));
    }

    private void Click(string name) => Click(GameObject.Find(name).GetComponent<RectTransform>().GetScreenRect().center);

    /// <summary>
    /// Move, press and release each get a step of their own, so the UI meets them in separate
    /// frames and in order.
    /// </summary>
    private void Click(Vector2 at)
    {
        engine.Input.MovePointer(at);
        Step();
        engine.Input.PressButton(0, at);
        Step();
        engine.Input.ReleaseButton(0, at);
        Step();
    }
}
