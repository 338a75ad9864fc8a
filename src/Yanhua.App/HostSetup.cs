using Yanhua.Engine.Raylib;
using Yanhua.Engine.Raylib.Particles;
using Yanhua.Engine.Raylib.UI;

namespace Yanhua.App;

/// <summary>Wires the backend's drawing pieces (particles, UI, debug overlays) into the host before the first frame.</summary>
public static class HostSetup
{
    public static void AddPasses(RaylibHost host)
    {
        // Each backend part that draws adds its render pass here, once.
        host.AddPass(new ParticleRenderPass());
        host.AddPass(new UiRenderPass());
    }
}
