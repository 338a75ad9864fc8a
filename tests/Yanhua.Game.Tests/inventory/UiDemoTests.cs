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
        Run(1.9f);
        Assert.True(tips.activeSelf);
        Run(0.2f);
        Assert.False(tips.activeSelf);

        Assert.Empty(Logged(LogType.Error));
        Assert.Empty(Logged(LogType.Exception));
    }

    private void Click(string name)
    {
        Vector2 at = GameObject.Find(name).GetComponent<RectTransform>().GetScreenRect().center;
        engine.Input.MovePointer(at);
        Step();
        engine.Input.PressButton(0, at);
        Step();
        engine.Input.ReleaseButton(0, at);
        Step();
    }
}
