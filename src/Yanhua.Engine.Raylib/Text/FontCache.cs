using System.Numerics;
using System.Text;
using Raylib_cs;
using EngineColor = Yanhua.Engine.Core.Color;

namespace Yanhua.Engine.Raylib.Text;

/// <summary>
/// The game's one font: a Latin font for the code points it has and a CJK font for the rest, merged
/// into one glyph atlas. The atlas starts with ASCII and common CJK punctuation; a text with new code
/// points adds them (the atlas is rebuilt at most once per frame, and a glyph still waiting is left
/// out for that frame rather than drawn as "?"). Layout works from the font files' own metrics, so
/// measuring needs no window and measures exactly what is drawn.
/// </summary>
public sealed unsafe class FontCache : IDisposable
{
    public const int DefaultBaseSize = 48;
    public const string LatinFileName = "DejaVuSans.ttf";
    public const string CjkFileName = "DroidSansFallbackFull.ttf";

    private const int Padding = 4;
    private const int MaxAtlasSize = 8192;
    private const string StartSet = "，。、！？：；“”‘’（）《》〈〉【】「」『』…—～·￥　";

    private readonly FontFace latin;
    private readonly FontFace cjk;
    private readonly int baseSize;
    private readonly Dictionary<int, GlyphBitmap> glyphs = new();
    private readonly HashSet<int> pending = new();
    private readonly List<GlyphQuad> scratch = new();
    private Texture2D atlas;
    private bool atlasLoaded;
    private bool atlasStale = true;
    private int frame;
    private int lastBuildFrame = -1;

    public FontCache(string latinFontPath, string cjkFontPath, int baseSize = DefaultBaseSize)
    {
        this.baseSize = baseSize;
        TrueTypeFile l = TrueTypeFile.Load(latinFontPath);
        TrueTypeFile c = TrueTypeFile.Load(cjkFontPath);
        latin = new FontFace(l, baseSize, baseSize);
        // Rasterise the CJK font so that its em is as wide as the Latin font's: mixed text then sits evenly.
        float latinEm = l.UnitsPerEm * l.ScaleForPixelHeight(baseSize);
        int cjkSize = (int)MathF.Round(latinEm / c.UnitsPerEm * (c.Ascender - c.Descender));
        cjk = new FontFace(c, cjkSize, baseSize);
        for (int cp = 32; cp < 127; cp++) Want(cp);
        EnsureGlyphs(StartSet);
    }

    /// <summary>The font cache over the shipped fonts in <c>&lt;assets&gt;/fonts</c>.</summary>
    public static FontCache FromAssets(string assetsFolder)
        => new(Path.Combine(assetsFolder, "fonts", LatinFileName), Path.Combine(assetsFolder, "fonts", CjkFileName));

    /// <summary>Number of code points with a glyph in the current atlas.</summary>
    public int GlyphCount => glyphs.Count;

    /// <summary>Code points asked for but not rasterised yet.</summary>
    public int PendingCount => pending.Count;

    /// <summary>How many times the atlas was built.</summary>
    public int AtlasBuilds { get; private set; }

    /// <summary>The atlas texture (built on demand; needs the window).</summary>
    public Texture2D Atlas
    {
        get
        {
            if (!atlasLoaded || atlasStale || (pending.Count > 0 && lastBuildFrame != frame)) Build();
            return atlas;
        }
    }

    /// <summary>Distance between two lines' tops, in pixels.</summary>
    public float LineHeight(float fontSize)
    {
        TrueTypeFile f = latin.File;
        return (f.Ascender - f.Descender + f.LineGap) * latin.UnitScale(fontSize);
    }

    /// <summary>Distance from a line's top to its baseline, in pixels.</summary>
    public float Baseline(float fontSize) => latin.File.Ascender * latin.UnitScale(fontSize);

    /// <summary>Whether either font can draw the code point.</summary>
    public bool CanDraw(int codepoint) => latin.File.Has(codepoint) || cjk.File.Has(codepoint);

    /// <summary>Width of the widest line and height of all lines, in pixels.</summary>
    public Vector2 MeasureText(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        float widest = 0f, line = 0f;
        int lines = 1;
        foreach (Rune r in text.EnumerateRunes())
        {
            int cp = r.Value;
            if (cp == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }
            line += Advance(cp, fontSize);
        }
        widest = MathF.Max(widest, line);
        return new Vector2(widest, lines * LineHeight(fontSize));
    }

    /// <summary>Makes sure the glyphs of <paramref name="text"/> will be in the atlas (by the next frame at the latest).</summary>
    public void EnsureGlyphs(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (Rune r in text.EnumerateRunes()) Want(r.Value);
    }

    /// <summary>Draws text with its top-left corner at <paramref name="topLeft"/> (window pixels, y down).</summary>
    public void DrawText(string text, Vector2 topLeft, float fontSize, EngineColor color)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return;
        EnsureGlyphs(text);
        if (pending.Count > 0 && lastBuildFrame != frame) Build();
        if (!atlasLoaded) return;
        scratch.Clear();
        Layout(text, fontSize, scratch);
        Raylib_cs.Color tint = ToRaylib(color);
        foreach (GlyphQuad q in scratch)
        {
            var src = new Rectangle(q.U, q.V, q.UWidth, q.VHeight);
            var dst = new Rectangle(topLeft.X + q.X, topLeft.Y + q.Y, q.Width, q.Height);
            Raylib_cs.Raylib.DrawTexturePro(atlas, src, dst, Vector2.Zero, 0f, tint);
        }
    }

    /// <summary>
    /// Lays text out from its top-left corner (pixels, y down) into one quad per visible glyph, each with
    /// its atlas rectangle in texels. Returns the number of quads added.
    /// </summary>
    public int Layout(string text, float fontSize, List<GlyphQuad> into)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        float scale = fontSize / baseSize;
        float baseline = Baseline(fontSize);
        float lineHeight = LineHeight(fontSize);
        float pen = 0f, top = 0f;
        int added = 0;
        foreach (Rune r in text.EnumerateRunes())
        {
            int cp = r.Value;
            if (cp == '\n')
            {
                pen = 0f;
                top += lineHeight;
                continue;
            }
            if (glyphs.TryGetValue(cp, out GlyphBitmap g) && g.Glyph.Visible && atlasLoaded && !atlasStale)
            {
                AtlasGlyph a = g.Glyph;
                // Padding texels on every side keep the bilinear and mipmap filters from cutting the edges.
                into.Add(new GlyphQuad(
                    pen + (a.OffsetX - Padding) * scale, top + baseline + (a.OffsetY - Padding) * scale,
                    (a.Width + 2 * Padding) * scale, (a.Height + 2 * Padding) * scale,
                    a.X - Padding, a.Y - Padding, a.Width + 2 * Padding, a.Height + 2 * Padding));
                added++;
            }
            pen += Advance(cp, fontSize);
        }
        return added;
    }

    /// <summary>Called by the host once per frame: adds the code points texts asked for since the last build.</summary>
    public void BeginFrame()
    {
        frame++;
        if (pending.Count > 0 && Raylib_cs.Raylib.IsWindowReady()) Build();
    }

    public void Dispose()
    {
        if (atlasLoaded && Raylib_cs.Raylib.IsWindowReady()) Raylib_cs.Raylib.UnloadTexture(atlas);
        atlasLoaded = false;
    }

    private float Advance(int cp, float fontSize)
    {
        if (cp == '\t') return 4f * Advance(' ', fontSize);
        if (cp < 32 || cp == 0x200B) return 0f;
        if (latin.File.Has(cp)) return latin.File.Advance(cp) * latin.UnitScale(fontSize);
        if (cjk.File.Has(cp)) return cjk.File.Advance(cp) * cjk.UnitScale(fontSize);
        // Neither font has it: leave a gap rather than a wrong glyph.
        return fontSize * 0.5f;
    }

    private void Want(int cp)
    {
        if (cp < 32 || glyphs.ContainsKey(cp) || pending.Contains(cp) || !CanDraw(cp)) return;
        pending.Add(cp);
    }

    private void Build()
    {
        if (!Raylib_cs.Raylib.IsWindowReady()) return;
        lastBuildFrame = frame;
        if (pending.Count > 0)
        {
            Rasterise(latin, pending.Where(latin.File.Has).ToArray());
            Rasterise(cjk, pending.Where(cp => !latin.File.Has(cp)).ToArray());
            pending.Clear();
        }
        (int width, int height) = AtlasPacker.Pack(glyphs.Values.ToList(), Padding, MaxAtlasSize);
        byte[] pixels = new byte[width * height * 2];
        for (int i = 0; i < pixels.Length; i += 2) pixels[i] = 255;
        foreach (GlyphBitmap g in glyphs.Values)
        {
            if (!g.Glyph.Visible) continue;
            int ox = (int)g.Glyph.X, oy = (int)g.Glyph.Y;
            for (int y = 0; y < g.Height; y++)
            {
                int row = ((oy + y) * width + ox) * 2 + 1;
                for (int x = 0; x < g.Width; x++) pixels[row + x * 2] = g.Coverage[y * g.Width + x];
            }
        }
        // Pending draws still point at the old atlas: send them before it goes.
        Rlgl.DrawRenderBatchActive();
        if (atlasLoaded) Raylib_cs.Raylib.UnloadTexture(atlas);
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            atlas = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        Raylib_cs.Raylib.GenTextureMipmaps(ref atlas);
        Raylib_cs.Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
        Raylib_cs.Raylib.SetTextureWrap(atlas, TextureWrap.Clamp);
        atlasLoaded = atlas.Id != 0;
        atlasStale = false;
        AtlasBuilds++;
    }

    private void Rasterise(FontFace face, int[] codepoints)
    {
        if (codepoints.Length == 0) return;
        byte[] data = face.File.Data;
        GlyphInfo* infos;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
        {
            infos = Raylib_cs.Raylib.LoadFontData(d, data.Length, face.RasterSize, cps, codepoints.Length, FontType.Default);
        }
        if (infos == null) return;
        float toBase = (float)baseSize / face.BaseSize;
        for (int i = 0; i < codepoints.Length; i++)
        {
            GlyphInfo info = infos[i];
            Image img = info.Image;
            var g = new GlyphBitmap { Codepoint = codepoints[i], Width = img.Width, Height = img.Height };
            bool blank = codepoints[i] is ' ' or 0xA0 or 0x3000 || img.Data == null || img.Width <= 0 || img.Height <= 0;
            if (!blank)
            {
                g.Coverage = new byte[img.Width * img.Height];
                new ReadOnlySpan<byte>(img.Data, g.Coverage.Length).CopyTo(g.Coverage);
            }
            g.Glyph = new AtlasGlyph
            {
                OffsetX = info.OffsetX * toBase,
                OffsetY = (info.OffsetY - face.AscentPixels) * toBase,
                Visible = !blank,
            };
            glyphs[codepoints[i]] = g;
        }
        Raylib_cs.Raylib.UnloadFontData(infos, codepoints.Length);
        atlasStale = true;
    }

    internal static Raylib_cs.Color ToRaylib(EngineColor c)
        => new((byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
               (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));
}
