using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;

namespace Yanhua.Engine.Tests.Dynamics;

public sealed class HingeJointTests : PhysicsFixture
{
    private const int Segments = 20;
    private const float SegmentLength = 0.5f;
    private static readonly Vector3 Pivot = new(0f, 12f, 0f);

    /// <summary>
    /// A string of <see cref="Segments"/> boxes hanging from <see cref="Pivot"/>, each hinged about z to the one
    /// above at its top end, the top one to a fixed world point; tilted by <paramref name="tiltDegrees"/> about z.
    /// </summary>
    private List<Rigidbody> Chain(float tiltDegrees)
    {
        Quaternion tilt = Rotation.AngleAxis(tiltDegrees, Vector3.UnitZ);
        Vector3 down = Vector3.Transform(-Vector3.UnitY, tilt);
        var bodies = new List<Rigidbody>();
        Rigidbody above = null;
        for (int i = 0; i < Segments; i++)
        {
            var go = new GameObject("Segment" + i);
            go.transform.SetPositionAndRotation(Pivot + down * (SegmentLength * (i + 0.5f)), tilt);
            Rigidbody rb = go.AddComponent<Rigidbody>();
            go.AddComponent<BoxCollider>().size = new Vector3(0.1f, SegmentLength, 0.1f);
            HingeJoint joint = go.AddComponent<HingeJoint>();
            joint.anchor = new Vector3(0f, SegmentLength / 2f, 0f);
            joint.axis = Vector3.UnitZ;
            joint.connectedBody = above;
            bodies.Add(rb);
            above = rb;
        }
        return bodies;
    }

    /// <summary>The largest distance between a segment's top end and the bottom end of the one above (or the pivot).</summary>
    private static float WorstGap(List<Rigidbody> chain)
    {
        float worst = 0f;
        Vector3 expected = Pivot;
        foreach (Rigidbody rb in chain)
        {
            Transform t = rb.transform;
            worst = MathF.Max(worst, Vector3.Distance(t.TransformPoint(new Vector3(0f, SegmentLength / 2f, 0f)), expected));
            expected = t.TransformPoint(new Vector3(0f, -SegmentLength / 2f, 0f));
        }
        return worst;
    }

    [Theory]
    [InlineData(false)] // awake the whole time: the solver itself has to hold the chain still
    [InlineData(true)]  // asleep after a second or so: removing the joint must wake it
    public void A_twenty_segment_chain_hangs_still_for_ten_seconds_and_falls_when_its_top_joint_goes(bool sleeping)
    {
        World.AllowSleeping = sleeping;
        List<Rigidbody> chain = Chain(0f);
        float worstGap = 0f, fastest = 0f;

        for (int i = 0; i < 500; i++)
        {
            StepPhysics();
            worstGap = MathF.Max(worstGap, WorstGap(chain));
        }
        foreach (Rigidbody rb in chain) fastest = MathF.Max(fastest, rb.velocity.Length());

        Assert.True(worstGap < 0.01f, $"joints opened up to {worstGap} m");
        Assert.True(fastest < 0.05f, $"a segment still moves at {fastest} m/s");
        Transform bottom = chain[^1].transform;
        Assert.Equal(Pivot.Y - SegmentLength * (Segments - 0.5f), bottom.position.Y, 0.02f);
        Assert.Equal(0f, bottom.position.X, 1e-3f);
        Assert.Equal(0f, bottom.position.Z, 1e-3f);

        float topY = chain[0].transform.position.Y;
        EngineObject.Destroy(chain[0].GetComponent<HingeJoint>());
        StepPhysics(25);

        // Half a second of free fall is about 1.2 m, less the one-step start lag.
        Assert.True(chain[0].transform.position.Y < topY - 0.9f, $"top moved from {topY} to {chain[0].transform.position.Y}");
        Assert.True(WorstGap(chain.Skip(1).ToList()) > 0.9f); // measured from the old pivot: the rest of the chain came along
        Assert.Empty(loggedExceptions);
    }

    [Fact]
    public void A_chain_let_go_at_sixty_degrees_swings_without_gaining_energy_or_coming_apart()
    {
        List<Rigidbody> chain = Chain(60f);
        float startHeight = chain.Sum(rb => rb.position.Y);
        float worstGap = 0f, farthest = 0f, worstSurplus = float.NegativeInfinity;

        for (int i = 0; i < 500; i++)
        {
            StepPhysics();
            worstGap = MathF.Max(worstGap, WorstGap(chain));
            float kinetic = 0f, height = 0f;
            foreach (Rigidbody rb in chain)
            {
                farthest = MathF.Max(farthest, Vector3.Distance(rb.position, Pivot));
                kinetic += 0.5f * rb.mass * rb.velocity.LengthSquared();
                height += rb.position.Y;
            }
            // A solver that blows up makes energy: the segments' motion may never carry more than the fall paid for.
            worstSurplus = MathF.Max(worstSurplus, kinetic - G * (startHeight - height));
        }

        // The tip whips to about 18 m/s (more than a free fall of the chain's length), which is fine; gaining
        // energy, leaving the chain's reach or opening the joints would not be.
        Assert.True(worstSurplus < 0.5f, $"the chain gained {worstSurplus} J");
        Assert.True(farthest < SegmentLength * Segments, $"a segment reached {farthest} m from the pivot");
        Assert.True(worstGap < 0.05f, $"joints opened up to {worstGap} m");
        Assert.Empty(loggedExceptions);
    }

    [Fact]
    public void Limits_stop_the_hinge_at_their_angle_and_the_angle_follows_the_axis_direction()
    {
        // A bar sticking out along +x from a hinge at the origin; gravity swings it down, which is a negative
        // turn about +z. The lower limit holds it at −30°.
        var go = new GameObject("Bar");
        go.transform.position = new Vector3(1f, 0f, 0f);
        go.AddComponent<Rigidbody>();
        go.AddComponent<BoxCollider>().size = new Vector3(2f, 0.1f, 0.1f);
        HingeJoint joint = go.AddComponent<HingeJoint>();
        joint.anchor = new Vector3(-1f, 0f, 0f);
        joint.axis = Vector3.UnitZ;
        joint.useLimits = true;
        joint.limits = new JointLimits(-30f, 45f);

        StepPhysics(150);

        Assert.Equal(-30f, joint.angle, 2f);
        Vector3 tip = go.transform.TransformPoint(new Vector3(1f, 0f, 0f));
        Assert.Equal(new Vector3(2f * MathF.Cos(-30f * Rotation.Deg2Rad), 2f * MathF.Sin(-30f * Rotation.Deg2Rad), 0f), tip, new Vector3Comparer(0.05f));
        Assert.Equal(Vector3.Zero, joint.connectedAnchor, new Vector3Comparer(1e-5f));
    }

    [Fact]
    public void An_overloaded_joint_breaks_tells_its_object_and_lets_go()
    {
        var go = new GameObject("Weight");
        go.transform.position = new Vector3(0f, 5f, 0f);
        go.AddComponent<Rigidbody>().mass = 10f;
        go.AddComponent<SphereCollider>();
        HingeJoint joint = go.AddComponent<HingeJoint>();
        joint.anchor = new Vector3(0f, 1f, 0f);
        joint.breakForce = 50f;                      // the weight alone pulls with 98 N
        var listener = go.AddComponent<BreakListener>();

        StepPhysics(30);

        Assert.Single(listener.forces);
        Assert.InRange(listener.forces[0], 50f, 400f);
        Assert.Null(go.GetComponent<HingeJoint>());
        Assert.True(go.transform.position.Y < 4.5f);
    }
}
