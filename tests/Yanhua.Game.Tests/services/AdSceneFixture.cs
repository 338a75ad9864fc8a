using Nimbo.Util;
using Vesk.Game;
using VeskGame.Util;
using Yanhua.Game.ads;
using Yanhua.Game.Tests.content;

namespace Yanhua.Game.Tests.services;

/// <summary>The real game scene with the local ad network started, and ways to find the ads on screen.</summary>
public abstract class AdSceneFixture : GameSceneFixture
{
    protected FireCanvas panel;

    /// <summary>Loads the game scene and waits until the ad network is ready.</summary>
    protected void LoadGameWithAds()
    {
        panel = LoadGame();
        Run(LocalAdNetwork.Options.InitDelay + 0.05f);
        Assert.True(TapAdnMgr.ADInit);
    }

    /// <summary>Waits for an ad asked for now to load and show.</summary>
    protected void WaitForLoad() => Run(LocalAdNetwork.Options.LoadDelay + 0.05f);

    protected static T View<T>() where T : LocalAdView => LocalAdScreen.Current.Views.OfType<T>().SingleOrDefault();

    protected FireData Kind(int i) => panel.itemScroll.fireConf.fireDatas[i];

    protected int Stock(int i) => Kind(i).GetItemData().curentCount;

    protected int TotalStock => panel.itemScroll.fireConf.fireDatas.Sum(k => k.GetItemData().curentCount);

    protected IEnumerable<string> Infos => logged.Where(m => m.type == Yanhua.Engine.Platform.LogType.Log).Select(m => m.condition);

    protected string Notice => SettingsCanvas.Instance.tipsLabel.gameObject.activeSelf ? SettingsCanvas.Instance.tipsLabel.text : null;
}
