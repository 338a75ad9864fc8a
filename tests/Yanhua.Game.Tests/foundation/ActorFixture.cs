using Nimbo.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Game.Tests.foundation;

/// <summary>
/// A fresh seeded engine with the timer service and the actor pool in its scene, and every log message of
/// the test recorded. Frames last 1/90 s unless a test says otherwise.
/// </summary>
public abstract class ActorFixture : IDisposable
{
    protected const float Frame = 1f / 90f;

    protected readonly GameEngine engine;

    protected readonly TimerMgr timers;

    protected readonly GamePoolManager pool;

    protected readonly List<(string condition, LogType type)> logged = new();

    private readonly string dataFolder;

    protected ActorFixture()
    {
        EngineLog.ResetForTests();
        TimerMgr.ResetForTests();
        GamePoolManager.ResetForTests();
        dataFolder = Path.Combine(Path.GetTempPath(), "yanhua-tests", Guid.NewGuid().ToString("N"));
        engine = new GameEngine(new EngineOptions { DataFolder = dataFolder, Seed = 1 });
        EngineLog.MessageReceived += Record;
        timers = TimerMgr.ForceInstance();
        pool = GamePoolManager.ForceInstance();
    }

    public virtual void Dispose()
    {
        EngineLog.MessageReceived -= Record;
        EngineLog.ResetForTests();
        try
        {
            Directory.Delete(dataFolder, true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }

    protected void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) engine.Step(dt);
    }

    /// <summary>Steps until <paramref name="done"/> holds and returns the frame count then; fails after <paramref name="limit"/> frames.</summary>
    protected int StepUntil(Func<bool> done, int limit = 3000, float dt = Frame)
    {
        for (int i = 0; i < limit; i++)
        {
            engine.Step(dt);
            if (done()) return engine.Clock.FrameCount;
        }
        throw new Xunit.Sdk.XunitException($"not reached within {limit} frames");
    }

    protected IEnumerable<string> Logged(LogType type) => logged.Where(m => m.type == type).Select(m => m.condition);

    private void Record(string condition, string stackTrace, LogType type) => logged.Add((condition, type));
}
