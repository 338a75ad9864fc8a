using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;

namespace Yanhua.Engine.Tests.Particles;

/// <summary>A fresh seeded engine per test, and systems built inactive so their settings are in place before they play.</summary>
public abstract class ParticleFixture
{
    protected readonly GameEngine engine;

    protected ParticleFixture()
    {
        string dir = Path.Combine(Path.GetTempPath(), "yanhua-tests", Guid.NewGuid().ToString("N"));
        engine = new GameEngine(new EngineOptions { DataFolder = dir, Seed = 1 });
    }

    protected void Step(int frames, float dt)
    {
        for (int i = 0; i < frames; i++) engine.Step(dt);
    }

    /// <summary>
    /// A world-space system at the origin that emits nothing by itself: no rate, no bursts, no shape
    /// (particles start at the transform, along +z), speed 0, 10 s lifetime, no gravity.
    /// </summary>
    protected static ParticleSystem MakeSystem(string name, Action<ParticleSystem> configure = null, GameObject parent = null)
    {
        GameObject go = parent is null ? new GameObject(name) : parent.AddChild(name);
        go.SetActive(false);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.startSpeed = 0f;
        ps.main.startLifetime = 10f;
        ps.main.duration = 5f;
        ps.main.loop = false;
        ps.emission.rateOverTime = 0f;
        ps.shape.enabled = false;
        configure?.Invoke(ps);
        go.SetActive(true);
        return ps;
    }

    protected static Particle[] Read(ParticleSystem ps)
    {
        var buffer = new Particle[ps.particleCount];
        ps.GetParticles(buffer);
        return buffer;
    }

    /// <summary>Two runs that must agree bit for bit (serial against parallel, one burst against its pieces): the same particles in the same order.</summary>
    internal static void AssertSameParticles(Particle[] expected, Particle[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].position, actual[i].position);
            Assert.Equal(expected[i].velocity, actual[i].velocity);
            Assert.Equal(expected[i].remainingLifetime, actual[i].remainingLifetime);
            Assert.Equal(expected[i].startColor, actual[i].startColor);
            Assert.Equal(expected[i].startSize, actual[i].startSize);
            Assert.Equal(expected[i].rotation, actual[i].rotation);
            Assert.Equal(expected[i].randomSeed, actual[i].randomSeed);
        }
    }

    protected static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
