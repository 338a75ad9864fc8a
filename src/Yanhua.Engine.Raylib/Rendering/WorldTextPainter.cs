/*
 * Turns each label into textured quads in world space, using FontCache for glyphs and layout. Text
 * is laid out once at a fixed pixel size with y down, then scaled and placed along the label's or
 * the camera's axes. Each label is flushed on its own, because its boost is a uniform shared by
 * the whole batch.
 */
using System.Numerics;
using Raylib_cs;
using Yanhua.Engine.Core;
using Transform = Yanhua.Engine.Core.Transform;
using Yanhua.Engine.Raylib.Text;
using Yanhua.Engine.Rendering;
using EngineCamera = Yanhua.Engine.Rendering.Camera;

namespace Yanhua.Engine.Raylib.Rendering;

/// <summary>Draws <see cref="WorldText"/> labels as glyph quads in the 3D scene, glowing when their colour exceeds 1.</summary>
internal sealed class WorldTextPainter : IDisposable
{
    private const int Quads = 0x0007;
    private const float LayoutSize = FontCache.DefaultBaseSize;
    private readonly ShaderProgram glow = new(null, ShaderSources.GlowTextFragment);
    private readonly List<GlyphQuad> quads = new();

    public void Paint(IReadOnlyList<WorldText> texts, EngineCamera cam, FontCache fonts)
    {
        if (texts.Count == 0 || fonts is null) return;
        Transform ct = cam.transform;
        Rlgl.DrawRenderBatchActive();
        // Lets labels that do not face the camera be seen from behind.
        Rlgl.DisableBackfaceCulling();
        Raylib_cs.Raylib.BeginShaderMode(glow.Shader);
        for (int i = 0; i < texts.Count; i++)
        {
            WorldText w = texts[i];
            if (string.IsNullOrEmpty(w.text) || !cam.DrawsLayer(w.gameObject.layer)) continue;
            // Order matters: this only queues missing glyphs, reading Atlas may rebuild the
            // texture, and Layout then returns rectangles that fit that texture.
            fonts.EnsureGlyphs(w.text);
            Raylib_cs.Texture2D atlas = fonts.Atlas;
            if (atlas.Id == 0) continue;
            quads.Clear();
            if (fonts.Layout(w.text, LayoutSize, quads) == 0) continue;

            Transform t = w.transform;
            Vector3 right = w.faceCamera ? ct.right : t.right;
            Vector3 up = w.faceCamera ? ct.up : t.up;
            // World units per layout pixel, so that one line is w.size high: with size 0.5, a line
            // height of 50 and scale 2, k is 0.02. Only the X scale counts.
            float k = w.size / fonts.LineHeight(LayoutSize) * MathF.Abs(t.lossyScale.X);
            Vector2 box = fonts.MeasureText(w.text, LayoutSize);
            float x0 = w.alignment switch { TextAlignment.Center => -box.X * 0.5f, TextAlignment.Right => -box.X, _ => 0f };
            // y0 is the text's top measured upwards from the origin, so Bottom lifts the block by
            // its full height.
            float y0 = w.verticalAlignment switch { TextVerticalAlignment.Middle => box.Y * 0.5f, TextVerticalAlignment.Bottom => box.Y, _ => 0f };
            Vector3 origin = t.position;

            Yanhua.Engine.Core.Color c = w.color;
            // Vertex colours are bytes and stop at 1, so the excess travels in boost: (3, 1.5,
            // 0.6) becomes tint (1, 0.5, 0.2) with boost 3. The floor of 1 leaves dim colours
            // unchanged and avoids dividing by zero for black.
            float boost = MathF.Max(1f, MathF.Max(c.r, MathF.Max(c.g, c.b)));
            Raylib_cs.Color tint = FontCache.ToRaylib(new Yanhua.Engine.Core.Color(c.r / boost, c.g / boost, c.b / boost, c.a));
            glow.Set("boost", boost);

            Rlgl.SetTexture(atlas.Id);
            Rlgl.Begin(Quads);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            float iw = 1f / atlas.Width, ih = 1f / atlas.Height;
            foreach (GlyphQuad q in quads)
            {
                Vector3 tl = origin + right * ((x0 + q.X) * k) + up * ((y0 - q.Y) * k);
                Vector3 dx = right * (q.Width * k), dy = -up * (q.Height * k);
                float u0 = q.U * iw, v0 = q.V * ih, u1 = (q.U + q.UWidth) * iw, v1 = (q.V + q.VHeight) * ih;
                Corner(tl, u0, v0);
                Corner(tl + dy, u0, v1);
                Corner(tl + dx + dy, u1, v1);
                Corner(tl + dx, u1, v0);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            // The boost is a uniform: each label's quads go out before the next label changes it.
            Rlgl.DrawRenderBatchActive();
        }
        // Ends the shader, flushing the batch, before culling is switched back on.
        Raylib_cs.Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(Vector3 world, float u, float v)
    {
        Vector3 p = GlSpace.Point(world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => glow.Dispose();
}
