using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;

namespace Yanhua.Engine.Tests.Dynamics;

public sealed class ExplosionForceTests : PhysicsFixture
{
    /// <summary>Gives a floating body an explosion in its first physics step and returns its velocity after it.</summary>
    private Vector3 Blast(float mass, Vector3 bodyAt, float force, Vector3 centre, float radius, float upwards, ForceMode mode)
    {
        GameObject go = Sphere("Body", bodyAt, 0.25f, mass);
        Rigidbody rb = go.GetComponent<Rigidbody>();
        rb.useGravity = false;
        var kick = go.AddComponent<FixedStepAction>();
        kick.action = () => rb.AddExplosionForce(force, centre, radius, upwards, mode);
        StepPhysics();
        return rb.velocity;
    }

    [Theory]
    // 1 kg at d = radius / 2: impulse 10 · (1 − 0.5) = 5 N·s along +x, so Δv = 5 m/s.
    [InlineData(1f, 10f, ForceMode.Impulse, 5f)]
    [InlineData(2f, 10f, ForceMode.Impulse, 2.5f)]
    // Force mode acts for one step: 10 · 0.5 · 0.02 / 1 = 0.1 m/s.
    [InlineData(1f, 10f, ForceMode.Force, 0.1f)]
    [InlineData(4f, 10f, ForceMode.VelocityChange, 5f)]
    public void The_impulse_falls_off_linearly_with_distance(float mass, float force, ForceMode mode, float expectedSpeed)
    {
        Vector3 v = Blast(mass, new Vector3(1f, 0f, 0f), force, Vector3.Zero, 2f, 0f, mode);

        Assert.Equal(new Vector3(expectedSpeed, 0f, 0f), v, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void The_upwards_modifier_lowers_the_centre_so_the_push_tilts_up()
    {
        // Centre lowered by 1 to (0, −1, 0); body at (1, 0, 0): direction (1, 1, 0)/√2, falloff from the real distance 1.
        Vector3 v = Blast(1f, new Vector3(1f, 0f, 0f), 10f, Vector3.Zero, 2f, 1f, ForceMode.Impulse);

        float each = 5f / MathF.Sqrt(2f);
        Assert.Equal(new Vector3(each, each, 0f), v, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void A_body_beyond_the_radius_is_not_pushed_and_a_kinematic_one_never()
    {
        Assert.Equal(Vector3.Zero, Blast(1f, new Vector3(2.01f, 0f, 0f), 10f, Vector3.Zero, 2f, 0f, ForceMode.Impulse));

        GameObject k = Sphere("Kinematic", new Vector3(0.5f, 5f, 0f), 0.25f, 1f);
        Rigidbody rb = k.GetComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.AddExplosionForce(10f, new Vector3(0f, 5f, 0f), 2f, 0f, ForceMode.Impulse);
        StepPhysics();
        Assert.Equal(new Vector3(0.5f, 5f, 0f), k.transform.position);
    }

    [Fact]
    public void Forces_at_a_point_and_torques_turn_the_body()
    {
        GameObject go = Box("Plank", Vector3.Zero, new Vector3(1f, 1f, 1f), 6f); // inertia m·(1² + 1²)/12 = 1
        Rigidbody rb = go.GetComponent<Rigidbody>();
        rb.useGravity = false;
        rb.angularDrag = 0f;
        var kick = go.AddComponent<FixedStepAction>();
        kick.action = () => rb.AddForceAtPosition(new Vector3(0f, 0f, 6f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);

        StepPhysics();

        // Linear Δv = 6 / 6 = 1 along z; angular impulse r × J = (0.5, 0, 0) × (0, 0, 6) = (0, −3, 0), ω = −3 about y.
        // The pushed edge then moves at v + ω × r = (0, 0, 1) + (0, 0, 1.5); the far edge at (0, 0, −0.5).
        Assert.Equal(new Vector3(0f, 0f, 1f), rb.velocity, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(0f, -3f, 0f), rb.angularVelocity, new Vector3Comparer(1e-3f));
        Vector3 centre = rb.worldCenterOfMass;
        Assert.Equal(new Vector3(0f, 0f, 2.5f), rb.GetPointVelocity(centre + new Vector3(0.5f, 0f, 0f)), new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector3(0f, 0f, -0.5f), rb.GetPointVelocity(centre - new Vector3(0.5f, 0f, 0f)), new Vector3Comparer(1e-3f));
    }
}
