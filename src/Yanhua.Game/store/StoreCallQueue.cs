using Yanhua.Engine.Core;

namespace Yanhua.Game.store;

/// <summary>
/// Answers of the desktop stand-ins, delivered on the main thread at the start of a later frame, after a
/// short wait of unscaled time, as a phone SDK's answers arrive: never inside the call that asked.
/// </summary>
/// <remarks>Belongs to the engine, not to a scene, so an answer still arrives across a scene change.</remarks>
public sealed class StoreCallQueue : IEngineModule
{
    private readonly GameEngine engine;
    private readonly List<(double due, Action call)> waiting = new();
    // The calls of one frame; kept so a frame with calls waiting makes no garbage.
    private readonly List<Action> due = new();

    private StoreCallQueue(GameEngine engine)
    {
        this.engine = engine;
        engine.AddModule(this);
    }

    public EngineStage Stage => EngineStage.Input;

    public int Order => 200;

    /// <summary>Calls waiting for their time.</summary>
    public int Count => waiting.Count;

    public static StoreCallQueue Of(GameEngine engine) => engine.GetService(static e => new StoreCallQueue(e));

    /// <summary>Runs <paramref name="call"/> on the first frame at least <paramref name="seconds"/> of unscaled time from now, and never in this frame.</summary>
    public static void Later(float seconds, Action call)
    {
        StoreCallQueue queue = Of(GameEngine.Current ?? throw new InvalidOperationException("No engine is running."));
        queue.waiting.Add((queue.engine.Clock.UnscaledTime + Math.Max(0f, seconds), call));
    }

    public void Run(GameEngine e)
    {
        if (waiting.Count == 0) return;
        double now = e.Clock.UnscaledTime;
        // A call may queue another; it waits for a later frame.
        int n = waiting.Count;
        for (int i = n - 1; i >= 0; i--)
        {
            if (waiting[i].due > now + 1e-6) continue;
            due.Add(waiting[i].call);
            waiting.RemoveAt(i);
        }
        for (int i = due.Count - 1; i >= 0; i--)
        {
            try
            {
                due[i]();
            }
            catch (Exception ex)
            {
                Yanhua.Engine.Platform.EngineLog.LogException(ex);
            }
        }
        due.Clear();
    }
}
