/*
 * Sweeps a sorted copy of the points forward for the lower chain, then backward for the upper; an
 * empty list throws.
 */
using System.Numerics;

namespace Yanhua.Content.Icons;

/// <summary>The convex outline of a set of points (monotone chain), counter-clockwise.</summary>
public static class ConvexHull
{
    public static List<Vector2> Of(List<Vector2> points)
    {
        var sorted = new List<Vector2>(points);
        sorted.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var hull = new List<Vector2>(sorted.Count + 1);
        for (int pass = 0; pass < 2; pass++)
        {
            // Keeps the second pass from popping the first chain's corners.
            int start = hull.Count;
            for (int k = 0; k < sorted.Count; k++)
            {
                Vector2 p = pass == 0 ? sorted[k] : sorted[sorted.Count - 1 - k];
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0f) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            // The chain's last point also starts the other chain.
            hull.RemoveAt(hull.Count - 1);
        }
        return hull;
    }

    /// <summary>
    /// Positive for a left turn: (0,0), (1,0), (1,1) gives 1. Collinear points give 0 and are
    /// popped.
    /// </summary>
    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
