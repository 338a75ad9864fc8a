/*
 * Checks the rules of SceneSingleton through ProbeManager: who becomes Instance, what happens to a
 * second component, and when the static events InitComplte and DeleteSingle fire or lose their
 * subscribers. Registering raises InitComplte and drops whatever was subscribed to DeleteSingle
 * before it; destroying a component drops the InitComplte subscribers. The moment at which a test
 * subscribes is therefore part of what it tests. Destroy takes effect during the following Step,
 * so results are read after it.
 */
using System.Text;
using Nimbo.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Game.Tests.foundation;

public class SceneSingletonTests : FoundationFixture
{
    private const string DuplicateText = "ProbeManager为单例对象，但是场景中存在多个ProbeManager，已删除本对象";

    private int inits;
    private int deletes;

    /// <summary>
    /// Subscribes to both events from this point on; calling it before or after a component
    /// registers changes which counters can move.
    /// </summary>
    private void Count()
    {
        ProbeManager.InitComplte += () => inits++;
        ProbeManager.DeleteSingle += () => deletes++;
    }

    [Fact]
    public void TheFirstComponentRegistersAndDestroyingItUnregisters()
    {
        ProbeManager.InitComplte += () => inits++;
        Assert.Null(ProbeManager.Instance);
        Assert.False(ProbeManager.IsInitialized);

        var first = new GameObject("a").AddComponent<ProbeManager>();
        Assert.Same(first, ProbeManager.Instance);
        Assert.True(ProbeManager.IsInitialized);
        Assert.Equal(1, inits);

        // Subscribed only after registration, because registering would have dropped an earlier
        // subscriber.
        ProbeManager.DeleteSingle += () => deletes++;
        EngineObject.Destroy(first.gameObject);
        Step();
        Assert.Equal(1, deletes);
        Assert.Null(ProbeManager.Instance);
        Assert.False(ProbeManager.IsInitialized);
        Assert.Empty(logged);
    }

    [Fact]
    public void ADuplicateOnAnotherObjectLogsTheTypeNameTwiceAndDeletesItsObject()
    {
        var first = new GameObject("a").AddComponent<ProbeManager>();
        Count();
        var otherObject = new GameObject("b");
        var second = otherObject.AddComponent<ProbeManager>();

        var error = Assert.Single(logged);
        Assert.Equal((DuplicateText, LogType.Error), (error.condition, error.type));
        // The duplicate never registers, so InitComplte stays silent.
        Assert.Equal(0, inits);
        Step();
        // The comparison with null is the engine's own: it is true for a destroyed object even
        // though the C# reference still exists.
        Assert.True(otherObject == null);
        Assert.True(second == null);
        Assert.Same(first, ProbeManager.Instance);

        // The registered component kept its destruction subscribers.
        EngineObject.Destroy(first.gameObject);
        Step();
        Assert.Equal(1, deletes);
    }

    /// <summary>
    /// With isPlaying false, the second component is neither deleted nor reported, and the first
    /// stays registered.
    /// </summary>
    [Fact]
    public void InTheEditorADuplicateIsLeftAloneAndNotRegistered()
    {
        engine.App.isPlaying = false;
        var first = new GameObject("a").AddComponent<ProbeManager>();
        var second = new GameObject("b").AddComponent<ProbeManager>();
        Step();
        Assert.True(second != null);
        Assert.Same(first, ProbeManager.Instance);
        Assert.Empty(logged);
    }

    /// <summary>
    /// On the same object the newcomer is not a duplicate: it becomes Instance and raises
    /// InitComplte, and the first component stays alive. Registering drops the DeleteSingle
    /// subscriber, so destroying the second leaves deletes at 0.
    /// </summary>
    [Fact]
    public void ASecondComponentOnTheSameObjectTakesOverAndDropsDestructionSubscribers()
    {
        var go = new GameObject("a");
        var first = go.AddComponent<ProbeManager>();
        Count();
        var second = go.AddComponent<ProbeManager>();

        Assert.Same(second, ProbeManager.Instance);
        Assert.True(first != null);
        Assert.Equal(1, inits);
        Assert.Empty(logged);

        EngineObject.Destroy(second);
        Step();
        Assert.Null(ProbeManager.Instance);
        Assert.Equal(0, deletes);
    }

    /// <summary>
    /// The first component lost its registration to the second, so destroying it neither clears
    /// Instance nor raises DeleteSingle. It does drop the InitComplte subscriber, which is why
    /// registering c later leaves inits at 0.
    /// </summary>
    [Fact]
    public void DestroyingAnUnregisteredComponentStillDropsRegistrationSubscribers()
    {
        var go = new GameObject("a");
        var first = go.AddComponent<ProbeManager>();
        var second = go.AddComponent<ProbeManager>();
        Count();

        EngineObject.Destroy(first);
        Step();
        Assert.Same(second, ProbeManager.Instance);
        Assert.Equal(0, deletes);

        EngineObject.Destroy(second);
        Step();
        new GameObject("c").AddComponent<ProbeManager>();
        Assert.Equal(0, inits);
        Assert.Equal(1, deletes);
    }

    /// <summary>
    /// Subscribing to InitComplte after registration does not call the handler for the component
    /// already there.
    /// </summary>
    [Fact]
    public void LateRegistrationSubscribersWaitAndEarlyDestructionSubscribersAreDropped()
    {
        ProbeManager.DeleteSingle += () => deletes++;
        var first = new GameObject("a").AddComponent<ProbeManager>();
        ProbeManager.InitComplte += () => inits++;
        Assert.Equal(0, inits);

        EngineObject.Destroy(first.gameObject);
        Step();
        Assert.Equal(0, deletes);
    }

    [Fact]
    public void ForceInstanceMakesOneNamedObjectAndReusesIt()
    {
        ProbeManager made = ProbeManager.ForceInstance();
        Assert.Equal("ProbeManager", made.gameObject.name);
        Assert.Same(made, ProbeManager.Instance);
        Assert.Same(made, ProbeManager.ForceInstance());
        Assert.Same(made, GameObject.Find("ProbeManager").GetComponent<ProbeManager>());

        EngineObject.Destroy(made.gameObject);
        Step();
        // The destroyed instance no longer counts, so a new object is made instead of the old one
        // being returned.
        ProbeManager again = ProbeManager.ForceInstance();
        Assert.NotSame(made, again);
        Assert.True(again != null);
    }

    [Fact]
    public void AComponentRegisteredUnderAnEarlierEngineDoesNotCount()
    {
        var old = new GameObject("a").AddComponent<ProbeManager>();
        Assert.Same(old, ProbeManager.Instance);

        // Constructing an engine makes it the current one. The component from the earlier engine
        // then reads as no instance, and registering another logs no duplicate error.
        _ = new GameEngine(new EngineOptions { DataFolder = Path.Combine(dataFolder, "second"), Seed = 1 });
        Assert.Null(ProbeManager.Instance);
        var fresh = new GameObject("b").AddComponent<ProbeManager>();
        Assert.Same(fresh, ProbeManager.Instance);
        Assert.Empty(logged);
    }

    [Fact]
    public void TheDuplicateErrorReachesTheErrorFileWhole()
    {
        GameLog.SetLogType(LogType.Log);
        new GameObject("a").AddComponent<ProbeManager>();
        new GameObject("b").AddComponent<ProbeManager>();
        // The log is closed before its file is read back.
        GameLog.CloseLog();

        byte[] file = File.ReadAllBytes(Path.Combine(GameLog.LogPath, "Error.txt"));
        byte[] text = Encoding.UTF8.GetBytes(":\n" + DuplicateText + "\n");
        // IndexOf gives -1 when the bytes are missing; requiring more than 0 also means that
        // something must stand before the colon.
        Assert.True(file.AsSpan().IndexOf(text) > 0);
    }
}
