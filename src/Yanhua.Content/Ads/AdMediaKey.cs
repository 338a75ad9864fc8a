using System.Text.Json;
using Yanhua.Engine.Platform;

namespace Yanhua.Content.Ads;

/// <summary>
/// The ad network's media key, a credential a phone build keeps beside its assets. Here it is a setting:
/// the environment variable <see cref="Variable"/>, else "MediaKey" in the user's file
/// <c>$XDG_CONFIG_HOME/yanhua/ads.json</c> (<c>~/.config/yanhua/ads.json</c>). It is never written to a log.
/// </summary>
public static class AdMediaKey
{
    public const string Variable = "YANHUA_AD_MEDIA_KEY";

    /// <summary>The user's ad settings file.</summary>
    public static string UserFile
    {
        get
        {
            string config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
            if (string.IsNullOrEmpty(config)) config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
            return Path.Combine(config, "yanhua", "ads.json");
        }
    }

    /// <summary>The key, or empty when none is set; <paramref name="problem"/> says why a present file could not be read.</summary>
    public static string Read(out string problem, string userFile = null)
    {
        problem = null;
        string fromEnvironment = Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrEmpty(fromEnvironment)) return fromEnvironment;
        userFile ??= UserFile;
        if (!File.Exists(userFile)) return "";
        try
        {
            using JsonDocument doc = JsonDocument.Parse(RegularFile.ReadAllText(userFile));
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("MediaKey", out JsonElement key) && key.ValueKind == JsonValueKind.String)
                return key.GetString() ?? "";
            return "";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            // Only the failure's kind: the message of a parse error can quote the file, key included.
            problem = $"the ad settings file '{userFile}' could not be read ({ex.GetType().Name})";
            return "";
        }
    }
}
