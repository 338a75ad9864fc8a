using Yanhua.Engine.Core;

namespace Yanhua.Engine.Tests.Core;

/// <summary>A fresh engine per test with its own data folder; frames of 1/90 s unless a test says otherwise.</summary>
public abstract class EngineFixture
{
    protected const float Frame = 1f / 90f;

    protected readonly GameEngine engine;

    protected EngineFixture()
    {
        string dir = Path.Combine(Path.GetTempPath(), "yanhua-tests", Guid.NewGuid().ToString("N"));
        engine = new GameEngine(new EngineOptions { DataFolder = dir, Seed = 1 });
        Probe.Journal.Clear();
    }

    protected void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) engine.Step(dt);
    }

    protected static Probe AddProbe(GameObject go, string label)
    {
        // Label first, so Awake and OnEnable are journaled under it.
        Probe.NextLabel = label;
        return go.AddComponent<Probe>();
    }
}
