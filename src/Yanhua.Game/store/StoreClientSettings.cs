using System.Text.Json;
using Yanhua.Engine.Platform;

namespace Yanhua.Game.store;

/// <summary>
/// The app's registration at the store (client id and client token). They are credentials, so they live
/// outside the repository: the environment (<c>YANHUA_STORE_CLIENT_ID</c>, <c>YANHUA_STORE_CLIENT_TOKEN</c>)
/// or the user's file <c>store-client.json</c> in the data folder, the environment winning. Never logged.
/// </summary>
public sealed class StoreClientSettings
{
    public const string FileName = "store-client.json";
    public const string ClientIdVariable = "YANHUA_STORE_CLIENT_ID";
    public const string ClientTokenVariable = "YANHUA_STORE_CLIENT_TOKEN";

    public string clientId = "";
    public string clientToken = "";

    /// <summary>Reads the settings; a file that cannot be read is reported and ignored.</summary>
    public static StoreClientSettings Read(string dataFolder, Func<string, string> environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var settings = new StoreClientSettings();
        string path = Path.Combine(dataFolder, FileName);
        if (File.Exists(path))
        {
            try
            {
                StoreClientSettings stored = Json.FromJson<StoreClientSettings>(RegularFile.ReadAllText(path));
                if (stored != null)
                {
                    settings.clientId = stored.clientId ?? "";
                    settings.clientToken = stored.clientToken ?? "";
                }
            }
            catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
            {
                EngineLog.LogError($"{path} cannot be read, the store client settings stay empty: {ex.Message}");
            }
        }
        string id = environment(ClientIdVariable);
        string token = environment(ClientTokenVariable);
        if (!string.IsNullOrEmpty(id)) settings.clientId = id;
        if (!string.IsNullOrEmpty(token)) settings.clientToken = token;
        return settings;
    }

    public override string ToString() => $"StoreClientSettings(client id {(clientId.Length > 0 ? "set" : "not set")}, token hidden)";
}
