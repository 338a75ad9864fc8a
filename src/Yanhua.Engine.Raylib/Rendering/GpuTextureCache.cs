/*
 * Keeps one GPU copy of each engine texture and brings it up to date only when the engine's
 * counters move. Get is the way in: it loads on first use, re-sends pixels when Version differs,
 * reapplies filter and wrap when SamplerVersion differs, and stamps the entry with the current
 * frame. EndFrame advances that frame count, which Get's stamps are measured against, so it has to
 * run once per frame for unused entries to age. Entries are keyed by object identity, and the
 * cache owns the GPU handles until EndFrame or Dispose unloads them.
 */
using Raylib_cs;
using Yanhua.Engine.Rendering;
using EngineTexture = Yanhua.Engine.Rendering.Texture2D;
using GlTexture = Raylib_cs.Texture2D;

namespace Yanhua.Engine.Raylib.Rendering;

/// <summary>Engine textures uploaded to the GPU; pixels go up again after each <c>Apply</c>.</summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> evict = new();
    private int frame;

    /// <summary>raylib's 1 × 1 white texture, for materials without one.</summary>
    public static GlTexture White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public GlTexture Get(EngineTexture texture)
    {
        if (texture is null || !texture.IsAlive) return White;
        if (!uploaded.TryGetValue(texture, out Entry e))
        {
            // The sampler mark starts at int.MinValue so that it differs from the texture's
            // SamplerVersion and the block below sets filter and wrap on first use.
            e = new Entry { Texture = Load(texture), Version = texture.Version, Sampler = int.MinValue };
            if (texture.mipChain) Raylib_cs.Raylib.GenTextureMipmaps(ref e.Texture);
            uploaded[texture] = e;
        }
        else if (e.Version != texture.Version)
        {
            // This overwrites the existing GPU storage in place, so width, height and format must
            // still be those Load used. Mipmaps are rebuilt afterwards because only the base level
            // is replaced.
            fixed (byte* p = texture.RawPixels) Raylib_cs.Raylib.UpdateTexture(e.Texture, p);
            e.Version = texture.Version;
            if (texture.mipChain) Raylib_cs.Raylib.GenTextureMipmaps(ref e.Texture);
        }
        if (e.Sampler != texture.SamplerVersion)
        {
            // GenTextureMipmaps writes the resulting level count back through the ref, so this
            // tests what the GPU texture really has rather than what mipChain asked for.
            bool mips = e.Texture.Mipmaps > 1;
            // Bilinear on a mipmapped texture blends between mip levels too: distant tiles stay calm.
            Raylib_cs.Raylib.SetTextureFilter(e.Texture, texture.filterMode switch
            {
                FilterMode.Point => TextureFilter.Point,
                _ when mips => TextureFilter.Trilinear,
                _ => TextureFilter.Bilinear,
            });
            // Anisotropy is set in addition to the filter above, rounded up to a supported step:
            // level 2 gives 4X, 6 gives 8X and 9 gives 16X. Point textures skip it to keep their
            // hard texels.
            if (texture.anisoLevel > 1 && texture.filterMode != FilterMode.Point)
            {
                Raylib_cs.Raylib.SetTextureFilter(e.Texture, texture.anisoLevel switch
                {
                    <= 4 => TextureFilter.Anisotropic4X,
                    <= 8 => TextureFilter.Anisotropic8X,
                    _ => TextureFilter.Anisotropic16X,
                });
            }
            Raylib_cs.Raylib.SetTextureWrap(e.Texture, texture.wrapMode switch
            {
                TextureWrapMode.Clamp => TextureWrap.Clamp,
                TextureWrapMode.Mirror => TextureWrap.MirrorRepeat,
                _ => TextureWrap.Repeat,
            });
            e.Sampler = texture.SamplerVersion;
        }
        e.LastUsedFrame = frame;
        return e.Texture;
    }

    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        evict.Clear();
        // The sweep runs on every 120th frame, so an entry goes 601 to 720 frames after its last
        // use. Keys are collected first so the dictionary is not changed while it is enumerated.
        foreach ((EngineTexture t, Entry e) in uploaded)
            if (!t.IsAlive || frame - e.LastUsedFrame > 600) evict.Add(t);
        foreach (EngineTexture t in evict)
        {
            Raylib_cs.Raylib.UnloadTexture(uploaded[t].Texture);
            uploaded.Remove(t);
        }
    }

    public void Dispose()
    {
        foreach (Entry e in uploaded.Values) Raylib_cs.Raylib.UnloadTexture(e.Texture);
        uploaded.Clear();
    }

    private static GlTexture Load(EngineTexture texture)
    {
        // The pixels stay pinned only for the upload, which copies them to the GPU. The image
        // borrows managed memory, so it must not be passed to UnloadImage.
        fixed (byte* p = texture.RawPixels)
        {
            // Row 0 is the bottom in the engine and the first row OpenGL stores: texture coordinates agree.
            var image = new Image { Data = p, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
    }

    private sealed class Entry
    {
        public GlTexture Texture;
        public int Version;
        public int Sampler;
        public int LastUsedFrame;
    }
}
