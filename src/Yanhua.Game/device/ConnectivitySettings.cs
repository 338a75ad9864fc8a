using System.Text.Json;
using Yanhua.Engine.Platform;

namespace Yanhua.Game.device;

/// <summary>
/// Where the start-up probe asks to prove the network: the command line's <c>--probe-url</c>, else
/// <c>probeUrl</c> in the data folder's <c>connectivity.json</c>, else empty, which means the game's own
/// answerer on the loopback interface (a PC without a network still starts). Only http and https
/// addresses are taken; anything else is reported and the default is used.
/// </summary>
public sealed class ConnectivitySettings
{
    public const string FileName = "connectivity.json";

    public string probeUrl = "";

    /// <summary>The probe address, or empty for the local answerer; <paramref name="commandLine"/> wins over the file.</summary>
    public static string ResolveProbeUrl(string dataFolder, string commandLine)
    {
        if (!string.IsNullOrWhiteSpace(commandLine)) return commandLine.Trim();
        string path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return "";
        try
        {
            ConnectivitySettings stored = Json.FromJson<ConnectivitySettings>(RegularFile.ReadAllText(path));
            string url = stored?.probeUrl?.Trim() ?? "";
            if (url.Length == 0) return "";
            if (IsProbeAddress(url, out string problem)) return url;
            EngineLog.LogError($"{path}: {problem}; the game's own local address is probed instead.");
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            EngineLog.LogError($"{path} cannot be read ({ex.Message}); the game's own local address is probed instead.");
        }
        return "";
    }

    /// <summary>Whether <paramref name="url"/> is an absolute http or https address.</summary>
    public static bool IsProbeAddress(string url, out string problem)
    {
        problem = null;
        if (Uri.TryCreate(url, UriKind.Absolute, out Uri uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)) return true;
        problem = $"'{url}' is not a probe address; write an http or https address, for example http://www.example.com/";
        return false;
    }
}
