/*
 * Checks the GameBuilder hub: the process settings it applies on waking, the engine life cycle it
 * re-raises as events, and the moments it puts the log on disk. MakeHub subscribes to the events
 * before activating the object, and each event adds a line such as "Hub.init" to one shared list,
 * so tests compare whole sequences in order. The log tests read the files under the test's own
 * data folder instead.
 */
using Nimbo.Util;
using Vesk.Game;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Game.Tests.foundation;

public class GameBuilderTests : FoundationFixture
{
    private readonly List<string> events = new();

    private string LogFile => Path.Combine(dataFolder, "LogData", "Log.txt");

    /// <summary>
    /// Reading the length throws if the file does not exist, so this also requires the log file to
    /// have been created.
    /// </summary>
    private long OnDisk => new FileInfo(LogFile).Length;

    /// <summary>A hub made on an inactive object so its events and log type are set before it wakes.</summary>
    private GameBuilder MakeHub(LogType logType = LogType.Log, string name = "Hub")
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var hub = go.AddComponent<GameBuilder>();
        hub.logType = logType;
        hub.GameInit += () => events.Add(name + ".init");
        hub.GameStart += () => events.Add(name + ".start");
        hub.GameUpdate += () => events.Add(name + ".update");
        hub.GameClose += () => events.Add(name + ".close");
        hub.GamePause += p => events.Add(name + ".pause " + p);
        hub.GameFocus += f => events.Add(name + ".focus " + f);
        go.SetActive(true);
        return hub;
    }

    [Fact]
    public void CreationAppliesTheProcessSettingsAndAnnouncesInitialisation()
    {
        // Both values start out different from what the hub should set, so the assertions below
        // cannot pass by default.
        EngineLog.logger.logEnabled = false;
        engine.Screen.sleepTimeout = SleepTimeout.SystemSetting;

        GameBuilder hub = MakeHub(LogType.Warning);

        Assert.Equal(SleepTimeout.NeverSleep, engine.Screen.sleepTimeout);
        Assert.True(engine.App.runInBackground);
        Assert.Equal(90, engine.App.targetFrameRate);
        Assert.Equal((LogType.Warning, true), (EngineLog.logger.filterLogType, EngineLog.logger.logEnabled));
        Assert.True(hub.Inited);
        Assert.Same(hub, GameBuilder.Instance);
        // No frame has run yet, so only the initialisation is announced; the start event comes
        // with the first step.
        Assert.Equal(new[] { "Hub.init" }, events);
    }

    [Fact]
    public void InitedRaisesOnlyWhenItBecomesTrue()
    {
        GameBuilder hub = MakeHub();
        // The hub is already initialised after waking, so this raises nothing. Only the later
        // change from false to true adds the second "Hub.init".
        hub.Inited = true;
        hub.Inited = false;
        hub.Inited = false;
        Assert.False(hub.Inited);
        hub.Inited = true;
        Assert.Equal(new[] { "Hub.init", "Hub.init" }, events);
    }

    [Fact]
    public void TheLifeCycleIsReRaisedAndDestructionGivesTheScreenBack()
    {
        GameBuilder hub = MakeHub();
        Step(2);
        engine.SendFocus(false);
        engine.SendPause(true);
        engine.SendPause(false);
        // Destruction takes effect during the next step, after that frame's update, hence one more
        // "Hub.update" before "Hub.close".
        EngineObject.Destroy(hub.gameObject);
        Step();

        Assert.Equal(new[]
        {
            "Hub.init", "Hub.start", "Hub.update", "Hub.update",
            "Hub.focus False", "Hub.pause True", "Hub.pause False",
            "Hub.update", "Hub.close",
        }, events);
        Assert.Equal(SleepTimeout.SystemSetting, engine.Screen.sleepTimeout);
        Assert.Null(GameBuilder.Instance);
    }

    [Fact]
    public void PausingQuittingAndDestructionPutTheLogOnDisk()
    {
        GameBuilder hub = MakeHub();
        GameLog.LogMessageReceived("one", "", LogType.Log);
        // The file exists but is empty: messages are held back until something flushes them.
        Assert.Equal(0, OnDisk);

        // Resuming must not flush; only going into pause does.
        engine.SendPause(false);
        Assert.Equal(0, OnDisk);
        engine.SendPause(true);
        long paused = OnDisk;
        Assert.True(paused > 0);

        GameLog.LogMessageReceived("two", "", LogType.Log);
        engine.SendQuit();
        long quit = OnDisk;
        Assert.True(quit > paused);

        GameLog.LogMessageReceived("three", "", LogType.Log);
        EngineObject.Destroy(hub.gameObject);
        Step();
        Assert.True(OnDisk > quit);
    }

    [Fact]
    public void AtLogTypeErrorOrdinaryMessagesNeverReachTheirFile()
    {
        MakeHub(LogType.Error);
        EngineLog.Log("dropped");
        EngineLog.LogError("kept");
        EngineLog.LogException(new InvalidOperationException("kept too"));
        // Closing the log gets the held-back lines into the files before they are read.
        GameLog.CloseLog();

        string folder = Path.Combine(dataFolder, "LogData");
        // The filtered message does not even cause its file to be created.
        Assert.False(File.Exists(Path.Combine(folder, "Log.txt")));
        Assert.Contains("kept\n", File.ReadAllText(Path.Combine(folder, "Error.txt")));
        Assert.Contains("InvalidOperationException: kept too\n", File.ReadAllText(Path.Combine(folder, "Exception.txt")));
    }

    [Fact]
    public void ADuplicateHubIsDeletedButStillAppliesItsLaterSettings()
    {
        GameBuilder first = MakeHub(name: "A");
        // Undoes two settings of the first hub, so that finding them restored proves the second
        // one applied them.
        engine.App.runInBackground = false;
        engine.App.targetFrameRate = -1;

        GameBuilder second = MakeHub(name: "B");

        Assert.Equal("GameBuilder为单例对象，但是场景中存在多个GameBuilder，已删除本对象", Assert.Single(Logged(LogType.Error)).condition);
        Assert.True(engine.App.runInBackground);
        Assert.Equal(90, engine.App.targetFrameRate);
        Assert.True(second.Inited);
        // The duplicate announces its own initialisation although it is about to be deleted.
        Assert.Equal(new[] { "A.init", "B.init" }, events);

        Step();
        // The engine's == reports a destroyed object as null while the C# reference is still set,
        // so Assert.Null would fail here.
        Assert.True(second == null);
        Assert.Same(first, GameBuilder.Instance);
    }
}
