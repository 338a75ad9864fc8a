using System.Text.Json;
using Nimbo.Util;
using Yanhua.Engine.Platform;

namespace Yanhua.Content.Ads;

/// <summary>
/// Reads the ad settings asset (the app's registration at the ad network and its placements) and puts in
/// the media key from the user's settings. A missing or unreadable asset is reported and gives no settings,
/// so the game runs without ads.
/// </summary>
public static class TapAdConfLoader
{
    public static readonly string RelativePath = Path.Combine("config", "TapAdConf.json");

    public static string DefaultPath => Path.Combine(Application.dataPath, RelativePath);

    public static TapAdConf Load(string path = null)
    {
        path ??= DefaultPath;
        TapAdConf conf;
        try
        {
            conf = Json.FromJson<TapAdConf>(RegularFile.ReadAllText(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or ArgumentException)
        {
            EngineLog.LogError($"广告配置读取失败: the ad settings '{path}' could not be read ({ex.GetType().Name}); the game runs without ads.");
            return null;
        }
        if (conf == null)
        {
            EngineLog.LogError($"广告配置为空: the ad settings '{path}' are empty; the game runs without ads.");
            return null;
        }
        if (!string.IsNullOrEmpty(conf.MediaKey))
            EngineLog.LogWarning($"广告配置 {path}: holds a media key, which belongs in the user's settings ({AdMediaKey.Variable} or {AdMediaKey.UserFile}); it is ignored.");
        conf.MediaKey = AdMediaKey.Read(out string problem);
        if (problem != null) EngineLog.LogWarning("广告配置: " + problem + "; the ad network starts without a media key.");
        return conf;
    }
}
