using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Raylib.Particles;

/// <summary>
/// Draws every live particle of the active particle systems a camera sees, as soft additive sprites or
/// velocity streaks, into the HDR target (so bright sparks bloom). One dynamic mesh, refilled in place
/// each camera and drawn in one call; at most <see cref="RenderContext.ParticleBudget"/> quads a camera.
/// </summary>
/// <remarks>
/// The host runs additive passes with depth test on, depth writes off and source-alpha-one blending.
/// The mesh grows (rarely) to the largest budget seen. To check a change, run the game under xvfb-run
/// and look at a screenshot with a burst in view.
/// </remarks>
public sealed unsafe class ParticleRenderPass : IRenderPass, IDisposable
{
    private readonly ParticleQuadBuilder builder = new();
    private Raylib_cs.Mesh mesh;
    private Raylib_cs.Material material;
    private int capacity;
    private bool materialReady;
    private bool failed;

    public RenderPassStage Stage => RenderPassStage.Additive3D;

    public int Order { get; init; }

    /// <summary>Quads drawn for the last camera.</summary>
    public int LastDrawn { get; private set; }

    /// <summary>Live particles the last camera could see, before the budget.</summary>
    public int LastVisible { get; private set; }

    public void Draw(RenderContext context)
    {
        LastDrawn = 0;
        LastVisible = 0;
        if (failed || context?.Engine is null || context.Camera is null) return;
        ParticleSimulation sim = context.Engine.FindService<ParticleSimulation>();
        if (sim is null) return;
        int live = builder.Gather(sim.Systems, context.Camera);
        LastVisible = live;
        int budget = Math.Min(live, Math.Max(context.ParticleBudget, 0));
        if (budget == 0 || !EnsureGpu(budget)) return;

        Camera3D cam = context.GlCamera;
        int quads = builder.Build(cam.Position, cam.Target - cam.Position, cam.Up, budget,
            new Span<float>(mesh.Vertices, capacity * ParticleQuadBuilder.PositionFloats),
            new Span<float>(mesh.Tangents, capacity * ParticleQuadBuilder.ColorFloats));
        if (quads == 0) return;

        Rl.UpdateMeshBuffer(mesh, Raylib_cs.Mesh.VboIdIndexVertices, mesh.Vertices, quads * ParticleQuadBuilder.PositionFloats * sizeof(float), 0);
        Rl.UpdateMeshBuffer(mesh, Raylib_cs.Mesh.VboIdIndexTangents, mesh.Tangents, quads * ParticleQuadBuilder.ColorFloats * sizeof(float), 0);
        Raylib_cs.Mesh part = mesh;
        part.VertexCount = quads * 6;
        part.TriangleCount = quads * 2;
        Rl.DrawMesh(part, material, Matrix4x4.Identity);
        LastDrawn = quads;
    }

    private bool EnsureGpu(int quads)
    {
        if (!Rl.IsWindowReady()) return false;
        if (!materialReady)
        {
            Shader shader = Rl.LoadShaderFromMemory(ParticleShaders.Vertex, ParticleShaders.Fragment);
            if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            {
                failed = true;
                EngineLog.LogError("The particle shader did not compile; particles will not be drawn.");
                return false;
            }
            material = Rl.LoadMaterialDefault();
            material.Shader = shader;
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = SoftDot.Load();
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
            materialReady = true;
        }
        if (quads > capacity)
        {
            // Grow in steps so a slowly rising budget does not re-upload every frame.
            int wanted = Math.Max(quads, Math.Max(1024, capacity * 2));
            if (capacity > 0) Rl.UnloadMesh(mesh);
            mesh = MakeMesh(wanted);
            capacity = wanted;
        }
        return true;
    }

    private static Raylib_cs.Mesh MakeMesh(int quads)
    {
        var m = new Raylib_cs.Mesh(quads * 6, quads * 2);
        m.AllocVertices();
        m.AllocTexCoords();
        m.AllocTangents();
        var uv = new Span<float>(m.TexCoords, quads * 12);
        for (int q = 0; q < quads; q++) ParticleQuadBuilder.WriteTexCoords(uv.Slice(q * 12, 12));
        Rl.UploadMesh(ref m, true);
        return m;
    }

    public void Dispose()
    {
        if (!Rl.IsWindowReady()) return;
        if (capacity > 0) Rl.UnloadMesh(mesh);
        // Unloads the shader and the sprite with it.
        if (materialReady) Rl.UnloadMaterial(material);
        capacity = 0;
        materialReady = false;
    }
}
