using System.Numerics;
using Yanhua.Content.Fireworks;
using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;

namespace Yanhua.Content.Icons;

/// <summary>
/// Icons rendered from the placeholder models: each part projected from a little above and to the left,
/// its outline filled with a shaded colour, far parts first, on a dark disc with a warm glow and two sparks.
/// </summary>
public static class FireworkIcons
{
    public const int DefaultSize = 96;

    // Height over width beyond which a model is drawn fattened and leaning.
    private const float ThinAspect = 2.5f;

    private const float LeanDegrees = 30f;

    private static readonly Color Backdrop = new(0.13f, 0.09f, 0.18f, 1f);
    private static readonly Color Rim = new(0.85f, 0.64f, 0.25f, 1f);
    private static readonly Color GlowColor = new(1f, 0.62f, 0.25f, 0.55f);
    private static readonly Color SparkColor = new(1f, 0.9f, 0.55f, 1f);

    // Looking at the model from 20° above and 25° round to its left.
    private static readonly Quaternion View = Quaternion.Concatenate(Rotation.Euler(0f, 25f, 0f), Rotation.Euler(-20f, 0f, 0f));

    public static Texture2D Render(FireworkModel model, int size = DefaultSize)
    {
        var raster = new IconRaster(size);
        var centre = new Vector2(size / 2f, size / 2f);
        raster.Disc(centre, size * 0.48f, Rim);
        raster.Disc(centre, size * 0.45f, Backdrop);
        raster.Glow(centre + new Vector2(0, -size * 0.05f), size * 0.4f, GlowColor);
        // Behind the model: by its left shoulder and low on the right, clear of a leaning rocket's nose.
        raster.Star(new Vector2(size * 0.25f, size * 0.74f), size * 0.085f, SparkColor);
        raster.Star(new Vector2(size * 0.8f, size * 0.32f), size * 0.055f, SparkColor);

        // A tall thin model (a rocket on its stick, a sparkler) would be a hairline: it is drawn fatter and
        // leaning, as if taking off.
        Vector3 b = model.BoundsSize;
        float aspect = b.Y / MathF.Max(MathF.Max(b.X, b.Z), 1e-4f);
        float fatten = aspect > ThinAspect ? aspect / ThinAspect : 1f;
        float lean = aspect > ThinAspect ? LeanDegrees * Mathf.Deg2Rad : 0f;
        var projected = new List<(float depth, List<Vector2> hull, ModelPart part)>();
        foreach (ModelPart part in model.Parts) projected.Add(Project(part, model.BoundsCenter, fatten, lean));
        projected.Sort(static (a, b) => b.depth.CompareTo(a.depth));

        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var p in projected)
        {
            foreach (Vector2 v in p.hull)
            {
                min = Vector2.Min(min, v);
                max = Vector2.Max(max, v);
            }
        }
        Vector2 extent = max - min;
        float scale = size * 0.66f / MathF.Max(MathF.Max(extent.X, extent.Y), 1e-4f);
        Vector2 mid = (min + max) * 0.5f;

        foreach (var (_, hull, part) in projected)
        {
            var poly = new List<Vector2>(hull.Count);
            Vector2 pmin = new(float.MaxValue), pmax = new(float.MinValue);
            foreach (Vector2 v in hull)
            {
                Vector2 s = centre + (v - mid) * scale;
                poly.Add(s);
                pmin = Vector2.Min(pmin, s);
                pmax = Vector2.Max(pmax, s);
            }
            // Thin parts would vanish: give every part at least a pixel and a half across.
            Widen(poly, pmin, pmax, 1.5f);
            Color baseColor = part.color + part.emission * 0.35f;
            bool round = part.shape != PartShape.Box;
            raster.Convex(poly, p => Shade(baseColor, round, pmin, pmax, p));
        }

        return raster.ToTexture("Icon_" + model.Key);
    }

    private static (float depth, List<Vector2> hull, ModelPart part) Project(ModelPart part, Vector3 axis, float fatten, float lean)
    {
        var points = new List<Vector2>();
        Quaternion q = part.Rotation;
        Vector3 h = part.size * 0.5f;
        float depth = Vector3.Transform(part.center, View).Z;
        float cos = MathF.Cos(lean), sin = MathF.Sin(lean);
        void Add(Vector3 local)
        {
            Vector3 m = part.center + Vector3.Transform(local, q);
            m = new Vector3(axis.X + (m.X - axis.X) * fatten, m.Y, axis.Z + (m.Z - axis.Z) * fatten);
            Vector3 w = Vector3.Transform(m, View);
            // Leaning to the right: turned clockwise on the picture.
            points.Add(new Vector2(w.X * cos + w.Y * sin, -w.X * sin + w.Y * cos));
        }
        const int ring = 24;
        switch (part.shape)
        {
            case PartShape.Box:
                for (int i = 0; i < 8; i++) Add(new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z));
                break;
            case PartShape.Cylinder:
            case PartShape.Cone:
                for (int i = 0; i < ring; i++)
                {
                    float a = i * MathF.PI * 2f / ring;
                    float x = MathF.Cos(a) * h.X, z = MathF.Sin(a) * h.Z;
                    Add(new Vector3(x, -h.Y, z));
                    if (part.shape == PartShape.Cylinder) Add(new Vector3(x, h.Y, z));
                }
                if (part.shape == PartShape.Cone) Add(new Vector3(0, h.Y, 0));
                break;
            default:
                for (int i = 0; i <= 12; i++)
                {
                    float lat = -MathF.PI / 2f + i * MathF.PI / 12f;
                    for (int j = 0; j < ring; j++)
                    {
                        float lon = j * MathF.PI * 2f / ring;
                        Add(new Vector3(MathF.Cos(lat) * MathF.Cos(lon) * h.X, MathF.Sin(lat) * h.Y, MathF.Cos(lat) * MathF.Sin(lon) * h.Z));
                    }
                }
                break;
        }
        return (depth, ConvexHull.Of(points), part);
    }

    // Lit from the upper left: round parts brighten towards their left side, every part a little towards its top.
    private static Color Shade(Color c, bool round, Vector2 min, Vector2 max, Vector2 p)
    {
        float tx = max.X > min.X ? (p.X - min.X) / (max.X - min.X) : 0.5f;
        float ty = max.Y > min.Y ? (p.Y - min.Y) / (max.Y - min.Y) : 0.5f;
        float k = round ? 1.25f - 0.6f * tx : 1.05f - 0.15f * tx;
        k *= 0.9f + 0.2f * ty;
        return new Color(c.r * k, c.g * k, c.b * k, 1f);
    }

    private static void Widen(List<Vector2> poly, Vector2 min, Vector2 max, float least)
    {
        Vector2 mid = (min + max) * 0.5f;
        float sx = max.X - min.X < least ? least / MathF.Max(max.X - min.X, 1e-3f) : 1f;
        float sy = max.Y - min.Y < least ? least / MathF.Max(max.Y - min.Y, 1e-3f) : 1f;
        if (sx == 1f && sy == 1f) return;
        for (int i = 0; i < poly.Count; i++)
        {
            Vector2 d = poly[i] - mid;
            poly[i] = mid + new Vector2(d.X * sx, d.Y * sy);
        }
    }
}
