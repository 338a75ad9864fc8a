using System.Globalization;
using Nimbo.Util;
using Vesk.Game;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Game.Tests.foundation;

/// <summary>
/// A fresh engine with its own data folder per test, the engine log and the file log back at their
/// defaults, the foundation singletons forgotten, and every log message of the test recorded.
/// </summary>
public abstract class FoundationFixture : IDisposable
{
    protected const float Frame = 1f / 90f;

    protected readonly GameEngine engine;

    protected readonly string dataFolder;

    protected readonly List<(string condition, string stackTrace, LogType type)> logged = new();

    protected FoundationFixture()
    {
        EngineLog.ResetForTests();
        GameLog.ResetForTests();
        TimerMgr.ResetForTests();
        GameBuilder.ResetForTests();
        ProbeManager.ResetForTests();
        dataFolder = Path.Combine(Path.GetTempPath(), "yanhua-tests", Guid.NewGuid().ToString("N"));
        engine = new GameEngine(new EngineOptions { DataFolder = dataFolder, Seed = 1 });
        EngineLog.MessageReceived += Record;
    }

    public virtual void Dispose()
    {
        EngineLog.MessageReceived -= Record;
        GameLog.ResetForTests();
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

    protected IEnumerable<(string condition, string stackTrace, LogType type)> Logged(LogType type)
        => logged.Where(m => m.type == type);

    /// <summary>Runs <paramref name="body"/> with the invariant culture, so dates in files have a known shape.</summary>
    protected static void WithInvariantCulture(Action body)
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            body();
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    private void Record(string condition, string stackTrace, LogType type) => logged.Add((condition, stackTrace, type));
}
