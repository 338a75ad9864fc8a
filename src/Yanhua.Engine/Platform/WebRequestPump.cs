using Yanhua.Engine.Core;

namespace Yanhua.Engine.Platform;

/// <summary>Finishes one engine's sent web requests on the main thread, at the start of a frame (input stage).</summary>
internal sealed class WebRequestPump : IEngineModule
{
    private readonly List<WebRequest> pending = new();

    private WebRequestPump(GameEngine engine) => engine.AddModule(this);

    public EngineStage Stage => EngineStage.Input;

    public int Order => 100;

    public static WebRequestPump Of(GameEngine engine) => engine.GetService(static e => new WebRequestPump(e));

    /// <summary>Requests sent and neither finished nor released.</summary>
    public int Count => pending.Count;

    public void Add(WebRequest request) => pending.Add(request);

    public void Run(GameEngine engine)
    {
        if (pending.Count == 0) return;
        // Finishing may send new requests (a retry); they wait for the next frame.
        int n = pending.Count;
        int kept = 0;
        for (int i = 0; i < n; i++)
        {
            WebRequest r = pending[i];
            bool done;
            try
            {
                done = r.TryComplete();
            }
            catch (Exception ex)
            {
                EngineLog.LogException(ex);
                done = true;
            }
            if (!done) pending[kept++] = r;
        }
        pending.RemoveRange(kept, n - kept);
    }
}
