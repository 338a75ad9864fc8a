using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Raylib.Particles;

/// <summary>
/// Draws every live particle of the active particle systems a camera sees, as soft additive sprites or
/// velocity streaks, into the HDR target (so bright sparks bloom): one instanced draw call, 32 bytes
/// uploaded per particle, the quads, streaks and colour and size over lifetime made on the GPU.
/// At most <see cref="RenderContext.ParticleBudget"/> particles a camera, thinned evenly.
/// </summary>
/// <remarks>
/// The host runs additive passes with depth test on, depth writes off and source-alpha-one blending. The
/// instance buffer grows (rarely) to the largest budget seen; the curve texture gets only the rows whose
/// system changed. To check a change, run `--demo chain` and `--demo rockets` under xvfb-run and look at a
/// screenshot with a burst in view.
/// </remarks>
public sealed unsafe class ParticleRenderPass : IRenderPass, IPassStats, IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlShort = 0x1402;
    private const int GlUnsignedShort = 0x1403;
    private const int UniformInt = 4;
    private const int UniformVec3 = 2;

    private readonly ParticleInstanceBuilder builder = new();
    private ParticleInstance[] instances = Array.Empty<ParticleInstance>();
    private Shader shader;
    private Texture2D sprite;
    private uint curveTexture;
    private uint vao, vbo;
    private int capacity;
    private bool ready;
    private bool failed;
    private int locMvp, locEye, locRight, locUp, locCurves, locSprite;

    public RenderPassStage Stage => RenderPassStage.Additive3D;

    public int Order { get; init; }

    /// <summary>Particles drawn for the last camera.</summary>
    public int LastDrawn { get; private set; }

    /// <summary>Live particles the last camera could see, before the budget.</summary>
    public int LastVisible { get; private set; }

    /// <summary>Bytes the CPU wrote for the GPU for the last camera (instances and curve rows).</summary>
    public long LastUploadBytes { get; private set; }

    // Over the run: for --stats.
    private long drawnTotal, uploadTotal;
    private int mostDrawn, mostVisible;

    public string StatsLine => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "particles: up to {0} drawn of {1} live in a frame, {2:F1} bytes sent per drawn particle",
        mostDrawn, mostVisible, drawnTotal == 0 ? 0.0 : uploadTotal / (double)drawnTotal);

    public void Draw(RenderContext context)
    {
        LastDrawn = 0;
        LastVisible = 0;
        LastUploadBytes = 0;
        if (failed || context?.Engine is null || context.Camera is null) return;
        ParticleSimulation sim = context.Engine.FindService<ParticleSimulation>();
        if (sim is null) return;
        int live = builder.Gather(sim.Systems, context.Camera);
        LastVisible = live;
        int budget = Math.Min(live, Math.Max(context.ParticleBudget, 0));
        if (budget == 0 || !EnsureGpu(budget)) return;

        int n = builder.Build(budget, instances.AsSpan(0, capacity));
        if (n == 0) return;
        long uploaded = UploadCurves();

        Rlgl.DrawRenderBatchActive();
        Camera3D cam = context.GlCamera;
        Vector3 forward = Vector3.Normalize(cam.Target - cam.Position);
        Vector3 right = Vector3.Normalize(Vector3.Cross(forward, cam.Up));
        Vector3 up = Vector3.Cross(right, forward);
        Matrix4x4 mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());

        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(locMvp, mvp);
        Vector3 eye = cam.Position;
        Rlgl.SetUniform(locEye, &eye, UniformVec3, 1);
        Rlgl.SetUniform(locRight, &right, UniformVec3, 1);
        Rlgl.SetUniform(locUp, &up, UniformVec3, 1);
        int spriteSlot = 0, curveSlot = 1;
        Rlgl.SetUniform(locSprite, &spriteSlot, UniformInt, 1);
        Rlgl.SetUniform(locCurves, &curveSlot, UniformInt, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(sprite.Id);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(curveTexture);

        Rlgl.EnableVertexArray(vao);
        fixed (ParticleInstance* p = instances) Rlgl.UpdateVertexBuffer(vbo, p, n * ParticleInstance.Bytes, 0);
        Rlgl.DrawVertexArrayInstanced(0, 6, n);
        Rlgl.DisableVertexArray();

        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        LastDrawn = n;
        LastUploadBytes = uploaded + (long)n * ParticleInstance.Bytes;
        drawnTotal += n;
        uploadTotal += LastUploadBytes;
        mostDrawn = Math.Max(mostDrawn, n);
        mostVisible = Math.Max(mostVisible, live);
    }

    /// <summary>Sends the curve rows that changed; returns the bytes sent.</summary>
    private long UploadCurves()
    {
        ParticleCurveTable table = builder.Curves;
        long bytes = 0;
        const int rowFloats = 2 * ParticleCurveTable.Width * 4;
        fixed (float* texels = table.Texels)
        {
            for (int r = 0; r < table.Used; r++)
            {
                if (!table.IsDirty(r)) continue;
                Rlgl.UpdateTexture(curveTexture, 0, r * 2, ParticleCurveTable.Width, 2, PixelFormat.UncompressedR32G32B32A32, texels + r * rowFloats);
                table.MarkClean(r);
                bytes += rowFloats * sizeof(float);
            }
        }
        return bytes;
    }

    private bool EnsureGpu(int wanted)
    {
        if (!Rl.IsWindowReady()) return false;
        if (!ready)
        {
            shader = Rl.LoadShaderFromMemory(ParticleShaders.Vertex, ParticleShaders.Fragment);
            if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            {
                failed = true;
                EngineLog.LogError("The particle shader did not compile; particles will not be drawn.");
                return false;
            }
            locMvp = Rl.GetShaderLocation(shader, "mvp");
            locEye = Rl.GetShaderLocation(shader, "eye");
            locRight = Rl.GetShaderLocation(shader, "right");
            locUp = Rl.GetShaderLocation(shader, "up");
            locCurves = Rl.GetShaderLocation(shader, "curves");
            locSprite = Rl.GetShaderLocation(shader, "texture0");
            sprite = SoftDot.Load();
            curveTexture = Rlgl.LoadTexture(null, ParticleCurveTable.Width, ParticleCurveTable.Systems * 2, PixelFormat.UncompressedR32G32B32A32, 1);
            if (curveTexture == 0)
            {
                failed = true;
                EngineLog.LogError("The particle curve texture could not be made; particles will not be drawn.");
                return false;
            }
            ready = true;
        }
        if (wanted > capacity)
        {
            // Grow in steps so a slowly rising budget does not reallocate every frame.
            int size = Math.Max(wanted, Math.Max(4096, capacity * 2));
            if (vao != 0)
            {
                Rlgl.UnloadVertexBuffer(vbo);
                Rlgl.UnloadVertexArray(vao);
            }
            instances = GC.AllocateArray<ParticleInstance>(size, pinned: true);
            MakeBuffers(size);
            capacity = size;
        }
        return true;
    }

    private void MakeBuffers(int size)
    {
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, size * ParticleInstance.Bytes, true);
        Attribute(0, 3, GlFloat, false, 0);
        Attribute(1, 4, GlUnsignedShort, true, 12);
        Attribute(2, 3, GlShort, true, 20);
        Attribute(3, 1, GlUnsignedShort, true, 26);
        Attribute(4, 1, GlUnsignedShort, true, 28);
        Attribute(5, 1, GlUnsignedShort, false, 30);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(uint index, int components, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(index, components, type, normalized, ParticleInstance.Bytes, offset);
        Rlgl.EnableVertexAttribute(index);
        Rlgl.SetVertexAttributeDivisor(index, 1);
    }

    public void Dispose()
    {
        if (!Rl.IsWindowReady()) return;
        if (vao != 0)
        {
            Rlgl.UnloadVertexBuffer(vbo);
            Rlgl.UnloadVertexArray(vao);
            vao = 0;
        }
        if (ready)
        {
            Rl.UnloadShader(shader);
            Rl.UnloadTexture(sprite);
            Rlgl.UnloadTexture(curveTexture);
        }
        capacity = 0;
        ready = false;
    }
}
