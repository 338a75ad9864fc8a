using Vesk.Game;
using Yanhua.Content.Fireworks;
using Yanhua.Content.Icons;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Game.ads;

namespace Yanhua.Content.Ads;

/// <summary>
/// What the local ads are made of: the placement panel's kinds in the game scene, and before it (the
/// start-up splash) the kinds of the kinds file, with icons drawn from their models, made once per engine.
/// </summary>
public static class AdCreatives
{
    private static GameEngine madeFor;
    private static IReadOnlyList<AdCreative> fromFile;

    public static IReadOnlyList<AdCreative> FromGame()
    {
        IReadOnlyList<AdCreative> panel = LocalAdNetwork.PanelCreatives();
        if (panel != null) return panel;
        if (madeFor == GameEngine.Current && fromFile != null) return fromFile;
        madeFor = GameEngine.Current;
        fromFile = FromKindsFile(Path.Combine(Application.dataPath, FireConfLoader.RelativePath));
        return fromFile;
    }

    private static IReadOnlyList<AdCreative> FromKindsFile(string path)
    {
        FireKindFile file = FireConfLoader.ReadFile(path);
        var list = new List<AdCreative>();
        if (file?.fireDatas == null) return list;
        for (int i = 0; i < file.fireDatas.Count; i++)
        {
            FireKindEntry entry = file.fireDatas[i];
            if (entry == null) continue;
            Color? paper = Color.TryParseHtml(entry.color ?? "", out Color c) ? c : null;
            FireworkModel model = FireworkModels.Create(entry.model ?? "", paper) ?? FireworkModels.Fallback(paper);
            list.Add(new AdCreative { Name = entry.fireName ?? "烟花", Icon = FireworkIcons.Render(model), Color = LocalAdNetwork.KindHue(i), Desc = entry.dest });
        }
        return list;
    }
}
