/*
 * Steps a spinner through its show in frames of 0.02 s and compares its lift, drift and spin with
 * the formulas they follow. A spinner is built idle, Fire starts both the lift and the whirl, and
 * the lift's clock ends before the whirl's. Gravity is off, so changes in the body's speed come
 * from the spinner alone. Lift tests record one entry per physics step, while the whirl is
 * measured from the visible part's rotation between frames.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;
using Yanhua.Game.Tests.foundation;

namespace Yanhua.Game.Tests.fireworks;

/// <summary>The ground spinner: the lift's swell and floor, its end, the drift, the whirl and reuse.</summary>
public class HeiXuanFengTests : ActorFixture
{
    // One physics step per frame, so the lift's steps can be followed one by one.
    private const float Step02 = 0.02f;

    /// <summary>
    /// Runs one frame before returning, so a test receives a spinner that has started up and is
    /// idle.
    /// </summary>
    private HeiXuanFeng MakeSpinner(float mass = 2f, bool withShowBody = true)
    {
        var go = new GameObject("Spinner");
        go.AddComponent<SphereCollider>().radius = 0.1f;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        body.useGravity = false;
        HeiXuanFeng spinner = go.AddComponent<HeiXuanFeng>();
        spinner.body = body;
        spinner.forcePos = go.transform;
        if (withShowBody) spinner.showBody = go.AddChild("Show").transform;
        engine.Step(Step02);
        return spinner;
    }

    // Runs frames until the lift phase ends, recording each physics step's phase, lift factor and rise in speed.
    private List<(float time, float force, float dv)> RunLift(HeiXuanFeng spinner)
    {
        var steps = new List<(float, float, float)>();
        // The limit of 400 frames, 8 s, ends the loop if the lift's clock never gets there.
        for (int frame = 0; frame < 400 && spinner.time < HeiXuanFeng.fireTime; frame++)
        {
            float before = spinner.time;
            float vy = spinner.body.velocity.Y;
            engine.Step(Step02);
            // A frame in which the clock stood still had no lift step and is left out, so each
            // rise in speed belongs to the force recorded with it.
            if (spinner.time != before) steps.Add((spinner.time, spinner.force, spinner.body.velocity.Y - vy));
        }
        return steps;
    }

    [Fact]
    public void AnIdleSpinnerNeitherLiftsNorTurns()
    {
        HeiXuanFeng spinner = MakeSpinner();
        // Idle is a clock already past the end of the 3.12 s phase, which is why nothing runs
        // before Fire.
        Assert.Equal(4.12f, spinner.time);
        Assert.Equal(4.12f, spinner.roteTime);
        engine.Step(100, Step02);
        Assert.Equal(Vector3.Zero, spinner.body.velocity);
        Assert.Equal(Quaternion.Identity, spinner.showBody.localRotation);
    }

    [Fact]
    public void TheLiftSwellsAlongTheSineThenHoldsItsFloorUntilThePhaseEnds()
    {
        HeiXuanFeng spinner = MakeSpinner(mass: 2f);
        spinner.Fire();
        List<(float time, float force, float dv)> steps = RunLift(spinner);

        // 3.12 s of physics steps of 0.02 s.
        Assert.InRange(steps.Count, 155, 157);
        // In steps of 0.02 s the sine gives 0.946 at 1.24 and 0.952 at 1.26, so the floor is first
        // reached at about 1.26.
        int reached = steps.FindIndex(s => s.force >= 0.95f);
        // sin reaches 0.95 at asin(0.95) ≈ 1.253.
        Assert.InRange(steps[reached].time, 1.24f, 1.28f);
        for (int i = 0; i < steps.Count; i++)
        {
            (float time, float force, float dv) = steps[i];
            // From the reached step on the sine no longer decides alone: at 3.0 it would give
            // 0.14, yet the lift must stay at 0.95 or more, a rise of at least 1.9 m/s per step.
            if (i < reached) Assert.Equal(MathF.Sin(time), force, 5);
            else Assert.True(force >= 0.95f - 1e-6f, $"lift {force} under the floor at {time}");
            // The impulse is mass · force · forceDelt upward, so the speed rises by force · 2 each step.
            Assert.Equal(force * 2f, dv, 3);
        }

        // Past the end nothing pushes it any more.
        Vector3 v = spinner.body.velocity;
        engine.Step(50, Step02);
        Assert.Equal(v, spinner.body.velocity);
    }

    [Fact]
    public void TheDriftIsSidewaysAndBoundedByMinForce()
    {
        HeiXuanFeng spinner = MakeSpinner(mass: 1f);
        spinner.Fire();
        var seen = new HashSet<float>();
        for (int i = 0; i < 60; i++)
        {
            engine.Step(Step02);
            Vector3 r = spinner.randForce;
            Assert.Equal(0f, r.Y);
            Assert.InRange(r.X, -1f, 1f);
            Assert.InRange(r.Z, -1f, 1f);
            seen.Add(r.X);
        }
        // More than half of the 60 frames must bring a new value, so a drift drawn once and then
        // held would fail.
        Assert.True(seen.Count > 30, "the drift does not vary");
        Vector3 v = spinner.body.velocity;
        // A continuous force of at most 0.1 · √2 N on 1 kg over 1.2 s.
        Assert.True(new Vector2(v.X, v.Z).Length() <= 0.1f * MathF.Sqrt(2f) * 1.25f, $"drift {v}");
        Assert.True(new Vector2(v.X, v.Z).Length() > 0f);
    }

    [Fact]
    public void ASecondFireLiftsAtTheFloorFromTheFirstStep()
    {
        HeiXuanFeng spinner = MakeSpinner();
        spinner.Fire();
        RunLift(spinner);
        // The flag is still set when the first lift is over, and the next lift opens at 0.95,
        // where a first one opens near sin 0.02 ≈ 0.02.
        Assert.True(spinner.isDown);
        spinner.Fire();
        List<(float time, float force, float dv)> steps = RunLift(spinner);
        Assert.Equal(0.95f, steps[0].force);
    }

    [Fact]
    public void TheVisiblePartWhirlsAboutItsUpAxisForAboutFiveSeconds()
    {
        HeiXuanFeng spinner = MakeSpinner();
        spinner.Fire();
        Transform show = spinner.showBody;
        float total = 0f, peak = 0f, lastTurn = 0f;
        for (int frame = 0; frame < 300; frame++)
        {
            Quaternion before = show.localRotation;
            engine.Step(Step02);
            // The turn made in this frame alone, as a rotation from the old pose to the new one.
            Quaternion delta = Quaternion.Normalize(Quaternion.Inverse(before) * show.localRotation);
            // A quaternion and its negative are the same turn, hence the absolute W; the clamp
            // keeps rounding above 1 from making Acos return NaN. At 2000°/s a frame turns 40°,
            // far below the 180° where the angle would become ambiguous.
            float degrees = 2f * MathF.Acos(Math.Clamp(MathF.Abs(delta.W), 0f, 1f)) * 180f / MathF.PI;
            Assert.True(Vector3.Distance(show.up, Vector3.UnitY) < 1e-4f, "the spin tilts the visible part");
            // The product of Y and W keeps its sign when the quaternion is negated, so it gives
            // the direction, and turns in opposite directions would cancel in the sum.
            total += MathF.Sign(delta.Y * delta.W) * degrees;
            peak = MathF.Max(peak, degrees / Step02);
            if (degrees > 1e-3f) lastTurn = (frame + 1) * Step02;
        }
        // 3.12 / 0.6 seconds, peaking at 2000°/s; in all 2000 / 0.6 · (1 − cos 3.12) degrees.
        Assert.InRange(lastTurn, 5.1f, 5.3f);
        Assert.InRange(peak, 1950f, 2000.5f);
        // The sum comes to about 6666°, compared to the whole degree; its sign is dropped, so
        // either direction passes.
        Assert.Equal(2000f / 0.6f * (1f - MathF.Cos(3.12f)), MathF.Abs(total), 0);
    }

    [Fact]
    public void ASpinnerSwitchedOffMidShowComesBackIdleAndUpright()
    {
        HeiXuanFeng spinner = MakeSpinner();
        spinner.Fire();
        engine.Step(50, Step02);
        Assert.NotEqual(Quaternion.Identity, spinner.showBody.localRotation);

        // Switching off and on must reset the pose and the force at once, before any frame runs.
        spinner.gameObject.SetActive(false);
        spinner.gameObject.SetActive(true);
        Assert.Equal(Quaternion.Identity, spinner.showBody.localRotation);
        Assert.Equal(0f, spinner.force);
        // Clears the speed left from the first second of lift, so any speed found later would have
        // to come from a lift still running.
        spinner.body.velocity = Vector3.Zero;
        engine.Step(100, Step02);
        Assert.Equal(Vector3.Zero, spinner.body.velocity);
        Assert.Equal(Quaternion.Identity, spinner.showBody.localRotation);

        // The reset must not leave the spinner dead: a new Fire lifts it again.
        spinner.Fire();
        engine.Step(10, Step02);
        Assert.True(spinner.body.velocity.Y > 0f);
    }

    [Fact]
    public void WithoutAVisiblePartTheLiftStillWorks()
    {
        HeiXuanFeng spinner = MakeSpinner(withShowBody: false);
        spinner.Fire();
        engine.Step(20, Step02);
        Assert.True(spinner.body.velocity.Y > 0f);
        Assert.DoesNotContain(logged, l => l.type == Yanhua.Engine.Platform.LogType.Exception);
    }
}
