/*
 * Fixes the conventions of the transform hierarchy: which way angles turn, what parenting
 * preserves, how siblings are ordered and how activity passes down. Expected poses are worked out
 * by hand and compared through Near, which allows for float rounding. Forward is +Z when
 * unrotated, and the expected values build on that.
 */
using System.Numerics;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Tests.Core;

public class TransformTests : EngineFixture
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True((expected - actual).Length() < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// A yaw of 90 takes forward from +Z to +X, while a positive pitch tips it down to -Y.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void EulerAnglesTurnForwardTheWayTheWorldExpects(float x, float y, float z, float fx, float fy, float fz)
    {
        var go = new GameObject("t");
        go.transform.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), go.transform.forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 80)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        Quaternion q = Rotation.Euler(x, y, z);
        Quaternion back = Rotation.Euler(Rotation.ToEuler(q));
        // Compares the rotations and not the angles, because different triples can describe the
        // same turn: 350 and -10 about x, for instance.
        Assert.True(Rotation.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void ParentingKeepsTheWorldPoseOrTheLocalValuesOnRequest()
    {
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = Rotation.Euler(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);

        var keep = new GameObject("k");
        keep.transform.position = new Vector3(1, 2, 3);
        keep.transform.SetParent(parent.transform, true);
        Near(new Vector3(1, 2, 3), keep.transform.position);
        // Keeping the world size under a parent scaled by 2 halves the local scale. The local
        // position changes likewise, to (-1.5, 1, -4.5), while the world position stays put.
        Near(Vector3.One * 0.5f, keep.transform.localScale);

        var local = new GameObject("l");
        local.transform.position = new Vector3(0, 0, 1);
        local.transform.SetParent(parent.transform, false);
        // Local (0,0,1) under a parent turned to +x and scaled 2: two metres along +x from the parent.
        Near(new Vector3(12, 0, 0), local.transform.position);
        Near(Vector3.UnitX, local.transform.forward);

        Vector3 p = parent.transform.TransformPoint(new Vector3(0, 1, 0));
        // The yaw leaves the y axis alone, so the point is only scaled to (0, 2, 0) and then moved
        // by the parent's x of 10.
        Near(new Vector3(10, 2, 0), p);
        Near(new Vector3(0, 1, 0), parent.transform.InverseTransformPoint(p));
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        var go = new GameObject("c");
        go.transform.position = new Vector3(0, 1, 0);
        go.transform.LookAt(new Vector3(3, 1, 4));
        // Target minus position is (3, 0, 4), of length 5, so forward is (0.6, 0, 0.8). The look
        // is level, which is why up stays at +Y.
        Near(Vector3.Normalize(new Vector3(3, 0, 4)), go.transform.forward);
        Near(Vector3.UnitY, go.transform.up);
    }

    [Fact]
    public void SiblingOrderCanBeChangedAndParentingIntoAChildIsRefused()
    {
        var root = new GameObject("r");
        GameObject a = root.AddChild("a");
        GameObject b = root.AddChild("b");
        b.transform.SetAsFirstSibling();
        Assert.Same(b.transform, root.transform.GetChild(0));
        Assert.Equal(1, a.transform.GetSiblingIndex());
        // Accepting this would make root its own ancestor and close the hierarchy into a loop.
        Assert.Throws<InvalidOperationException>(() => root.transform.SetParent(a.transform));
    }

    [Fact]
    public void ActivityFollowsTheHierarchyAndLayersAndTagsStay()
    {
        var root = new GameObject("r");
        GameObject child = root.AddChild("c");
        child.layer = 5;
        child.tag = "Player";
        root.SetActive(false);
        // The child's own flag is untouched by the parent; only the combined state changes, so the
        // child comes back when the root does.
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
        root.SetActive(true);
        Assert.True(child.activeInHierarchy);
        Assert.Equal("UI", Layers.LayerToName(child.layer));
        Assert.Same(child, GameObject.FindWithTag("Player"));
        Assert.Throws<ArgumentOutOfRangeException>(() => child.layer = 32);
    }
}
