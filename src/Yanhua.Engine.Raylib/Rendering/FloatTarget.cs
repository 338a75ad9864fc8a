/*
 * Makes and frees off-screen colour targets, in half floats where possible. Create assembles a
 * framebuffer by hand, keeps it only if it is complete, and otherwise returns an ordinary raylib
 * render texture, with isFloat telling the caller which it got. Either kind is freed through
 * Release, and both methods need a live OpenGL context.
 */
using Raylib_cs;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Raylib.Rendering;

/// <summary>
/// An off-screen target with a half-float colour texture (values above 1 survive), made through rlgl
/// because raylib's own render textures are 8-bit. Falls back to 8 bits where the driver refuses.
/// </summary>
internal static unsafe class FloatTarget
{
    /// <summary>
    /// Shared by all targets, so the fallback is reported once and not for each target.
    /// </summary>
    private static bool warned;

    public static RenderTexture2D Create(int width, int height, bool withDepth, out bool isFloat)
    {
        // A zero or negative side becomes 1, since an attachment without area cannot complete a
        // framebuffer.
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo != 0)
        {
            Rlgl.EnableFramebuffer(fbo);
            uint color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR16G16B16A16, 1);
            uint depth = withDepth ? Rlgl.LoadTextureDepth(width, height, true) : 0;
            Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (withDepth) Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
            bool complete = color != 0 && Rlgl.FramebufferComplete(fbo);
            // Binds the default framebuffer whatever the result, so a call between
            // BeginTextureMode and EndTextureMode would redirect later drawing.
            Rlgl.DisableFramebuffer();
            if (complete)
            {
                isFloat = true;
                var target = new RenderTexture2D
                {
                    Id = fbo,
                    Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR16G16B16A16 },
                    Depth = new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1, Format = (PixelFormat)19 },
                };
                Raylib_cs.Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
                Raylib_cs.Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
                return target;
            }
            // Only the colour needs its own call: UnloadFramebuffer also deletes the attached
            // depth renderbuffer.
            if (color != 0) Rlgl.UnloadTexture(color);
            Rlgl.UnloadFramebuffer(fbo);
        }
        if (!warned)
        {
            warned = true;
            EngineLog.LogWarning("Half-float render targets are not available: drawing in 8 bits, so bright sparks will not bloom as much.");
        }
        isFloat = false;
        RenderTexture2D fallback = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        Raylib_cs.Raylib.SetTextureFilter(fallback.Texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(fallback.Texture, TextureWrap.Clamp);
        return fallback;
    }

    public static void Release(ref RenderTexture2D target)
    {
        if (target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(target);
        // Zeroes the caller's Id, so a second Release does nothing.
        target = default;
    }
}
