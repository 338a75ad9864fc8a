/*
 * Paints the ground and the building fronts pixel by pixel into colour arrays, then uploads them
 * with SetPixels and Apply. The two methods stand alone and share no state. Their variation comes
 * from seeded generators, so equal arguments give equal pictures.
 */
using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;

namespace Yanhua.Content.Procedural;

/// <summary>Textures of the plaza, drawn in code so no image needs a licence.</summary>
public static class PlazaTextures
{
    /// <summary>Square stone slabs with dark joints and a little speckle, tiled over the ground.</summary>
    public static Texture2D StoneTiles(int size = 128)
    {
        var tex = new Texture2D(size, size) { wrapMode = TextureWrapMode.Repeat, filterMode = FilterMode.Bilinear };
        var rng = new System.Random(11);
        var pixels = new Color[size * size];
        // Two slabs to a side; size must be at least 2, because slab is a divisor below.
        int slab = size / 2;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int sx = x / slab, sy = y / slab;
                // At an even size the four slabs get remainders 0, 2, 3 and 0, so tones 0.78,
                // 0.82, 0.84 and 0.78.
                float slabTone = 0.78f + 0.08f * (((sx * 7 + sy * 13) % 5) / 4f);
                int jx = x % slab, jy = y % slab;
                bool joint = jx < 2 || jy < 2;
                // Drawn for joint pixels too, so changing the joint width leaves the slabs'
                // speckle unmoved.
                float speckle = (float)rng.NextDouble() * 0.08f;
                float v = joint ? 0.35f : slabTone - speckle;
                pixels[y * size + x] = new Color(v * 0.95f, v * 0.93f, v, 1f);
            }
        }
        tex.SetPixels(pixels);
        tex.Apply();
        return tex;
    }

    /// <summary>Rows of lit and dark windows for building fronts; lit ones are warm and bright.</summary>
    public static Texture2D Windows(int seed, int columns = 6, int rows = 8)
    {
        const int cell = 8;
        int w = columns * cell, h = rows * cell;
        var tex = new Texture2D(w, h) { wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Point };
        var rng = new System.Random(seed);
        var pixels = new Color[w * h];
        var wall = new Color(0.05f, 0.05f, 0.08f, 1f);
        for (int i = 0; i < pixels.Length; i++) pixels[i] = wall;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                bool lit = rng.NextDouble() < 0.45;
                // The second draw happens for lit windows only, so changing the 0.45 also
                // reshuffles the windows that follow.
                Color glass = lit ? new Color(1f, 0.72f + 0.2f * (float)rng.NextDouble(), 0.38f, 1f) : new Color(0.09f, 0.1f, 0.14f, 1f);
                // Glass covers 4 × 5 of the cell's 8 × 8 pixels, leaving wall on all four sides.
                for (int y = 2; y < cell - 1; y++)
                    for (int x = 2; x < cell - 2; x++)
                        pixels[(r * cell + y) * w + c * cell + x] = glass;
            }
        }
        tex.SetPixels(pixels);
        tex.Apply();
        return tex;
    }
}
