using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Tests.Core;

namespace Yanhua.Engine.Tests.Dynamics;

/// <summary>A fresh engine per test, frames of exactly one physics step, and a record of logged exceptions.</summary>
public abstract class PhysicsFixture : EngineFixture, IDisposable
{
    protected const float Dt = Yanhua.Engine.Timing.FrameClock.FixedStep;
    protected const float G = 9.81f;

    protected readonly List<string> loggedExceptions = new();

    protected PhysicsFixture()
    {
        EngineLog.ResetForTests();
        EngineLog.MessageReceived += OnLog;
    }

    public void Dispose()
    {
        EngineLog.ResetForTests();
        GC.SuppressFinalize(this);
    }

    private void OnLog(string condition, string stack, LogType type)
    {
        if (type == LogType.Exception) loggedExceptions.Add(condition);
    }

    protected PhysicsWorld World => PhysicsWorld.For(engine);

    /// <summary>Runs <paramref name="steps"/> frames of one physics step each.</summary>
    protected void StepPhysics(int steps = 1) => Step(steps, Dt);

    /// <summary>A box collider object; with <paramref name="mass"/> it gets a rigid body too.</summary>
    protected static GameObject Box(string name, Vector3 position, Vector3 size, float? mass = null, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        if (mass is float m) go.AddComponent<Rigidbody>().mass = m;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>A static ground slab whose top face is at y = 0.</summary>
    protected static GameObject Ground(int layer = 0) => Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), null, layer);

    protected static GameObject Sphere(string name, Vector3 position, float radius, float? mass = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        if (mass is float m) go.AddComponent<Rigidbody>().mass = m;
        go.AddComponent<SphereCollider>().radius = radius;
        return go;
    }
}
