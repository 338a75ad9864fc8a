using System.Numerics;
using BenchmarkDotNet.Attributes;
using Nimbo.Util;
using Vesk.Game;
using Yanhua.Content;
using Yanhua.Content.Scenes;
using Yanhua.Engine.Core;

namespace Yanhua.Bench;

/// <summary>
/// One frame (1/90 s) of the game scene, headless, with 50 fireworks placed on the plaza through the pool:
/// the managers, the AR rig, the panels and their refill tick, UI layout and pointer routing, physics.
/// </summary>
/// <remarks>Allocated must stay 0 B: nothing the game does every frame may make garbage.</remarks>
[MemoryDiagnoser]
[MedianColumn]
public class GameSceneBenchmarks
{
    private const float Frame = 1f / 90f;

    /// <summary>How many actors stand on the plaza.</summary>
    public const int Placed = 50;

    private GameEngine engine;

    private string dataFolder;

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "yanhua-bench-game-" + Environment.ProcessId);
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, true);
        engine = new GameEngine(new EngineOptions { DataFolder = dataFolder, Seed = 1, AssetsFolder = AssetsFolder() });
        ContentRoot.RegisterScenes(engine);
        engine.Scenes.LoadNow(GameScene.BuildIndex);
        engine.Step(10, Frame);

        List<FireData> kinds = FireCanvas.Instance.itemScroll.fireConf.fireDatas;
        if (kinds.Count == 0) throw new InvalidOperationException("The kinds file was not found under " + AssetsFolder());
        int placed = 0;
        // The kinds that stand on the ground, each up to its pool cap, on a grid in front of the camera.
        for (int k = 0; placed < Placed && k < kinds.Count; k++)
        {
            FireData kind = kinds[k];
            if (kind.fireType != 0 || kind.fireTemplate == null) continue;
            for (int n = 0; n < kind.maxDataCount && placed < Placed; n++, placed++)
            {
                var at = new Vector3((placed % 10 - 4.5f) * 0.8f, -PlazaBuilder.GroundHeight, 4f + placed / 10 * 0.9f);
                GamePoolManager.Instance.InstanceObject(kind.fireTemplate, at, Quaternion.Identity);
            }
            // Below the cap, so the refill tick has work to do.
            kind.GetItemData().Fire();
        }
        if (placed < Placed) throw new InvalidOperationException($"Only {placed} actors fit under the kinds' caps.");
        engine.Step(90, Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try
        {
            Directory.Delete(dataFolder, true);
        }
        catch (IOException)
        {
        }
    }

    [Benchmark]
    public void GameFrame() => engine.Step(Frame);

    internal static string AssetsFolder()
    {
        string env = Environment.GetEnvironmentVariable("YANHUA_ASSETS");
        if (!string.IsNullOrEmpty(env)) return env;
        for (DirectoryInfo d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Yanhua.sln"))) return Path.Combine(d.FullName, "assets");
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
