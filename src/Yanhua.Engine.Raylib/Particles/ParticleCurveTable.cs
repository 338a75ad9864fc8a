using Yanhua.Engine.Particles;

namespace Yanhua.Engine.Raylib.Particles;

/// <summary>
/// The look of each drawn system for the vertex shader: per system two rows of <see cref="Width"/> RGBA floats,
/// its colour over lifetime, then its size over lifetime (red) with its streak settings in the first texel.
/// A row is rewritten only when its system's curves or settings change, so steady frames upload nothing here.
/// </summary>
/// <remarks>
/// Rows go to systems as they are first drawn; when all are taken the table starts over (every row dirty).
/// Managed and window-free: the pass uploads the dirty rows.
/// </remarks>
internal sealed class ParticleCurveTable
{
    /// <summary>Entries per curve, over ages 0..1 (the ends land on entries exactly).</summary>
    public const int Width = 64;

    /// <summary>Systems the table holds at once.</summary>
    public const int Systems = 1024;

    private const int SignatureFloats = 96;

    private readonly Dictionary<ParticleSystem, int> rows = new(256);
    private readonly float[] texels = new float[Systems * 2 * Width * 4];
    private readonly float[] signatures = new float[Systems * SignatureFloats];
    private readonly bool[] dirty = new bool[Systems];
    private int used;

    /// <summary>RGBA floats of every row, row-major; row pair <c>r</c> starts at r · 2 · Width · 4.</summary>
    public float[] Texels => texels;

    public bool IsDirty(int row) => dirty[row];

    public void MarkClean(int row) => dirty[row] = false;

    public int Used => used;

    /// <summary>The row pair of <paramref name="s"/>, brought up to date with its modules.</summary>
    public int RowFor(ParticleSystem s)
    {
        if (!rows.TryGetValue(s, out int row))
        {
            if (used == Systems)
            {
                rows.Clear();
                used = 0;
            }
            row = used++;
            rows[s] = row;
            dirty[row] = true;
            signatures[row * SignatureFloats] = float.NaN;
        }
        Span<float> sig = stackalloc float[SignatureFloats];
        int n = Signature(s, sig);
        Span<float> stored = signatures.AsSpan(row * SignatureFloats, SignatureFloats);
        if (!dirty[row] && sig[..n].SequenceEqual(stored[..n]) && stored[n] == float.MaxValue) return row;
        sig[..n].CopyTo(stored);
        if (n < SignatureFloats) stored[n] = float.MaxValue;
        Bake(s, row);
        dirty[row] = true;
        return row;
    }

    /// <summary>Everything the row depends on, as floats; curves with more keys than fit are always rebaked.</summary>
    private static int Signature(ParticleSystem s, Span<float> sig)
    {
        int n = 0;
        bool fits = true;
        void Put(Span<float> d, float v, ref int i, ref bool ok)
        {
            if (i >= d.Length - 2) ok = false;
            else d[i++] = v;
        }
        RendererModule r = s.renderer;
        Put(sig, r.renderMode == ParticleRenderMode.StretchedBillboard ? 1f : 0f, ref n, ref fits);
        Put(sig, r.lengthScale, ref n, ref fits);
        Put(sig, r.velocityScale, ref n, ref fits);
        Gradient g = s.colorOverLifetime.enabled ? s.colorOverLifetime.color : null;
        Put(sig, g is null ? -1f : g.colorKeys.Length * 1000 + g.alphaKeys.Length, ref n, ref fits);
        if (g is not null)
        {
            foreach (var k in g.colorKeys)
            {
                Put(sig, k.time, ref n, ref fits);
                Put(sig, k.color.r, ref n, ref fits);
                Put(sig, k.color.g, ref n, ref fits);
                Put(sig, k.color.b, ref n, ref fits);
            }
            foreach (var k in g.alphaKeys)
            {
                Put(sig, k.time, ref n, ref fits);
                Put(sig, k.alpha, ref n, ref fits);
            }
        }
        bool sized = s.sizeOverLifetime.enabled && s.sizeOverLifetime.size is not null;
        Put(sig, sized ? s.sizeOverLifetime.size.keys.Length : -1f, ref n, ref fits);
        if (sized)
        {
            Put(sig, s.sizeOverLifetime.sizeMultiplier, ref n, ref fits);
            foreach (var k in s.sizeOverLifetime.size.keys)
            {
                Put(sig, k.time, ref n, ref fits);
                Put(sig, k.value, ref n, ref fits);
            }
        }
        // A NaN never equals itself, so an overflowing signature rebakes every frame rather than going stale.
        if (!fits) sig[n++] = float.NaN;
        return n;
    }

    private void Bake(ParticleSystem s, int row)
    {
        var look = new ParticleLook(s);
        int color = row * 2 * Width * 4;
        int size = color + Width * 4;
        for (int i = 0; i < Width; i++)
        {
            float t = i / (float)(Width - 1);
            Yanhua.Engine.Core.Color c = look.Color(Yanhua.Engine.Core.Color.white, t);
            texels[color + i * 4] = c.r;
            texels[color + i * 4 + 1] = c.g;
            texels[color + i * 4 + 2] = c.b;
            texels[color + i * 4 + 3] = c.a;
            texels[size + i * 4] = look.Size(1f, t);
            texels[size + i * 4 + 1] = 0f;
            texels[size + i * 4 + 2] = 0f;
            texels[size + i * 4 + 3] = 0f;
        }
        RendererModule r = s.renderer;
        texels[size + 1] = r.renderMode == ParticleRenderMode.StretchedBillboard ? 1f : 0f;
        texels[size + 2] = r.lengthScale;
        texels[size + 3] = r.velocityScale;
    }
}
