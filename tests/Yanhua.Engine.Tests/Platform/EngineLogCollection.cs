namespace Yanhua.Engine.Tests.Platform;

/// <summary>Tests that listen to the static EngineLog, or swap the console, run alone so they only see their own messages.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineLogCollection
{
    public const string Name = "EngineLog";
}
