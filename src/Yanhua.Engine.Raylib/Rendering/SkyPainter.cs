using System.Numerics;
using Raylib_cs;
using Yanhua.Engine.Core;
using Transform = Yanhua.Engine.Core.Transform;
using Yanhua.Engine.Rendering;
using EngineCamera = Yanhua.Engine.Rendering.Camera;

namespace Yanhua.Engine.Raylib.Rendering;

/// <summary>Paints the night sky behind a camera: the gradient, stars and the moon opposite the directional light.</summary>
internal sealed class SkyPainter : IDisposable
{
    private readonly ShaderProgram sky = new(null, ShaderSources.SkyFragment);

    public bool Valid => sky.Valid;

    public void Paint(EngineCamera cam, RenderEnvironment env, Light moonLight, float time, int width, int height)
    {
        Transform t = cam.transform;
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
            sky.Set("moonCos", new Vector2(MathF.Cos(r * 1.08f), MathF.Cos(r * 0.92f)));
            sky.Set("moonColor", GlSpace.Rgb(env.moonColor));
        }
        else
        {
            sky.Set("moonCos", new Vector2(2f, 2f));
        }
        Raylib_cs.Raylib.BeginShaderMode(sky.Shader);
        Raylib_cs.Raylib.DrawRectangle(0, 0, width, height, Raylib_cs.Color.White);
        Raylib_cs.Raylib.EndShaderMode();
    }

    public void Dispose() => sky.Dispose();
}
