using System.Numerics;
using BenchmarkDotNet.Attributes;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;

namespace Yanhua.Bench;

/// <summary>
/// One 0.02 s physics step (one invocation) of a world with 500 boxes resting on a ground slab (settled,
/// so asleep, in the setup), 500 boxes in free fall, or both. Falling boxes that drop below 5 m go back to
/// the top at rest, so every invocation sees the same population in the air; that check is part of the cost.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBenchmarks
{
    private const int Boxes = 500;
    private const float Top = 60f;

    private GameEngine engine;
    private PhysicsWorld world;
    private string dataFolder;
    private readonly List<Rigidbody> falling = new();

    [Params(false, true)]
    public bool MultiThreaded;

    private void Setup(bool resting, bool inTheAir)
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "yanhua-bench-physics", Guid.NewGuid().ToString("N"));
        engine = new GameEngine(new EngineOptions { DataFolder = dataFolder, Seed = 1 });
        world = PhysicsWorld.For(engine);
        world.AutoSimulation = false;
        world.MultiThreaded = MultiThreaded;

        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);

        if (resting)
        {
            // A 25 × 20 grid, 2 m apart, on the ground; three seconds put them all to sleep.
            for (int i = 0; i < Boxes; i++) Box($"Resting{i}", new Vector3((i % 25) * 2f - 25f, 0.5f, (i / 25) * 2f - 40f));
            for (int s = 0; s < 150; s++) world.Simulate(0.02f);
        }
        if (inTheAir)
        {
            // Columns over empty ground, spread in height so they are at all speeds.
            for (int i = 0; i < Boxes; i++)
                falling.Add(Box($"Falling{i}", new Vector3((i % 25) * 2f - 25f, Top - (i / 25) * 2.5f, 40f)).GetComponent<Rigidbody>());
            for (int s = 0; s < 10; s++) StepFalling();
        }
    }

    private static GameObject Box(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<Rigidbody>();
        go.AddComponent<BoxCollider>();
        return go;
    }

    private void StepFalling()
    {
        for (int i = 0; i < falling.Count; i++)
        {
            Rigidbody rb = falling[i];
            Transform t = rb.transform;
            if (t.position.Y >= 5f) continue;
            t.position = new Vector3(t.position.X, Top, t.position.Z);
            rb.velocity = Vector3.Zero;
        }
        world.Simulate(0.02f);
    }

    [GlobalSetup(Target = nameof(RestingBoxes))]
    public void SetupResting() => Setup(true, false);

    [GlobalSetup(Target = nameof(FallingBoxes))]
    public void SetupFalling() => Setup(false, true);

    [GlobalSetup(Target = nameof(RestingAndFallingBoxes))]
    public void SetupBoth() => Setup(true, true);

    [GlobalCleanup]
    public void Cleanup()
    {
        falling.Clear();
        try
        {
            Directory.Delete(dataFolder, true);
        }
        catch (IOException)
        {
        }
    }

    [Benchmark]
    public void RestingBoxes() => world.Simulate(0.02f);

    [Benchmark]
    public void FallingBoxes() => StepFalling();

    [Benchmark]
    public void RestingAndFallingBoxes() => StepFalling();
}
