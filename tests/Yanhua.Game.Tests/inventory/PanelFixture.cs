using Nimbo.Util;
using Vesk.Game;
using VeskGame.Util;
using Yanhua.Content.Fireworks;
using Yanhua.Content.Scenes;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Engine.UI;
using Yanhua.Game.Tests.content;

namespace Yanhua.Game.Tests.inventory;

/// <summary>The placement panel as the game scene builds it, for kinds of the test's own, with the timer service and the notice line beside it.</summary>
public abstract class PanelFixture : GameSceneFixture
{
    protected SettingsCanvas settings;

    /// <summary>A kind standing on the ground (type 0) with the given cap and refill time.</summary>
    protected FireData Kind(string name, int cap, int reduceTime = 20, int fireType = 0, string model = "rocket")
        => new()
        {
            fireName = name,
            fireTemplate = FireworkTemplates.Create(engine, "Test_" + name, FireworkModels.Create(model), fireType),
            maxDataCount = cap,
            reduceTime = reduceTime,
            fireType = fireType,
        };

    /// <summary>Builds the panel (which loads the stocks at once) for <paramref name="kinds"/>.</summary>
    protected FireCanvas CreatePanel(params FireData[] kinds)
    {
        TimerMgr.ForceInstance();
        settings = NoticeLineBuilder.Build();
        Canvas canvas = DefaultControls.CreateCanvas("GameCanvas");
        var conf = new FireConf();
        conf.fireDatas.AddRange(kinds);
        return PlacementPanelBuilder.Build(engine, canvas.transform, conf);
    }

    protected static long Now => GameUtil.DateTimeToSpan(DateTime.Now);

    /// <summary>Stores an inventory record as the game would have written it.</summary>
    protected static void Store(long lastTime, params int[] stocks)
    {
        var record = new FireItemDatas { lastTime = lastTime };
        for (int i = 0; i < stocks.Length; i++) record.data.Add(new FireItemData { id = i, curentCount = stocks[i] });
        PlayerPrefs.SetString(nameof(FireItemDatas), Json.ToJson(record));
    }

    /// <summary>The record as it stands in the preference store.</summary>
    protected static FireItemDatas Stored()
    {
        string text = PlayerPrefs.GetString(nameof(FireItemDatas));
        return string.IsNullOrEmpty(text) ? null : Json.FromJson<FireItemDatas>(text);
    }

    protected static int[] Stocks(FireCanvas panel) => panel.itemScroll.fireConf.fireDatas.Select(k => k.GetItemData().curentCount).ToArray();
}
