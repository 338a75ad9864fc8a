using Nimbo.Util;
using Vesk.Game;
using Yanhua.Content.Icons;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Content.Fireworks;

/// <summary>
/// Reads the firework kinds from the kinds file under the assets folder and gives each its actor template
/// and its icon. A missing or unreadable file is reported and gives no kinds, so the game still starts;
/// a bad kind is reported and left out (<see cref="FireKindFileReader"/>).
/// </summary>
public static class FireConfLoader
{
    /// <summary>The kinds file, relative to the assets folder.</summary>
    public static readonly string RelativePath = Path.Combine("config", "FireConf.json");

    /// <summary>The kinds file of the running engine's assets folder.</summary>
    public static string DefaultPath => Path.Combine(Application.dataPath, RelativePath);

    /// <summary>The kinds of the file at <paramref name="path"/> (the default file when none), built for the running engine.</summary>
    public static FireConf Load(string path = null) => Load(path, out _);

    /// <summary>
    /// The kinds of the file at <paramref name="path"/> (the default file when none), built for the running
    /// engine, and the line the player is told about the kinds file (none when every kind loaded).
    /// </summary>
    public static FireConf Load(string path, out string notice)
    {
        path ??= DefaultPath;
        FireKindFileRead read = FireKindFileReader.Read(path);
        notice = read.Notice;
        var conf = new FireConf();
        if (read.Unusable) return conf;
        GameEngine engine = GameEngine.Current ?? throw new InvalidOperationException("Firework kinds are built for a running engine: make a GameEngine first.");
        List<FireKindEntry> entries = read.File.fireDatas;
        conf.fireDatas.Capacity = entries.Count;
        for (int i = 0; i < entries.Count; i++) conf.fireDatas.Add(Build(engine, entries[i], i, path));
        return conf;
    }

    /// <summary>
    /// The file's usable kinds, or none when it is missing or not a kinds file; every problem is in the log
    /// (<see cref="FireKindFileReader"/>).
    /// </summary>
    public static FireKindFile ReadFile(string path) => FireKindFileReader.Read(path).File;

    private static FireData Build(GameEngine engine, FireKindEntry entry, int index, string path)
    {
        // The reader refuses kinds without a name: saved stocks are kept under it.
        string name = entry.fireName;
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
