/*
 * Plain float arithmetic with no clamping, so going from 0 to 10 at fraction 1.1 gives 11; the
 * shared Instance holds no state.
 */
namespace Yanhua.Engine.Tweening;

/// <summary>Tween arithmetic for <see cref="float"/> values.</summary>
public sealed class FloatPlugin : IValuePlugin<float>
{
    public static readonly FloatPlugin Instance = new();

    public float Lerp(float from, float to, float t) => from + (to - from) * t;

    public float Add(float a, float b) => a + b;

    public float Subtract(float to, float from) => to - from;

    public float Repeat(float change, int times) => change * times;
}
