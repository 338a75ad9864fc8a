using BenchmarkDotNet.Attributes;
using Yanhua.Engine.Core;
using Yanhua.Engine.Events;

namespace Yanhua.Bench;

/// <summary>Copying a 20-object template, as the pool does when it runs out of spare actors.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class InstantiateBenchmarks
{
    private GameEngine engine;
    private GameObject template;

    public class Part : MonoBehaviour
    {
        public Part next;
        public float burnTime = 3f;
        public List<GameObject> effects = new();
        public BoundEvent lit = new();

        public void Light()
        {
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine(new EngineOptions { DataFolder = Path.Combine(Path.GetTempPath(), "yanhua-bench") });
        template = engine.Templates.Create("Firework");
        Part previous = template.AddComponent<Part>();
        GameObject parent = template;
        for (int i = 1; i < 20; i++)
        {
            GameObject child = parent.AddChild("Part" + i);
            Part p = child.AddComponent<Part>();
            previous.next = p;
            previous.effects.Add(child);
            previous.lit.AddPersistentListener(p.Light);
            previous = p;
            if (i % 5 == 0) parent = child;
        }
    }

    [Benchmark]
    public GameObject Instantiate20()
    {
        GameObject copy = EngineObject.Instantiate(template);
        EngineObject.DestroyImmediate(copy);
        // An empty frame closes the engine's lists behind the copy, as the game's next frame would.
        engine.Step(0f);
        return copy;
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame()
    {
        engine.Step(0f);
    }
}
