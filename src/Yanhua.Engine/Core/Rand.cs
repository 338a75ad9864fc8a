using System.Numerics;

namespace Yanhua.Engine.Core;

/// <summary>Random draws for game code from the current engine's seeded source.</summary>
public static class Rand
{
    private static RandomSource Source => GameEngine.RequireCurrent().Random;

    public static void InitState(int seed) => Source.InitState(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => Source.Value;

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <summary>An int in [min, max), the upper end excluded.</summary>
    public static int Range(int min, int max) => Source.Range(min, max);

    public static Vector3 insideUnitSphere => Source.InsideUnitSphere();

    public static Vector3 onUnitSphere => Source.OnUnitSphere();

    public static Vector2 insideUnitCircle => Source.InsideUnitCircle();
}
