/*
 * Parses a font file's bytes once, in the constructor, into a code point to glyph map and a
 * per-glyph advance table; later queries read only those and the stored metrics. The constructor
 * finds tables through the directory, reads the vertical metrics and advances, then hands over to
 * ReadCmap, which picks one character map and lets the format 4 or format 12 reader fill the map.
 * Parsing completes or throws, so a half-read font never reaches a caller.
 */
using System.Buffers.Binary;

namespace Yanhua.Engine.Raylib.Text;

/// <summary>
/// The little of a TrueType/OpenType file the font cache needs without a window: which code points the
/// font has, their advance widths and the vertical metrics. Layout uses these exact figures, so text
/// measures the same before and after its glyphs are drawn into the atlas.
/// </summary>
internal sealed class TrueTypeFile
{
    /// <summary>
    /// Glyph 0, the missing-glyph shape, is never stored, so a key's presence alone means the font
    /// has that character; Has, Advance and Codepoints rely on this.
    /// </summary>
    private readonly Dictionary<int, int> glyphOf = new();
    private readonly ushort[] advances;

    private TrueTypeFile(byte[] data, string path)
    {
        Data = data;
        // Set before parsing starts, because ReadCmap names the path in its exception.
        Path = path;
        ReadOnlySpan<byte> d = data;
        int face = 0;
        if (d.Length >= 12 && d[0] == 't' && d[1] == 't' && d[2] == 'c' && d[3] == 'f')
        {
            // A collection: raylib's loader reads the first face only at offset 0, so only single faces are usable.
            face = (int)U32(d, 12);
            if (face != 0) throw new NotSupportedException($"{path} is a font collection whose first face is not at the start; use a single-face .ttf/.otf.");
        }
        int tables = U16(d, face + 4);
        var dir = new Dictionary<string, (int offset, int length)>();
        for (int i = 0; i < tables; i++)
        {
            // Directory records are 16 bytes each after a 12-byte header: tag, checksum, offset,
            // length.
            int rec = face + 12 + i * 16;
            string tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            dir[tag] = ((int)U32(d, rec + 8), (int)U32(d, rec + 12));
        }
        int Table(string tag) => dir.TryGetValue(tag, out var t) ? t.offset : throw new InvalidDataException($"{path} has no '{tag}' table.");

        int head = Table("head");
        UnitsPerEm = U16(d, head + 18);
        int hhea = Table("hhea");
        Ascender = (short)U16(d, hhea + 4);
        // Signed, and usually negative below the baseline, so subtracting it adds to the height:
        // 800 and -200 span 1000 units, and a pixel height of 50 scales by 0.05.
        Descender = (short)U16(d, hhea + 6);
        LineGap = (short)U16(d, hhea + 8);
        int metricsCount = U16(d, hhea + 34);
        int maxp = Table("maxp");
        int glyphCount = U16(d, maxp + 4);
        int hmtx = Table("hmtx");
        advances = new ushort[glyphCount];
        ushort last = 0;
        for (int g = 0; g < glyphCount; g++)
        {
            // Glyphs past the metrics count share the last advance read. With 3 metrics and 5
            // glyphs, glyphs 3 and 4 take glyph 2's width, as in monospaced fonts.
            if (g < metricsCount) last = U16(d, hmtx + g * 4);
            advances[g] = last;
        }
        ReadCmap(d, Table("cmap"));
    }

    public byte[] Data { get; }

    public string Path { get; }

    public int UnitsPerEm { get; }

    public int Ascender { get; }

    public int Descender { get; }

    public int LineGap { get; }

    public static TrueTypeFile Load(string path) => new(File.ReadAllBytes(path), path);

    public bool Has(int codepoint) => glyphOf.ContainsKey(codepoint);

    /// <summary>The scale raylib (stb_truetype) rasterises at for a pixel height: ascender to descender = size.</summary>
    public float ScaleForPixelHeight(float size) => size / (Ascender - Descender);

    /// <summary>Advance width of a code point in font units, or -1 when the font lacks it.</summary>
    public int Advance(int codepoint)
        => glyphOf.TryGetValue(codepoint, out int g) ? advances[Math.Min(g, advances.Length - 1)] : -1;

    public IEnumerable<int> Codepoints => glyphOf.Keys;

    private void ReadCmap(ReadOnlySpan<byte> d, int cmap)
    {
        int count = U16(d, cmap + 2);
        int best = -1, bestRank = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            // Subtable offsets count from the start of cmap, unlike the directory's, which count
            // from the start of the file.
            int sub = cmap + (int)U32(d, rec + 4);
            int format = U16(d, sub);
            // Prefer the full Unicode table (format 12), then the BMP one (format 4).
            int rank = format == 12 && (platform == 0 || (platform == 3 && encoding == 10)) ? 2
                : format == 4 && (platform == 0 || (platform == 3 && encoding == 1)) ? 1 : -1;
            // Strictly greater, so the first of equally ranked maps wins and an unusable one,
            // ranked -1, is never chosen.
            if (rank > bestRank)
            {
                bestRank = rank;
                best = sub;
            }
        }
        if (best < 0) throw new InvalidDataException($"{Path} has no Unicode character map.");
        if (U16(d, best) == 12) ReadFormat12(d, best);
        else ReadFormat4(d, best);
    }

    private void ReadFormat4(ReadOnlySpan<byte> d, int sub)
    {
        int segCount = U16(d, sub + 6) / 2;
        int ends = sub + 14;
        // The extra 2 bytes skip a padding word between the end codes and the start codes.
        int starts = ends + segCount * 2 + 2;
        int deltas = starts + segCount * 2;
        int ranges = deltas + segCount * 2;
        for (int s = 0; s < segCount; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            int delta = (short)U16(d, deltas + s * 2);
            int rangeOffset = U16(d, ranges + s * 2);
            // Skips the closing segment that format 4 requires at 0xFFFF, which maps no real
            // character.
            if (start == 0xFFFF) continue;
            for (int c = start; c <= end; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Glyph ids wrap modulo 65536: code 65 with delta -29 gives 36, while code 10
                    // with delta -20 gives 65526.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from its own entry's position, not from the table's
                    // start. An entry at 100 with offset 8 puts the fourth character's glyph at
                    // 100 + 8 + 6 = 114.
                    int at = ranges + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(d, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) glyphOf[c] = glyph;
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> d, int sub)
    {
        int groups = (int)U32(d, sub + 12);
        for (int i = 0; i < groups; i++)
        {
            int g = sub + 16 + i * 12;
            int start = (int)U32(d, g), end = (int)U32(d, g + 4), glyph = (int)U32(d, g + 8);
            for (int c = start; c <= end; c++)
            {
                // Ids run in step with the codes: a group starting at 0x4E00 with glyph 500 maps
                // 0x4E02 to 502.
                int id = glyph + (c - start);
                if (id != 0) glyphOf[c] = id;
            }
        }
    }

    /// <summary>
    /// Font files are big-endian whatever the machine. The slice is bounds-checked, so a truncated
    /// file throws instead of yielding stray values.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d[at..]);

    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d[at..]);
}
