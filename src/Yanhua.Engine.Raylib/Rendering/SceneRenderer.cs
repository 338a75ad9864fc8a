/*
 * Runs the drawing of a whole frame into whichever framebuffer is bound when Render is called.
 * Cameras are handled in ascending depth, so later ones draw over earlier ones; for each, lights
 * are gathered, the target cleared and clip planes set before DrawCamera issues the draws. Mesh
 * and texture caches are filled on demand while drawing and aged once at the end of the frame. The
 * camera and blended lists are reused between calls. Much of the order inside DrawCamera exists
 * because raylib batches some geometry, so the batch is flushed before raw GL state changes.
 */
using System.Numerics;
using Raylib_cs;
using Yanhua.Engine.Core;
using Yanhua.Engine.Raylib.Text;
using Yanhua.Engine.Rendering;
using EngineCamera = Yanhua.Engine.Rendering.Camera;
using EngineMaterial = Yanhua.Engine.Rendering.Material;

namespace Yanhua.Engine.Raylib.Rendering;

/// <summary>
/// Draws every camera, by depth, into the HDR target: clear, opaque meshes, the sky, the opaque passes,
/// blended meshes back to front, world text, then the additive passes.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly MeshDrawer drawer = new();
    private readonly SkyPainter sky = new();
    private readonly WorldTextPainter worldText = new();
    private readonly LightGatherer lights = new();
    private readonly GpuMeshCache meshes = new();
    private readonly GpuTextureCache textures = new();
    private readonly List<EngineCamera> cameras = new();
    private readonly List<BlendedDraw> blended = new();

    public bool ShadersValid => drawer.Valid && sky.Valid;

    public int DrawCalls => drawer.DrawCalls;

    public int MeshUploads => meshes.Uploads;

    public void Render(RenderContext ctx, IReadOnlyList<IRenderPass> opaquePasses, IReadOnlyList<IRenderPass> additivePasses, int width, int height)
    {
        drawer.DrawCalls = 0;
        GameEngine engine = ctx.Engine;
        RenderRegistry registry = RenderRegistry.For(engine);
        RenderEnvironment env = RenderEnvironment.For(engine);

        cameras.Clear();
        cameras.AddRange(registry.Cameras);
        // Stable: cameras of equal depth keep the order they were enabled in.
        for (int i = 1; i < cameras.Count; i++)
        {
            EngineCamera c = cameras[i];
            int j = i - 1;
            // Only strictly greater depths are shifted, which List.Sort would not guarantee for
            // ties. Depths A=1, B=0, C=1 come out as B, A, C.
            while (j >= 0 && cameras[j].depth > c.depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = c;
        }
        if (cameras.Count == 0) Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);

        foreach (EngineCamera cam in cameras)
        {
            // DrawCamera passes these results to the shader through SetCamera, so the gathering
            // has to come first and be repeated for each camera's position and mask.
            lights.Gather(registry, cam.transform.position, cam.cullingMask);
            Clear(cam);
            // BeginMode3D builds its projection from these planes, so they are set before it. The
            // limits keep near above zero and far beyond near, without which the projection would
            // be degenerate.
            Rlgl.SetClipPlanes(Math.Max(cam.nearClipPlane, 1e-4f), Math.Max(cam.farClipPlane, cam.nearClipPlane + 1e-3f));
            Camera3D gl = GlSpace.Camera(cam);
            ctx.Camera = cam;
            ctx.GlCamera = gl;
            Raylib_cs.Raylib.BeginMode3D(gl);
            DrawCamera(ctx, cam, registry, env, opaquePasses, additivePasses, (float)engine.Clock.UnscaledTime, width, height);
            Raylib_cs.Raylib.EndMode3D();
        }
        ctx.Camera = null;
        // The caches count frames, not cameras, so this stays outside the camera loop.
        meshes.EndFrame();
        textures.EndFrame();
    }

    private static void Clear(EngineCamera cam)
    {
        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox:
                // The sky itself goes in behind the opaque meshes.
                Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
                break;
            case CameraClearFlags.SolidColor:
                Raylib_cs.Raylib.ClearBackground(GlSpace.Bytes(cam.backgroundColor));
                break;
            case CameraClearFlags.Depth:
                // glClear honours the colour mask: this clears depth only.
                Rlgl.DrawRenderBatchActive();
                // The batch was flushed just before because queued geometry would otherwise be
                // drawn with colour writes off and vanish. The mask is reopened straight after the
                // clear for the same reason.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private void DrawCamera(RenderContext ctx, EngineCamera cam, RenderRegistry registry, RenderEnvironment env,
        IReadOnlyList<IRenderPass> opaquePasses, IReadOnlyList<IRenderPass> additivePasses, float time, int width, int height)
    {
        Vector3 eye = cam.transform.position;
        drawer.SetCamera(GlSpace.Point(eye), env, lights);
        Matrix4x4 view = cam.ViewMatrix;
        var frustum = new ViewVolume(cam);

        blended.Clear();
        IReadOnlyList<Renderer> renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer mr) continue;
            if (!cam.DrawsLayer(mr.gameObject.layer)) continue;
            Yanhua.Engine.Rendering.Mesh mesh = mr.DrawnMesh;
            if (mesh is null) continue;
            Matrix4x4 world = mr.transform.localToWorldMatrix;
            Bounds b = mesh.bounds.Transformed(world);
            // Culling comes before the cache lookup, so a mesh out of view is neither uploaded nor
            // marked as used. One that stays out of every camera's view long enough is unloaded
            // and uploaded again when it returns.
            if (!frustum.MayContain(b, view)) continue;
            GpuMesh gpu = meshes.Get(mesh);
            if (gpu is null) continue;
            // A missing or destroyed material falls back to the default one, so the mesh still
            // appears.
            EngineMaterial mat = EngineObject.Alive(mr.sharedMaterial) ? mr.sharedMaterial : drawer.Fallback;
            if (mat.IsBlended)
            {
                // Blended meshes wait until the opaque ones, the sky and the opaque passes are
                // done, since they mix with what is already in the target. Depth is the z of the
                // bounds' centre in view space, so one value orders the whole mesh.
                blended.Add(new BlendedDraw
                {
                    Renderer = mr,
                    Mesh = gpu.Mesh,
                    Material = mat,
                    World = world,
                    Depth = Vector3.Transform(b.center, view).Z,
                    Queue = mat.EffectiveRenderQueue,
                });
                continue;
            }
            drawer.Draw(gpu.Mesh, mat, mr.PropertyBlock, world, textures.Get(mat.mainTexture));
        }

        if (cam.clearFlags == CameraClearFlags.Skybox) sky.Paint(cam, env, lights.Directional, time, width, height);

        RunPasses(opaquePasses, ctx);

        if (blended.Count > 0)
        {
            // Queue decides first, then sortingOrder, then the larger view depth: of two meshes at
            // 5 and 12 in the same queue and order, the one at 12 is drawn first. Meshes equal in
            // all three may come in either order.
            blended.Sort(static (a, b) =>
            {
                if (a.Queue != b.Queue) return a.Queue.CompareTo(b.Queue);
                if (a.Renderer.sortingOrder != b.Renderer.sortingOrder) return a.Renderer.sortingOrder.CompareTo(b.Renderer.sortingOrder);
                return b.Depth.CompareTo(a.Depth);
            });
            // Anything the opaque passes left in the batch is drawn while depth writes are still
            // on. After that blended meshes are still tested against opaque depth but do not hide
            // one another.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (BlendedDraw d in blended)
            {
                // Each call replaces the previous mode, so a single EndBlendMode after the loop is
                // enough to return to alpha blending.
                Raylib_cs.Raylib.BeginBlendMode(d.Material.kind == MaterialKind.Additive ? BlendMode.Additive : BlendMode.Alpha);
                drawer.Draw(d.Mesh, d.Material, d.Renderer.PropertyBlock, d.World, textures.Get(d.Material.mainTexture));
            }
            Raylib_cs.Raylib.EndBlendMode();
            Rlgl.EnableDepthMask();
        }

        if (registry.WorldTexts.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            worldText.Paint(registry.WorldTexts, cam, ctx.Fonts);
            Rlgl.EnableDepthMask();
        }

        if (additivePasses.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            Raylib_cs.Raylib.BeginBlendMode(BlendMode.Additive);
            RunPasses(additivePasses, ctx);
            Raylib_cs.Raylib.EndBlendMode();
            // Queued additive geometry must be submitted before depth writes return, or it would
            // write depth when the batch is drawn later.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
    }

    /// <summary>
    /// Passes run in list order, and each has its own try block, so one that throws is logged and
    /// the rest of the frame still draws.
    /// </summary>
    internal static void RunPasses(IReadOnlyList<IRenderPass> passes, RenderContext ctx)
    {
        for (int i = 0; i < passes.Count; i++)
        {
            try
            {
                passes[i].Draw(ctx);
            }
            catch (Exception ex)
            {
                Yanhua.Engine.Platform.EngineLog.LogException(ex);
            }
        }
    }

    /// <summary>
    /// These release GPU objects, so it must be called while the window and its GL context still
    /// exist.
    /// </summary>
    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        drawer.Dispose();
        sky.Dispose();
        worldText.Dispose();
    }
}
