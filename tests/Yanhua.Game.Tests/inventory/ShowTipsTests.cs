/*
 * Checks the notice line of a settings canvas: ShowTips shows its text at once and hides it after
 * the given seconds, and a newer notice takes over both the text and the countdown. The tests move
 * time on with Run and look just before and just after a deadline. The last test covers the
 * separate log label, to which LogData appends.
 */
using VeskGame.Util;
using Yanhua.Engine.Core;

namespace Yanhua.Game.Tests.inventory;

public class ShowTipsTests : SettingsFixture
{
    [Fact]
    public void ANoticeShowsAtOnceAndHidesAfterItsTime()
    {
        SettingsCanvas settings = CreateCanvas();
        Run(0.3f);

        settings.ShowTips("库存不足,请稍后再试", 3f);

        Assert.True(settings.tipsLabel.gameObject.activeSelf);
        Assert.Equal("库存不足,请稍后再试", settings.tipsLabel.text);
        // 2.95 s is still inside the 3 s notice; the further 0.1 s makes 3.05 s and passes its
        // end.
        Run(2.95f);
        Assert.True(settings.tipsLabel.gameObject.activeSelf);
        Run(0.1f);
        Assert.False(settings.tipsLabel.gameObject.activeSelf);
    }

    /// <summary>
    /// The cases are a short notice after a long one, a long one after a short one, and a
    /// replacement 0.1 s before the first would end. In the first case the line hides 1 + 2 = 3 s
    /// after the start, not at 5 s.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, 2f)]
    [InlineData(2f, 1f, 5f)]
    [InlineData(3f, 2.9f, 3f)]
    public void AReplacedNoticeRestartsTheCountdownWithItsOwnTime(float first, float gap, float second)
    {
        SettingsCanvas settings = CreateCanvas();
        settings.ShowTips("恭喜收到 金箍棒 +1", first);
        Run(gap);

        settings.ShowTips("打铁花马上开始\n准备好接住新春祝福！", second);

        Assert.Equal("打铁花马上开始\n准备好接住新春祝福！", settings.tipsLabel.text);
        Run(second - 0.05f);
        Assert.True(settings.tipsLabel.gameObject.activeSelf);
        Run(0.1f);
        Assert.False(settings.tipsLabel.gameObject.activeSelf);
        // Nothing of the first notice is left to show or hide the line later.
        Run(first);
        Assert.False(settings.tipsLabel.gameObject.activeSelf);
        Assert.Equal(0, Nimbo.Util.TimerMgr.Instance.TimerCount);
    }

    [Fact]
    public void AHiddenLineIsShownAgainByTheNextNotice()
    {
        SettingsCanvas settings = CreateCanvas();
        settings.ShowTips("恭喜您完成本次打铁花表演！", 0.5f);
        Run(0.6f);
        Assert.False(settings.tipsLabel.gameObject.activeSelf);

        settings.ShowTips("开发小哥留言：正在努力适配中", 1f);

        Assert.True(settings.tipsLabel.gameObject.activeSelf);
        Assert.Equal("开发小哥留言：正在努力适配中", settings.tipsLabel.text);
    }

    [Fact]
    public void ALabelGoneBeforeTheNoticeEndsLeavesNothingToReport()
    {
        SettingsCanvas settings = CreateCanvas();
        settings.ShowTips("当前画面不稳定，请拿稳手机并在光线良好的环境下使用", 2f);

        // The label goes with the 2 s notice still pending; the 2.5 s that follow pass its
        // deadline, where nothing may be logged.
        EngineObject.Destroy(settings.gameObject);
        Run(2.5f);

        Assert.Empty(logged);
        Assert.Equal(0, Nimbo.Util.TimerMgr.Instance.TimerCount);
    }

    [Fact]
    public void LogDataAppendsOneLinePerMessage()
    {
        SettingsCanvas settings = CreateCanvas();
        settings.logLabel.text = "start\n";

        settings.LogData("a");
        settings.LogData("烟花 b");

        Assert.Equal("start\na\n烟花 b\n", settings.logLabel.text);
    }
}
