namespace Yanhua.Engine.Raylib;

/// <summary>Something the backend draws at one stage of its frame (particles, UI, debug overlays).</summary>
public interface IRenderPass
{
    RenderPassStage Stage { get; }

    /// <summary>Order among passes of one stage; lower draws first.</summary>
    int Order { get; }

    void Draw(RenderContext context);
}
