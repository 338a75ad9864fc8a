using Yanhua.Engine.Core;

namespace Yanhua.Engine.Rendering;

/// <summary>
/// One engine's drawable components that are enabled and active right now. Components join in their
/// enable step and leave in their disable step, so a backend never walks the scene graph to draw.
/// </summary>
public sealed class RenderRegistry
{
    private static readonly IReadOnlyList<Camera> NoCameras = Array.Empty<Camera>();

    private readonly List<Camera> cameras = new();
    private readonly List<Renderer> renderers = new();
    private readonly List<Light> lights = new();
    private readonly List<OverlayText> overlayTexts = new();
    private readonly List<WorldText> worldTexts = new();

    /// <summary>The registry of <paramref name="engine"/>, made on first use.</summary>
    public static RenderRegistry For(GameEngine engine) => engine.GetService(static _ => new RenderRegistry());

    /// <summary>The registry of the current engine, or null when no engine is running.</summary>
    internal static RenderRegistry Current => GameEngine.Current is { } e ? For(e) : null;

    internal static IReadOnlyList<Camera> CurrentCameras => Current?.cameras ?? NoCameras;

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Enabled renderers on active objects, in no particular order.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    public IReadOnlyList<Light> Lights => lights;

    public IReadOnlyList<OverlayText> OverlayTexts => overlayTexts;

    public IReadOnlyList<WorldText> WorldTexts => worldTexts;

    internal void Add(Camera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    internal void Remove(Camera c) => cameras.Remove(c);

    // Renderers come and go often (pooled fireworks), so they keep their slot for a constant-time removal.
    internal void Add(Renderer r)
    {
        if (r.registrySlot >= 0) return;
        r.registrySlot = renderers.Count;
        renderers.Add(r);
    }

    internal void Remove(Renderer r)
    {
        int slot = r.registrySlot;
        if (slot < 0 || slot >= renderers.Count || !ReferenceEquals(renderers[slot], r)) return;
        int last = renderers.Count - 1;
        Renderer moved = renderers[last];
        renderers[slot] = moved;
        moved.registrySlot = slot;
        renderers.RemoveAt(last);
        r.registrySlot = -1;
    }

    internal void Add(Light l)
    {
        if (!lights.Contains(l)) lights.Add(l);
    }

    internal void Remove(Light l) => lights.Remove(l);

    internal void Add(OverlayText t)
    {
        if (!overlayTexts.Contains(t)) overlayTexts.Add(t);
    }

    internal void Remove(OverlayText t) => overlayTexts.Remove(t);

    internal void Add(WorldText t)
    {
        if (!worldTexts.Contains(t)) worldTexts.Add(t);
    }

    internal void Remove(WorldText t) => worldTexts.Remove(t);
}
