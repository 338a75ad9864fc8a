using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;

namespace Yanhua.Content.Icons;

/// <summary>
/// A tiny software rasteriser for icons: convex polygons with smooth (4 × 4 sampled) edges and a shading
/// callback, soft round glows and four-point stars, painted over each other onto a square of pixels.
/// Pixel (0, 0) is the bottom-left, as in a texture.
/// </summary>
public sealed class IconRaster
{
    private const int Samples = 4;

    private readonly Color[] pixels;

    public IconRaster(int size)
    {
        Size = size;
        pixels = new Color[size * size];
    }

    public int Size { get; }

    public Color this[int x, int y] => pixels[y * Size + x];

    /// <summary>A disc of <paramref name="color"/>, its edge smooth.</summary>
    public void Disc(Vector2 center, float radius, Color color)
        => Cover(center - new Vector2(radius), center + new Vector2(radius), p => Vector2.DistanceSquared(p, center) <= radius * radius, _ => color);

    /// <summary>A round glow that fades from <paramref name="color"/> at the centre to nothing at <paramref name="radius"/>.</summary>
    public void Glow(Vector2 center, float radius, Color color)
    {
        int x0 = Math.Max(0, (int)(center.X - radius)), x1 = Math.Min(Size - 1, (int)(center.X + radius));
        int y0 = Math.Max(0, (int)(center.Y - radius)), y1 = Math.Min(Size - 1, (int)(center.Y + radius));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), center) / radius;
                if (d >= 1f) continue;
                float k = (1f - d) * (1f - d);
                Blend(x, y, color, k * color.a);
            }
        }
    }

    /// <summary>A convex polygon (either winding) filled with <paramref name="shade"/> of each pixel centre.</summary>
    public void Convex(IReadOnlyList<Vector2> polygon, Func<Vector2, Color> shade)
    {
        if (polygon.Count < 3) return;
        Vector2 min = polygon[0], max = polygon[0];
        for (int i = 1; i < polygon.Count; i++)
        {
            min = Vector2.Min(min, polygon[i]);
            max = Vector2.Max(max, polygon[i]);
        }
        Cover(min, max, p => Inside(polygon, p), shade);
    }

    /// <summary>A four-point star of <paramref name="radius"/>, thin arms crossing at the centre.</summary>
    public void Star(Vector2 center, float radius, Color color)
    {
        float w = radius * 0.22f;
        Convex(new[] { center + new Vector2(0, radius), center + new Vector2(w, 0), center + new Vector2(0, -radius), center + new Vector2(-w, 0) }, _ => color);
        Convex(new[] { center + new Vector2(radius, 0), center + new Vector2(0, w), center + new Vector2(-radius, 0), center + new Vector2(0, -w) }, _ => color);
    }

    /// <summary>The painting as a texture, its edges clamped so a scaled icon does not bleed.</summary>
    public Texture2D ToTexture(string name)
    {
        var tex = new Texture2D(Size, Size, mipChain: false) { name = name, wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear };
        tex.SetPixels(pixels);
        tex.Apply();
        return tex;
    }

    private void Cover(Vector2 min, Vector2 max, Func<Vector2, bool> inside, Func<Vector2, Color> shade)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(min.X)), x1 = Math.Min(Size - 1, (int)MathF.Ceiling(max.X));
        int y0 = Math.Max(0, (int)MathF.Floor(min.Y)), y1 = Math.Min(Size - 1, (int)MathF.Ceiling(max.Y));
        const float step = 1f / Samples;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        if (inside(new Vector2(x + (sx + 0.5f) * step, y + (sy + 0.5f) * step))) hits++;
                if (hits == 0) continue;
                Color c = shade(new Vector2(x + 0.5f, y + 0.5f));
                Blend(x, y, c, c.a * hits / (Samples * Samples));
            }
        }
    }

    private void Blend(int x, int y, Color c, float alpha)
    {
        ref Color dst = ref pixels[y * Size + x];
        float a = Math.Clamp(alpha, 0f, 1f);
        float outA = a + dst.a * (1f - a);
        if (outA <= 0f) return;
        float r = (Clamp01(c.r) * a + dst.r * dst.a * (1f - a)) / outA;
        float g = (Clamp01(c.g) * a + dst.g * dst.a * (1f - a)) / outA;
        float b = (Clamp01(c.b) * a + dst.b * dst.a * (1f - a)) / outA;
        dst = new Color(r, g, b, outA);
    }

    private static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);

    private static bool Inside(IReadOnlyList<Vector2> poly, Vector2 p)
    {
        int sign = 0;
        for (int i = 0; i < poly.Count; i++)
        {
            Vector2 a = poly[i], b = poly[(i + 1) % poly.Count];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (cross == 0f) continue;
            int s = cross > 0f ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }
}
