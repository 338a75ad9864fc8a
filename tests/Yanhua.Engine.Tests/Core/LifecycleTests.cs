using Yanhua.Engine.Core;

namespace Yanhua.Engine.Tests.Core;

public class LifecycleTests
{
    private const float Frame = 1f / 90f;

    public LifecycleTests()
    {
        new GameEngine(new EngineOptions { DataFolder = Path.Combine(Path.GetTempPath(), "yanhua-tests", Guid.NewGuid().ToString("N")) });
        Probe.Journal.Clear();
    }

    [Fact]
    public void StepsRunInTheDocumentedOrder()
    {
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        p.label = "a";
        GameEngine.Current.Step(0.02f);
        GameEngine.Current.Step(0.02f);
        go.SetActive(false);
        EngineObject.Destroy(go);
        GameEngine.Current.Step(0.02f);
        // label is set after AddComponent returns, so the first two steps carry an empty label.
        Assert.Equal(new[]
        {
            ".Awake", ".OnEnable",
            "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate",
            "a.FixedUpdate", "a.Update", "a.LateUpdate",
            "a.OnDisable", "a.OnDestroy",
        }, Probe.Journal);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndThenComparesEqualToNull()
    {
        var go = new GameObject("x");
        var p = go.AddComponent<Probe>();
        p.label = "x";
        p.onUpdate = self => EngineObject.Destroy(self.gameObject);
        var other = new GameObject("o").AddComponent<Probe>();
        other.label = "o";
        bool seenAliveInLate = false;
        other.onUpdate = _ => seenAliveInLate = go != null;
        GameEngine.Current.Step(Frame);
        Assert.True(seenAliveInLate);
        Assert.True(go == null);
        Assert.True(p == null);
        Assert.False(go is null);
        Assert.False(EngineObject.Alive(go));
        Assert.Contains("x.OnDestroy", Probe.Journal);
    }

    [Fact]
    public void ObjectCreatedDuringUpdateStartsNextFrame()
    {
        Probe made = null;
        var spawner = new GameObject("s").AddComponent<Probe>();
        spawner.label = "s";
        spawner.onUpdate = _ =>
        {
            if (made is not null) return;
            made = new GameObject("n").AddComponent<Probe>();
            made.label = "n";
        };
        GameEngine.Current.Step(Frame);
        Assert.DoesNotContain("n.Start", Probe.Journal);
        GameEngine.Current.Step(Frame);
        int start = Probe.Journal.IndexOf("n.Start");
        int update = Probe.Journal.IndexOf("n.Update");
        Assert.True(start >= 0 && start < update);
    }
}
