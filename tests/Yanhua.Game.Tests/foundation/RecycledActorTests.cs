using System.Numerics;
using Nimbo.Util;
using Yanhua.Engine.Core;

namespace Yanhua.Game.Tests.foundation;

/// <summary>An actor the pool takes while it is still out starts again like a new copy: its parts' disable and enable steps run.</summary>
public class RecycledActorTests : ActorFixture
{
    /// <summary>Counts its enable and disable steps, as a fuse or a body that re-arms on enable would see them.</summary>
    public class StepCounter : MonoBehaviour
    {
        public int enables;

        public int disables;

        protected override void OnEnable() => enables++;

        protected override void OnDisable() => disables++;
    }

    private Gamer Template(bool toggleLayer)
    {
        GameObject root = engine.Templates.Create("Kind");
        Gamer gamer = root.AddComponent<Gamer>();
        gamer.toggleLayer = toggleLayer;
        gamer.maxCount = 1;
        root.AddChild("Fuse").AddComponent<StepCounter>();
        return gamer;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void ASwitchedOffKindRecycledWhileOutRunsItsEnableStepsAgainAtItsNewPlace(float delay)
    {
        Gamer template = Template(toggleLayer: false);
        Gamer a = pool.InstanceObject(template, Vector3.Zero, Quaternion.Identity);
        StepCounter part = a.GetComponentInChildren<StepCounter>();
        int enables = part.enables, disables = part.disables;
        var seen = new List<Vector3>();
        a.ActiveEvent.AddListener(() => seen.Add(a.transform.position));

        Gamer b = pool.InstanceObject(template, Vector3.UnitX, Quaternion.Identity, null, -1f, delay);
        Assert.Same(a, b);
        if (delay > 0f)
        {
            // Still out where it was until the delay is over.
            Assert.Equal(enables, part.enables);
            Step(60);
        }
        Assert.Equal(disables + 1, part.disables);
        Assert.Equal(enables + 1, part.enables);
        Assert.True(b.Active);
        Assert.True(b.gameObject.activeSelf);
        Assert.Equal(Vector3.UnitX, b.transform.position);
        Assert.Single(seen);
        Assert.Empty(Logged(Yanhua.Engine.Platform.LogType.Error));
    }

    [Fact]
    public void ALayerHiddenKindRecycledWhileOutKeepsRunning()
    {
        Gamer template = Template(toggleLayer: true);
        Gamer a = pool.InstanceObject(template, Vector3.Zero, Quaternion.Identity);
        StepCounter part = a.GetComponentInChildren<StepCounter>();
        int disables = part.disables;
        Gamer b = pool.InstanceObject(template, Vector3.UnitX, Quaternion.Identity);
        Assert.Same(a, b);
        Assert.Equal(disables, part.disables);
    }
}
