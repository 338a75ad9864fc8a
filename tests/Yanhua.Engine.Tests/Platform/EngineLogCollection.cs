namespace Yanhua.Engine.Tests.Platform;

/// <summary>Tests that swap the process's console run alone, so they read only what they wrote themselves.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineLogCollection
{
    public const string Name = "EngineLog";
}
