using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Tests.Platform;

namespace Yanhua.Engine.Tests.Core;

/// <summary>A thread outside the game's flow (a signal handler, a native callback) reaches the program's engine once it serves the process.</summary>
// Alone: while the engine serves the process, every other test without an engine would see it.
[Collection(EngineLogCollection.Name)]
public sealed class ProcessEngineTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "yanhua-process-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameEngine.ServeOnlyItsFlow();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    // A thread started without the caller's context, as the runtime starts signal handlers.
    private static GameEngine LogFromAForeignThread(string message)
    {
        GameEngine seen = null;
        var thread = new Thread(() =>
        {
            seen = GameEngine.Current;
            EngineLog.LogError(message);
        });
        thread.UnsafeStart();
        thread.Join();
        return seen;
    }

    [Fact]
    public void A_foreign_thread_finds_the_engine_and_its_log_only_while_the_engine_serves_the_process()
    {
        var engine = new GameEngine(new EngineOptions { DataFolder = folder });
        var heard = new List<string>();
        engine.Log.MessageReceived += (c, _, _) => heard.Add(c);

        Assert.Null(LogFromAForeignThread("lost"));
        engine.ServeWholeProcess();
        Assert.Same(engine, LogFromAForeignThread("SIGHUP: saving"));
        GameEngine.ServeOnlyItsFlow();
        Assert.Null(LogFromAForeignThread("lost again"));

        Assert.Equal(["SIGHUP: saving"], heard);
    }
}
