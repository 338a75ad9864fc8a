using System.Numerics;
using Raylib_cs;
using Yanhua.Engine.Core;
using Yanhua.Engine.Raylib.Rendering;
using Yanhua.Engine.Raylib.Text;
using Yanhua.Engine.UI;
using EngineColor = Yanhua.Engine.Core.Color;
using EngineRect = Yanhua.Engine.UI.Rect;
using EngineTexture = Yanhua.Engine.Rendering.Texture2D;
using GlTexture = Raylib_cs.Texture2D;

namespace Yanhua.Engine.Raylib.UI;

/// <summary>
/// Draws the engine's UI over the picture: every active canvas by sorting order, each tree depth first
/// in sibling order, as <see cref="UIDrawList"/> lists it. Plain images are (rounded) rectangles,
/// sprites are textured (stretched, nine-sliced or filled), labels go through the merged font, masks
/// become scissor rectangles. Engine screen space (origin bottom-left) becomes window space (y down)
/// here and nowhere else. On its first frame the pass makes the font the UI's text measurer.
/// </summary>
/// <remarks>Register it once on the host: <c>UiRenderPass.AttachTo(host)</c> or <c>host.AddPass(new UiRenderPass())</c>.</remarks>
public sealed class UiRenderPass : IRenderPass, IDisposable
{
    private readonly UIDrawList list = new();
    private GpuTextureCache textures;
    private FontCacheMeasurer measurer;
    private GameEngine measuredFor;

    public RenderPassStage Stage => RenderPassStage.Overlay2D;

    /// <summary>Before the overlay labels (order 1000), after anything drawn over the scene below 0.</summary>
    public int Order => 0;

    /// <summary>What was drawn last frame (for diagnostics and screenshots in tests).</summary>
    public UIDrawList LastFrame => list;

    /// <summary>Adds a UI pass to the host and returns it.</summary>
    public static UiRenderPass AttachTo(RaylibHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var pass = new UiRenderPass();
        host.AddPass(pass);
        return pass;
    }

    public void Draw(RenderContext context)
    {
        FontCache fonts = context.Fonts;
        if (fonts is not null && context.Engine is not null
            && (measurer is null || !ReferenceEquals(measurer.Fonts, fonts) || !ReferenceEquals(measuredFor, context.Engine)))
        {
            measurer = new FontCacheMeasurer(fonts);
            measuredFor = context.Engine;
            measuredFor.TextMeasurer = measurer;
        }
        EventSystem events = context.Engine?.FindService<EventSystem>();
        if (events is null) return;
        textures ??= new GpuTextureCache();

        list.Build(events);
        int h = context.ScreenHeight;
        bool scissor = false;
        foreach (UIDrawCommand c in list.commands)
        {
            switch (c.kind)
            {
                case UIDrawKind.Rect:
                    DrawRect(c, h);
                    break;
                case UIDrawKind.Texture:
                    DrawTexture(textures.Get(c.texture), c.texture, c.uv, c.screenRect, c.color, h);
                    break;
                case UIDrawKind.SlicedTexture:
                    DrawSliced(c, h);
                    break;
                case UIDrawKind.Fan:
                    DrawFan(c, h);
                    break;
                case UIDrawKind.Text:
                    fonts?.DrawText(c.text, new Vector2(c.textOrigin.X, h - c.textOrigin.Y), c.fontSize, c.color);
                    break;
                case UIDrawKind.Clip:
                    scissor = Clip(c, h, scissor);
                    break;
            }
        }
        if (scissor) Raylib_cs.Raylib.EndScissorMode();
        textures.EndFrame();
    }

    public void Dispose()
    {
        textures?.Dispose();
        textures = null;
        if (measuredFor is not null && ReferenceEquals(measuredFor.TextMeasurer, measurer)) measuredFor.TextMeasurer = null;
        measurer = null;
        measuredFor = null;
    }

    /// <summary>An engine screen rectangle as a window rectangle.</summary>
    private static Rectangle ToWindow(EngineRect r, int screenHeight) => new(r.x, screenHeight - r.yMax, r.width, r.height);

    private static Raylib_cs.Color Bytes(EngineColor c) => FontCache.ToRaylib(c);

    private static void DrawRect(in UIDrawCommand c, int h)
    {
        Rectangle rec = ToWindow(c.screenRect, h);
        if (rec.Width <= 0f || rec.Height <= 0f) return;
        float shortSide = MathF.Min(rec.Width, rec.Height);
        if (c.cornerRadius >= 0.5f && shortSide > 1f)
        {
            float radius = MathF.Min(c.cornerRadius, shortSide * 0.5f);
            int segments = Math.Clamp((int)(radius / 2f), 4, 16);
            Raylib_cs.Raylib.DrawRectangleRounded(rec, radius * 2f / shortSide, segments, Bytes(c.color));
        }
        else
        {
            Raylib_cs.Raylib.DrawRectangleRec(rec, Bytes(c.color));
        }
    }

    /// <summary>
    /// Draws the <paramref name="uv"/> part of a texture into a screen rectangle. Engine row 0 is the
    /// bottom and is uploaded first, so a negative source height puts it at the bottom of the window rectangle.
    /// </summary>
    private static void DrawTexture(GlTexture gl, EngineTexture tex, EngineRect uv, EngineRect screen, EngineColor color, int h)
    {
        if (tex is null || screen.width <= 0f || screen.height <= 0f) return;
        var src = new Rectangle(uv.x * tex.width, uv.y * tex.height, uv.width * tex.width, -uv.height * tex.height);
        Raylib_cs.Raylib.DrawTexturePro(gl, src, ToWindow(screen, h), Vector2.Zero, 0f, Bytes(color));
    }

    /// <summary>Nine-slice: corners keep their size, edges stretch one way, the middle both; borders shrink together when the rectangle is too small.</summary>
    private void DrawSliced(in UIDrawCommand c, int h)
    {
        EngineTexture tex = c.texture;
        if (tex is null) return;
        GlTexture gl = textures.Get(tex);
        EngineRect r = c.screenRect;
        float u0 = c.uv.x * tex.width, u1 = (c.uv.x + c.uv.width) * tex.width;
        float v0 = c.uv.y * tex.height, v1 = (c.uv.y + c.uv.height) * tex.height;
        Vector4 b = c.border, sb = c.screenBorder;
        float kx = sb.X + sb.Z > r.width && sb.X + sb.Z > 0f ? r.width / (sb.X + sb.Z) : 1f;
        float ky = sb.Y + sb.W > r.height && sb.Y + sb.W > 0f ? r.height / (sb.Y + sb.W) : 1f;
        Span<float> sx = stackalloc float[] { u0, u0 + b.X, u1 - b.Z, u1 };
        Span<float> sy = stackalloc float[] { v0, v0 + b.Y, v1 - b.W, v1 };
        Span<float> dx = stackalloc float[] { r.x, r.x + sb.X * kx, r.xMax - sb.Z * kx, r.xMax };
        Span<float> dy = stackalloc float[] { r.y, r.y + sb.Y * ky, r.yMax - sb.W * ky, r.yMax };
        Raylib_cs.Color tint = Bytes(c.color);
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !c.fillCenter) continue;
                float dw = dx[i + 1] - dx[i], dh = dy[j + 1] - dy[j];
                if (dw <= 0f || dh <= 0f) continue;
                var src = new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], -(sy[j + 1] - sy[j]));
                var dst = new Rectangle(dx[i], h - dy[j + 1], dw, dh);
                Raylib_cs.Raylib.DrawTexturePro(gl, src, dst, Vector2.Zero, 0f, tint);
            }
        }
    }

    /// <summary>A sweep fill as triangles from the centre, textured when the image has a sprite.</summary>
    private void DrawFan(in UIDrawCommand c, int h)
    {
        if (c.fanCount < 3) return;
        Raylib_cs.Color tint = Bytes(c.color);
        EngineTexture tex = c.texture;
        EngineRect r = c.screenRect;
        if (tex is not null)
        {
            // As raylib draws textured triangles: quads whose last corner repeats. The texture is set after
            // Begin, because Begin resets it whenever the batch's draw mode changes.
            uint id = textures.Get(tex).Id;
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.SetTexture(id);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        }
        Vector2 centre = list.fanPoints[c.fanStart];
        for (int k = 1; k < c.fanCount - 1; k++)
        {
            Vector2 a = centre, p = list.fanPoints[c.fanStart + k], q = list.fanPoints[c.fanStart + k + 1];
            var wa = new Vector2(a.X, h - a.Y);
            var wp = new Vector2(p.X, h - p.Y);
            var wq = new Vector2(q.X, h - q.Y);
            // raylib keeps triangles wound counter-clockwise as seen in the window (negative cross product, y down).
            float cross = (wp.X - wa.X) * (wq.Y - wa.Y) - (wp.Y - wa.Y) * (wq.X - wa.X);
            if (cross > 0f)
            {
                (wp, wq) = (wq, wp);
                (p, q) = (q, p);
            }
            if (tex is null)
            {
                Raylib_cs.Raylib.DrawTriangle(wa, wp, wq, tint);
                continue;
            }
            Vertex(a, wa, r, c.uv);
            Vertex(p, wp, r, c.uv);
            Vertex(q, wq, r, c.uv);
            Vertex(q, wq, r, c.uv);
        }
        if (tex is not null)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void Vertex(Vector2 screen, Vector2 window, EngineRect r, EngineRect uv)
    {
        // Texture coordinate 0 is the first uploaded row, the engine's bottom: v runs up like the screen.
        float u = uv.x + (screen.X - r.x) / r.width * uv.width;
        float v = uv.y + (screen.Y - r.y) / r.height * uv.height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(window.X, window.Y);
    }

    private static bool Clip(in UIDrawCommand c, int h, bool active)
    {
        if (!c.clipped)
        {
            if (active) Raylib_cs.Raylib.EndScissorMode();
            return false;
        }
        EngineRect r = c.screenRect;
        int x0 = (int)MathF.Floor(r.xMin), x1 = (int)MathF.Ceiling(r.xMax);
        int top = (int)MathF.Floor(h - r.yMax), bottom = (int)MathF.Ceiling(h - r.yMin);
        Raylib_cs.Raylib.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
        return true;
    }
}
