using System.Numerics;

namespace Yanhua.Engine.Tweening;

/// <summary>Whole-unit rounding for the shortcuts' <c>snapping</c> option (pixel-exact UI moves).</summary>
internal static class Snapping
{
    public static float Round(float v) => MathF.Round(v);

    public static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    public static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}
