using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Dynamics;

/// <summary>
/// One engine's rigid-body world, a facade over a Jitter2 <see cref="World"/>. Made on first use through
/// <see cref="For"/>; it steps inside every fixed step of the engine, after the components' physics steps.
/// </summary>
/// <remarks>
/// A step, in order: build what changed (bodies, colliders, joints); follow transforms moved by game code
/// (a dynamic body is placed where its transform was put, a kinematic body or static collider follows its
/// transform, <see cref="Rigidbody.MovePosition"/> moves a kinematic body with velocity); turn this step's
/// forces into velocity; step Jitter; write the poses of moving dynamic bodies back to their transforms
/// (parents before children); break overloaded joints; then contact and trigger callbacks, in pair order.
/// Callbacks run after Jitter has finished, on a snapshot of the pairs, so they may add, remove, enable
/// or destroy bodies, colliders and joints freely.
/// Gravity is (0, −9.81, 0); y is up. Jitter turns gravity into velocity at the end of a step and spends it
/// during the next, so a body let go from rest starts falling one step late (the free-fall test states the
/// tolerance that follows); forces given through <see cref="Rigidbody"/> act in the step they are given for.
/// Contacts of sleeping bodies persist, so resting pairs keep reporting stay. To test a change here run the
/// Physics tests.
/// </remarks>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Substeps per step. Jitter's chains of soft joints blow up at 50 Hz with one substep (a 20-segment
    /// hinge chain does at 1 and 2); 4 holds them. Collision detection still runs once per step.
    /// </summary>
    public const int DefaultSubsteps = 4;

    /// <summary>Solver iterations per substep: with Jitter's 6 a hanging 20-segment chain keeps bouncing at 0.2 m/s; 8 settles it.</summary>
    public const int DefaultSolverIterations = 8;

    internal readonly World jitter;
    private readonly GameEngine engine;
    private readonly uint[] layerIgnore = new uint[32];
    private float lastStepDt = Timing.FrameClock.FixedStep;
    private bool stepping;
    private bool dispatching;

    public PhysicsWorld(GameEngine engine)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        jitter = new World
        {
            Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f),
            SubstepCount = DefaultSubsteps,
            SolverIterations = (DefaultSolverIterations, 4),
        };
        jitter.BroadPhaseFilter = new CollisionPairFilter(this);
        rayPre = RayPreFilter;
        rayPost = RayPostFilter;
        engine.AddModule(new PhysicsStepModule(this));
    }

    /// <summary>The physics world of <paramref name="engine"/>, made (and hooked into its frame loop) on first use.</summary>
    public static PhysicsWorld For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetService(static e => new PhysicsWorld(e));
    }

    public GameEngine Engine => engine;

    public Vector3 Gravity
    {
        get => jitter.Gravity.ToNumerics();
        set => jitter.Gravity = value.ToJitter();
    }

    /// <summary>Whether queries report trigger colliders when they are not told otherwise; default true.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>When set, every query first follows transforms moved since the last step (costs a pass over all bodies).</summary>
    public bool AutoSyncTransforms { get; set; }

    /// <summary>When cleared, the engine's fixed steps no longer step the world; call <see cref="Simulate"/> yourself.</summary>
    public bool AutoSimulation { get; set; } = true;

    /// <summary>Lets Jitter use its worker threads. Off by default: single-threaded steps are repeatable.</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Whether resting bodies may fall asleep; default true.</summary>
    public bool AllowSleeping
    {
        get => jitter.AllowDeactivation;
        set => jitter.AllowDeactivation = value;
    }

    public int SubstepCount
    {
        get => jitter.SubstepCount;
        set => jitter.SubstepCount = value;
    }

    public (int solver, int relaxation) SolverIterations
    {
        get => jitter.SolverIterations;
        set => jitter.SolverIterations = value;
    }

    /// <summary>Rigid bodies in the world.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Colliders without a rigid body in the world.</summary>
    public int StaticColliderCount => staticColliders.Count;

    /// <summary>Length of the last step's substeps; joints report force from impulse over it.</summary>
    internal float SubstepDt => lastStepDt / Math.Max(1, jitter.SubstepCount);

    /// <summary>Runs one physics step of <paramref name="dt"/> seconds (the engine calls this every fixed step).</summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0f) || float.IsInfinity(dt)) throw new ArgumentOutOfRangeException(nameof(dt), "A physics step must last a positive, finite time.");
        if (stepping || dispatching) throw new InvalidOperationException("The physics world cannot step from inside its own step or callbacks.");
        lastStepDt = dt;
        Flush();
        PushTransforms(dt, true);
        Flush();
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            rb.ApplyPendingForces(dt);
            rb.preStepVelocity = rb.velocity;
        }

        stepping = true;
        try
        {
            jitter.Step(dt, MultiThreaded);
        }
        finally
        {
            stepping = false;
        }

        PullTransforms();
        CheckJointBreaks();
        GatherContacts();
        GatherTriggers();
        DispatchCallbacks();
    }

    /// <summary>Makes bodies and static colliders follow transforms moved since the last step, without stepping.</summary>
    public void SyncTransforms()
    {
        Flush();
        PushTransforms(lastStepDt, false);
        Flush();
    }

    /// <summary>Sets whether colliders on the two layers collide (triggers and contacts alike).</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            layerIgnore[layer1] |= 1u << layer2;
            layerIgnore[layer2] |= 1u << layer1;
            DropIgnoredContacts();
        }
        else
        {
            layerIgnore[layer1] &= ~(1u << layer2);
            layerIgnore[layer2] &= ~(1u << layer1);
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return LayersIgnore(layer1, layer2);
    }

    internal bool LayersIgnore(int layer1, int layer2) => (layerIgnore[layer1] & (1u << layer2)) != 0;

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31u) throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31.");
    }
}
