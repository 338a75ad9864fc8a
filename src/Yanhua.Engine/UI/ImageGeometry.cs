using System.Numerics;

namespace Yanhua.Engine.UI;

/// <summary>Outlines for filled images, shared by the drawing and the tests.</summary>
public static class ImageGeometry
{
    /// <summary>
    /// The part of <paramref name="r"/> a sweep of <paramref name="amount"/> (0..1) covers, as a triangle fan:
    /// the centre, then points on the edge in sweep order. Corners the sweep passes are points of their own,
    /// so the outline is exact with no sampling. Empty for an amount of zero.
    /// </summary>
    public static void RadialFan(Rect r, float amount, int origin, bool clockwise, List<Vector2> points)
    {
        points.Clear();
        if (amount <= 0f || r.width <= 0f || r.height <= 0f) return;
        amount = MathF.Min(amount, 1f);
        Vector2 c = r.center;
        float start = (origin & 3) switch { 1 => 0f, 2 => MathF.PI * 0.5f, 3 => MathF.PI, _ => -MathF.PI * 0.5f };
        float sweep = amount * MathF.Tau * (clockwise ? -1f : 1f);
        points.Add(c);
        points.Add(EdgePoint(r, start));
        // Corner angles, walked in the sweep's direction.
        Span<float> corners = stackalloc float[4];
        corners[0] = MathF.Atan2(r.yMax - c.Y, r.xMax - c.X);
        corners[1] = MathF.Atan2(r.yMax - c.Y, r.xMin - c.X);
        corners[2] = MathF.Atan2(r.yMin - c.Y, r.xMin - c.X);
        corners[3] = MathF.Atan2(r.yMin - c.Y, r.xMax - c.X);
        Span<float> passed = stackalloc float[8];
        int n = 0;
        for (int turn = 0; turn < 2; turn++)
        {
            for (int i = 0; i < 4; i++)
            {
                float d = corners[i] - start;
                if (clockwise) d = -d;
                d = ((d % MathF.Tau) + MathF.Tau) % MathF.Tau + turn * MathF.Tau;
                if (d > 1e-5f && d < MathF.Abs(sweep) - 1e-5f) passed[n++] = d;
            }
        }
        passed[..n].Sort();
        for (int i = 0; i < n; i++) points.Add(EdgePoint(r, start + (clockwise ? -passed[i] : passed[i])));
        points.Add(EdgePoint(r, start + sweep));
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> leaves the rectangle.</summary>
    public static Vector2 EdgePoint(Rect r, float angle)
    {
        Vector2 c = r.center;
        float dx = MathF.Cos(angle), dy = MathF.Sin(angle);
        float hx = r.width * 0.5f, hy = r.height * 0.5f;
        float tx = MathF.Abs(dx) < 1e-7f ? float.MaxValue : hx / MathF.Abs(dx);
        float ty = MathF.Abs(dy) < 1e-7f ? float.MaxValue : hy / MathF.Abs(dy);
        float t = MathF.Min(tx, ty);
        return new Vector2(c.X + dx * t, c.Y + dy * t);
    }
}
