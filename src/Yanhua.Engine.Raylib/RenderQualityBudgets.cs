namespace Yanhua.Engine.Raylib;

/// <summary>
/// Sparks drawn per camera at each <see cref="RenderQuality"/>. Particles are instanced (32 bytes each, quads
/// made on the GPU); past the budget they are thinned evenly, so a dense finale keeps every firework.
/// </summary>
public static class RenderQualityBudgets
{
    public const int Low = 25_000;
    public const int Medium = 60_000;
    public const int High = 150_000;
}
