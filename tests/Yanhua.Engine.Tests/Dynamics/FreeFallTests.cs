using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;

namespace Yanhua.Engine.Tests.Dynamics;

public sealed class FreeFallTests : PhysicsFixture
{
    [Fact]
    public void A_body_let_go_from_rest_falls_half_g_t_squared_in_one_second()
    {
        GameObject ball = Sphere("Ball", new Vector3(0f, 100f, 0f), 0.5f, 1f);
        Rigidbody rb = ball.GetComponent<Rigidbody>();

        StepPhysics(50);

        // Hand value: ½ · 9.81 · 1² = 4.905 m. Jitter turns gravity into velocity at the end of a step and
        // spends it in the next one, so a body let go from rest starts moving one step (Δt = 0.02 s) late and
        // then integrates semi-implicitly per substep (h = Δt / 4): it falls ½·g·(t − Δt)·(t − Δt + h)
        // = ½ · 9.81 · 0.98 · 0.985 = 4.7348 m, 0.17 m (3.5 %) short of ½gt², at speed g·(t − Δt) = 9.614 m/s.
        // The shortfall is bounded by one step of fall at full speed: g · t · Δt = 0.196 m.
        float h = Dt / World.SubstepCount;
        float fallen = 100f - ball.transform.position.Y;
        Assert.InRange(fallen, 4.905f - G * 1f * Dt, 4.905f);
        Assert.Equal(0.5f * G * (1f - Dt) * (1f - Dt + h), fallen, 2e-3f);
        Assert.Equal(-G * (1f - Dt), rb.velocity.Y, 1e-3f);
        Assert.Equal(0f, ball.transform.position.X, 1e-6f);
        Assert.Equal(ball.transform.position, rb.position);
    }

    [Fact]
    public void Default_gravity_is_minus_9_81_along_y_and_can_be_turned_off_per_body()
    {
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.gravity);
        GameObject floating = Sphere("Floating", new Vector3(0f, 10f, 0f), 0.5f, 1f);
        floating.GetComponent<Rigidbody>().useGravity = false;

        StepPhysics(25);

        Assert.Equal(10f, floating.transform.position.Y, 1e-5f);
    }
}
