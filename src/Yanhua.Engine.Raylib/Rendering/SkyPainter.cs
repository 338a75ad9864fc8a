/*
 * Sends the camera's axes, the environment's colours and the moon to the sky shader, then draws
 * one screen-filling quad. The quad's corners are already clip-space positions, so the camera
 * matters only through the uniforms. Depth writing is off during the draw, and the batch is
 * flushed on both sides of that change.
 */
using System.Numerics;
using Raylib_cs;
using Yanhua.Engine.Core;
using Transform = Yanhua.Engine.Core.Transform;
using Yanhua.Engine.Rendering;
using EngineCamera = Yanhua.Engine.Rendering.Camera;

namespace Yanhua.Engine.Raylib.Rendering;

/// <summary>
/// Paints the night sky behind a camera's opaque meshes: the gradient, stars and the moon opposite the
/// directional light. Call inside the camera's 3D mode, after the opaque meshes.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    private const int Quads = 0x0007;
    private readonly ShaderProgram sky = new(ShaderSources.SkyVertex, ShaderSources.SkyFragment);

    public bool Valid => sky.Valid;

    public void Paint(EngineCamera cam, RenderEnvironment env, Light moonLight, float time, int width, int height)
    {
        Transform t = cam.transform;
        // An orthographic camera has parallel rays, so a tiny slope makes the whole screen look
        // almost straight ahead. A 60 degree field of view gives tan 30° = 0.577.
        float tan = cam.orthographic ? 0.001f : MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
        float aspect = (float)width / Math.Max(1, height);
        sky.Set("resolution", new Vector2(width, height));
        sky.Set("camRight", t.right);
        sky.Set("camUp", t.up);
        sky.Set("camForward", t.forward);
        sky.Set("tanHalf", new Vector2(tan * aspect, tan));
        sky.Set("topColor", GlSpace.Rgb(env.skyTopColor));
        sky.Set("horizonColor", GlSpace.Rgb(env.skyHorizonColor));
        sky.Set("stars", MathF.Max(0f, env.starIntensity));
        sky.Set("time", time);
        if (moonLight is not null && env.moonSize > 0f)
        {
            float r = env.moonSize * Mathf.Deg2Rad;
            sky.Set("moonDir", Vector3.Normalize(-moonLight.transform.forward));
            // The moon's edge fades between 1.08 and 0.92 of its angular radius. Cosine falls as
            // the angle grows, so the outer edge is the smaller value and comes first.
            sky.Set("moonCos", new Vector2(MathF.Cos(r * 1.08f), MathF.Cos(r * 0.92f)));
            sky.Set("moonColor", GlSpace.Rgb(env.moonColor));
        }
        else
        {
            // No cosine reaches 2, and the shader skips the moon when moonCos.x is not below 1.
            sky.Set("moonCos", new Vector2(2f, 2f));
        }
        // Queued meshes must be drawn while they still write depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib_cs.Raylib.BeginShaderMode(sky.Shader);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        // This flushes the quad, so it must come before depth writing returns.
        Raylib_cs.Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => sky.Dispose();
}
