/*
 * Loads the game scene twice on the same data folder and checks that the guide text appears in the
 * first run and not in the second.
 */
using Vesk.Game;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Game.Tests.content;

namespace Yanhua.Game.Tests.inventory;

/// <summary>The new player's one-line guide shows in the first game of a data folder only.</summary>
public class FirstRunGuideTests : GameSceneFixture
{
    [Fact]
    public void TheGuideShowsOnTheFirstRunAndNeverAgain()
    {
        LoadGame();
        Assert.True(GameObject.Find("FirstRunGuide").GetComponent<FirstRunGuide>().Shown);
        Assert.Equal(FirstRunGuide.GuideText, SettingsCanvas.Instance.tipsLabel.text);
        Assert.True(SettingsCanvas.Instance.tipsLabel.gameObject.activeSelf);

        // A new engine drops everything held in memory, so the second run can know about the first
        // only from what was saved.
        StartEngine();
        LoadGame();
        Assert.False(GameObject.Find("FirstRunGuide").GetComponent<FirstRunGuide>().Shown);
        Assert.NotEqual(FirstRunGuide.GuideText, SettingsCanvas.Instance.tipsLabel.text);
    }
}
