/*
 * Pack orders the visible bitmaps, guesses a starting size from their padded area and calls
 * TryPack with growing sizes until one holds them all. TryPack writes positions into the glyphs as
 * it goes, so a failed try leaves partial positions that the next try overwrites; they are final
 * only once Pack returns.
 */
namespace Yanhua.Engine.Raylib.Text;

/// <summary>Packs glyph bitmaps into one square-ish atlas in shelves, tallest first, growing the atlas until all fit.</summary>
internal static class AtlasPacker
{
    /// <summary>Places every bitmap (setting its atlas rectangle) and returns the atlas size.</summary>
    public static (int width, int height) Pack(IReadOnlyList<GlyphBitmap> glyphs, int padding, int maxSize)
    {
        var order = new List<GlyphBitmap>(glyphs.Count);
        foreach (GlyphBitmap g in glyphs)
            if (g.Glyph.Visible) order.Add(g);
        order.Sort(static (a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : b.Width.CompareTo(a.Width));

        long area = 0;
        foreach (GlyphBitmap g in order) area += (long)(g.Width + 2 * padding) * (g.Height + 2 * padding);
        // An area of 200000 moves the width from 256 to 512, since 256² is 65536. The first try is
        // then 512 × 256 and the next 512 × 512.
        int width = 256;
        while ((long)width * width < area && width < maxSize) width *= 2;
        int height = width / 2;
        while (true)
        {
            if (TryPack(order, padding, width, height)) return (width, height);
            if (height < width) height = width;
            else if (width < maxSize)
            {
                width *= 2;
                height = width / 2;
            }
            else throw new InvalidOperationException($"{order.Count} glyphs do not fit a {maxSize} × {maxSize} atlas.");
        }
    }

    private static bool TryPack(List<GlyphBitmap> order, int padding, int width, int height)
    {
        int x = 0, y = 0, shelf = 0;
        foreach (GlyphBitmap g in order)
        {
            int w = g.Width + 2 * padding, h = g.Height + 2 * padding;
            if (w > width) return false;
            if (x + w > width)
            {
                // Tallest-first order means the first glyph on a shelf sets its height, so little
                // space is lost below later ones.
                x = 0;
                y += shelf;
                shelf = 0;
            }
            if (y + h > height) return false;
            // The stored rectangle excludes padding: with padding 4, a 20 × 30 bitmap takes 28 ×
            // 38 and the first one lands at (4, 4).
            g.Glyph.X = x + padding;
            g.Glyph.Y = y + padding;
            g.Glyph.Width = g.Width;
            g.Glyph.Height = g.Height;
            x += w;
            shelf = Math.Max(shelf, h);
        }
        return true;
    }
}
