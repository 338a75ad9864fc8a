namespace Yanhua.App;

/// <summary>A named scene set-up started with <c>--demo NAME</c> instead of the game's start-up scene.</summary>
public sealed record Demo(string Name, string Description, Action<DemoContext> Build);
