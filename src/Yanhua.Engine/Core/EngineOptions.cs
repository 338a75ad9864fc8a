namespace Yanhua.Engine.Core;

/// <summary>What an engine instance is made with: where its files live and how its random source starts.</summary>
public sealed class EngineOptions
{
    /// <summary>The persistent data folder; null means the platform default.</summary>
    public string DataFolder;

    /// <summary>The folder of shipped assets (fonts, configuration JSON); null means "assets" beside the executable.</summary>
    public string AssetsFolder;

    /// <summary>Seed of the engine's one random source.</summary>
    public int Seed = 0;

    /// <summary>Whether the engine mirrors its log to the console.</summary>
    public bool ConsoleLog = false;
}
