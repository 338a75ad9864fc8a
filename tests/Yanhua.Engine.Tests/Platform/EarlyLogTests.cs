/*
 * Checks that messages logged before anyone subscribes are buffered and replayed to listeners that
 * come later. The first three tests drive a LogHub of their own: they write, subscribe, and
 * compare what arrives with what was written. The last two go through the static EngineLog and a
 * GameEngine, where the order matters: what is logged before or during construction has to be
 * found in that engine's log afterwards.
 */
using System.Runtime.CompilerServices;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Tests.Platform;

/// <summary>What is logged before anybody listens (the preferences load with the engine) is kept for the first listener.</summary>
public sealed class EarlyLogTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "yanhua-early-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Inlining is switched off because the test expects its own name in the first stack frame; an
    /// inlined method would have no frame of its own.
    /// </summary>
    [Fact]
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Every_listener_gets_what_was_logged_before_the_first_in_order_with_its_stack()
    {
        var hub = new LogHub();
        var mirrored = new List<string>();
        // The mirror gets each message as it is written, even while there is no listener and the
        // message is also being buffered.
        hub.Mirror = (c, _, _) => mirrored.Add(c);
        hub.Write(LogType.Error, "prefs unreadable", null);
        hub.Write(LogType.Log, "music starts", null);
        Assert.Equal(["prefs unreadable", "music starts"], mirrored);
        Assert.Equal(2, hub.EarlyCount);

        var first = new List<(string Condition, string Stack, LogType Type)>();
        var second = new List<string>();
        hub.MessageReceived += (c, s, t) => first.Add((c, s, t));
        hub.MessageReceived += (c, _, _) => second.Add(c);
        // By now two listeners are attached, so this message goes out live and is not added to the
        // buffer. EarlyCount therefore stays at 2, and the third listener is replayed only the
        // first two messages.
        hub.Write(LogType.Warning, "after the first listener", null);
        var third = new List<string>();
        hub.MessageReceived += (c, _, _) => third.Add(c);

        Assert.Equal([("prefs unreadable", LogType.Error), ("music starts", LogType.Log), ("after the first listener", LogType.Warning)],
            first.Select(m => (m.Condition, m.Type)));
        Assert.StartsWith($"{GetType().FullName}:{nameof(Every_listener_gets_what_was_logged_before_the_first_in_order_with_its_stack)}()\n", first[0].Stack);
        Assert.Equal(["prefs unreadable", "music starts", "after the first listener"], second);
        // Only the start is kept: what the listeners already heard live is not replayed.
        Assert.Equal(["prefs unreadable", "music starts"], third);
        Assert.Equal(2, hub.EarlyCount);
    }

    [Fact]
    public void The_buffer_is_bounded_and_says_how_many_it_did_not_keep()
    {
        var hub = new LogHub();
        for (int i = 0; i < LogHub.EarlyLimit + 5; i++) hub.Write(LogType.Log, "line " + i, null);
        var heard = new List<string>();
        hub.MessageReceived += (c, _, _) => heard.Add(c);

        Assert.Equal(LogHub.EarlyLimit + 1, heard.Count);
        Assert.Equal("line 0", heard[0]);
        Assert.Equal("line " + (LogHub.EarlyLimit - 1), heard[LogHub.EarlyLimit - 1]);
        Assert.StartsWith("5 more messages", heard[^1]);
    }

    [Fact]
    public void Filtered_messages_are_not_kept_and_a_reset_forgets_the_rest()
    {
        var hub = new LogHub();
        hub.logger.filterLogType = LogType.Warning;
        hub.Write(LogType.Log, "filtered", null);
        hub.Write(LogType.Error, "kept", null);
        Assert.Equal(1, hub.EarlyCount);

        // Reset clears the buffer and also puts the filter back. The next message is a plain Log,
        // which the Warning filter set above would have dropped.
        hub.Reset();
        hub.Write(LogType.Log, "after reset", null);
        var heard = new List<string>();
        hub.MessageReceived += (c, _, _) => heard.Add(c);

        Assert.Equal(["after reset"], heard);
    }

    [Fact]
    public void A_preferences_error_logged_while_the_engine_is_made_reaches_a_listener_that_comes_later()
    {
        Directory.CreateDirectory(folder);
        // Broken JSON makes the preferences log an error while the engine is being constructed,
        // before the listener below can exist.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), "{ not json");
        var engine = new GameEngine(new EngineOptions { DataFolder = folder });
        var errors = new List<string>();

        EngineLog.MessageReceived += (c, _, t) =>
        {
            if (t == LogType.Error) errors.Add(c);
        };

        // Constructing the engine made its log the current one, which is why a subscription
        // through the static class receives that engine's early messages.
        Assert.Same(engine.Log, EngineLog.Current);
        Assert.Contains(errors, e => e.Contains("prefs.json"));
    }

    [Fact]
    public void What_is_logged_before_the_engine_exists_stays_with_the_engine_made_next()
    {
        // No engine has been made in this test yet, so the message has to be handed on to the one
        // constructed on the next line.
        EngineLog.Log("before the engine");
        var engine = new GameEngine(new EngineOptions { DataFolder = folder });
        var heard = new List<string>();

        engine.Log.MessageReceived += (c, _, _) => heard.Add(c);

        Assert.Equal(["before the engine"], heard);
    }
}
