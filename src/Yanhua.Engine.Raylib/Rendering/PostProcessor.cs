using System.Numerics;
using Raylib_cs;
using Yanhua.Engine.Rendering;
using Texture2D = Raylib_cs.Texture2D;

namespace Yanhua.Engine.Raylib.Rendering;

/// <summary>
/// The HDR scene target and what turns it into the window's picture: a bright pass, blurred at one to
/// three smaller sizes (the bloom), added back, then ACES-like tonemapping.
/// </summary>
internal sealed class PostProcessor : IDisposable
{
    private readonly ShaderProgram bright = new(null, ShaderSources.BrightFragment);
    private readonly ShaderProgram blur = new(null, ShaderSources.BlurFragment);
    private readonly ShaderProgram copy = new(null, ShaderSources.CopyFragment);
    private readonly ShaderProgram composite = new(null, ShaderSources.CompositeFragment);
    private readonly RenderTexture2D[] ping = new RenderTexture2D[3];
    private readonly RenderTexture2D[] pong = new RenderTexture2D[3];
    private RenderTexture2D scene;
    private int width, height, levels, firstDivisor;

    public bool ShadersValid => bright.Valid && blur.Valid && copy.Valid && composite.Valid;

    /// <summary>Whether the scene target keeps values above 1.</summary>
    public bool IsFloat { get; private set; }

    public RenderTexture2D Scene => scene;

    /// <summary>Makes (or remakes) the targets for a window size and quality.</summary>
    public void Prepare(int w, int h, RenderQuality quality)
    {
        (int lv, int div) = quality switch
        {
            RenderQuality.Low => (1, 4),
            RenderQuality.Medium => (2, 2),
            _ => (3, 2),
        };
        if (w == width && h == height && lv == levels && div == firstDivisor && scene.Id != 0) return;
        Release();
        width = w;
        height = h;
        levels = lv;
        firstDivisor = div;
        scene = FloatTarget.Create(w, h, withDepth: true, out bool isFloat);
        IsFloat = isFloat;
        int d = div;
        for (int i = 0; i < levels; i++, d *= 2)
        {
            ping[i] = FloatTarget.Create(Math.Max(1, w / d), Math.Max(1, h / d), withDepth: false, out _);
            pong[i] = FloatTarget.Create(Math.Max(1, w / d), Math.Max(1, h / d), withDepth: false, out _);
        }
    }

    /// <summary>Blooms and tonemaps the scene target into the current framebuffer (the window).</summary>
    public void Present(RenderEnvironment env)
    {
        float intensity = MathF.Max(0f, env.bloomIntensity);
        if (intensity > 0f)
        {
            bright.Set("threshold", MathF.Max(0.01f, env.bloomThreshold));
            Blit(scene.Texture, ping[0], bright);
            for (int i = 0; i < levels; i++)
            {
                if (i > 0) Blit(ping[i - 1].Texture, ping[i], copy);
                Texture2D src = ping[i].Texture;
                blur.Set("direction", new Vector2(1f / src.Width, 0f));
                Blit(src, pong[i], blur);
                blur.Set("direction", new Vector2(0f, 1f / src.Height));
                Blit(pong[i].Texture, ping[i], blur);
            }
        }
        // Wider blurs carry more of the glow: sparks get a tight core and a soft halo.
        Vector3 weights = levels switch
        {
            1 => new Vector3(1.2f, 0f, 0f),
            2 => new Vector3(0.55f, 0.75f, 0f),
            _ => new Vector3(0.4f, 0.5f, 0.6f),
        } * intensity;
        composite.Set("exposure", MathF.Max(0f, env.exposure));
        composite.Set("bloomWeights", weights);
        Raylib_cs.Raylib.BeginShaderMode(composite.Shader);
        // Extra samplers must be set after the shader switch: switching flushes rlgl's batch, which forgets them.
        composite.SetTexture("bloom1", ping[0].Texture);
        composite.SetTexture("bloom2", ping[Math.Min(1, levels - 1)].Texture);
        composite.SetTexture("bloom3", ping[Math.Min(2, levels - 1)].Texture);
        DrawFlipped(scene.Texture, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        Raylib_cs.Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Release();
        bright.Dispose();
        blur.Dispose();
        copy.Dispose();
        composite.Dispose();
    }

    private static void Blit(Texture2D source, RenderTexture2D target, ShaderProgram program)
    {
        Raylib_cs.Raylib.BeginTextureMode(target);
        Raylib_cs.Raylib.BeginShaderMode(program.Shader);
        DrawFlipped(source, target.Texture.Width, target.Texture.Height);
        Raylib_cs.Raylib.EndShaderMode();
        Raylib_cs.Raylib.EndTextureMode();
    }

    // Render targets hold their image bottom row first; drawing with a negative source height keeps it upright.
    private static void DrawFlipped(Texture2D source, int w, int h)
        => Raylib_cs.Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);

    private void Release()
    {
        FloatTarget.Release(ref scene);
        for (int i = 0; i < ping.Length; i++)
        {
            FloatTarget.Release(ref ping[i]);
            FloatTarget.Release(ref pong[i]);
        }
    }
}
