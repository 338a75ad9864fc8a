using System.Text.Json;
using Nimbo.Util;
using Vesk.Game;
using Yanhua.Content.Icons;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Content.Fireworks;

/// <summary>
/// Reads the firework kinds from the kinds file under the assets folder and gives each its actor template
/// and its icon. A missing or unreadable file is reported and gives no kinds, so the game still starts.
/// </summary>
public static class FireConfLoader
{
    /// <summary>The kinds file, relative to the assets folder.</summary>
    public static readonly string RelativePath = Path.Combine("config", "FireConf.json");

    /// <summary>The kinds file of the running engine's assets folder.</summary>
    public static string DefaultPath => Path.Combine(Application.dataPath, RelativePath);

    /// <summary>The kinds of the file at <paramref name="path"/> (the default file when none), built for the running engine.</summary>
    public static FireConf Load(string path = null)
    {
        path ??= DefaultPath;
        FireKindFile file = ReadFile(path);
        var conf = new FireConf();
        if (file?.fireDatas == null) return conf;
        GameEngine engine = GameEngine.Current ?? throw new InvalidOperationException("Firework kinds are built for a running engine: make a GameEngine first.");
        for (int i = 0; i < file.fireDatas.Count; i++)
        {
            FireKindEntry entry = file.fireDatas[i];
            if (entry == null)
            {
                EngineLog.LogError($"烟花配置 {path}: entry {i} is empty; skipped.");
                continue;
            }
            conf.fireDatas.Add(Build(engine, entry, i, path));
        }
        return conf;
    }

    /// <summary>The file's contents, or none (with an error in the log) when it is missing or not a kinds file.</summary>
    public static FireKindFile ReadFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            EngineLog.LogError($"烟花配置读取失败: the firework kinds file '{path}' could not be read ({ex.Message}); the game starts without fireworks.");
            return null;
        }
        try
        {
            FireKindFile file = Json.FromJson<FireKindFile>(text);
            if (file?.fireDatas == null || file.fireDatas.Count == 0)
            {
                EngineLog.LogError($"烟花配置为空: the firework kinds file '{path}' lists no kinds; the game starts without fireworks.");
                return null;
            }
            return file;
        }
        catch (JsonException ex)
        {
            EngineLog.LogError($"烟花配置格式错误: the firework kinds file '{path}' is not valid ({ex.Message}); the game starts without fireworks.");
            return null;
        }
    }

    private static FireData Build(GameEngine engine, FireKindEntry entry, int index, string path)
    {
        string name = string.IsNullOrWhiteSpace(entry.fireName) ? "烟花" + (index + 1) : entry.fireName;
        if (string.IsNullOrWhiteSpace(entry.fireName)) EngineLog.LogWarning($"烟花配置 {path}: kind {index} has no name; shown as {name}.");
        int reduceTime = entry.reduceTime;
        if (reduceTime < 1)
        {
            EngineLog.LogError($"烟花配置 {path}: kind {index} ({name}) has refill time {reduceTime}; 1 second is used.");
            reduceTime = 1;
        }
        Color? paper = null;
        if (!string.IsNullOrEmpty(entry.color))
        {
            if (Color.TryParseHtml(entry.color, out Color c)) paper = c;
            else EngineLog.LogWarning($"烟花配置 {path}: kind {index} ({name}) has colour '{entry.color}', which is not #RRGGBB.");
        }
        FireworkModel model = FireworkModels.Create(entry.model ?? "", paper);
        if (model == null)
        {
            EngineLog.LogError($"烟花配置 {path}: kind {index} ({name}) names model '{entry.model}', which does not exist; a plain box stands in.");
            model = FireworkModels.Fallback(paper);
        }
        // A kind bursts in its own colour, at full brightness; one without a colour gets a hue by its place in the list.
        Color burst = paper is Color own ? FullBright(own) : Color.HSVToRGB(index * 0.37f % 1f, 0.7f, 1f);
        Gamer template = FireworkTemplates.Create(engine, "Fire" + index + "_" + model.Key, model, entry.fireType, burst);
        return new FireData
        {
            fireTemplate = template,
            fireIcon = FireworkIcons.Render(model),
            fireName = name,
            fireType = entry.fireType,
            maxCount = entry.maxCount,
            dest = entry.dest ?? "",
            maxDataCount = Math.Max(0, entry.maxDataCount),
            reduceTime = reduceTime,
            shareCount = entry.shareCount,
            shareTimeCount = entry.shareTimeCount,
            lookCount = entry.lookCount,
        };
    }

    // The colour's own hue and saturation with its brightest channel at 1; black stays a neutral white.
    private static Color FullBright(Color c)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        return max > 0.001f ? new Color(c.r / max, c.g / max, c.b / max, 1f) : Color.white;
    }
}
