using Yanhua.Engine.Raylib;

namespace Yanhua.App;

/// <summary>Wires the backend's drawing pieces (particles, UI, debug overlays) into the host before the first frame.</summary>
public static class HostSetup
{
    public static void AddPasses(RaylibHost host)
    {
        // Each backend part adds its render pass here, e.g. host.AddPass(new ParticlePass(host.Engine)).
    }
}
