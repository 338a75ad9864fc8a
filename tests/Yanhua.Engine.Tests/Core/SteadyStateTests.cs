/*
 * Requires the frame loop to run without allocating: 300 spinners, 100 of them children, run for
 * 100 frames between two readings of the thread's allocation counter. Spinner writes its transform
 * in Update and FixedUpdate and reads the world position in LateUpdate, so transform work is part
 * of what is measured.
 */
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Tests.Core;

[Collection(Yanhua.Engine.Tests.Core.AllocationMeasurementCollection.Name)]
public class SteadyStateTests : EngineFixture
{
    public class Spinner : MonoBehaviour
    {
        public float angle;

        protected internal override void Update()
        {
            angle += 90f * (float)GameEngine.Current.Clock.DeltaTime;
            transform.localRotation = Rotation.Euler(0, angle, 0);
        }

        protected internal override void FixedUpdate() => transform.localPosition += System.Numerics.Vector3.UnitY * 0.001f;

        protected internal override void LateUpdate() => _ = transform.position;
    }

    [Fact]
    public void AFrameOfUpdatingObjectsAllocatesNothing()
    {
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("s" + i);
            go.AddComponent<Spinner>();
            if (i % 2 == 0) go.AddChild("child").AddComponent<Spinner>();
        }
        // Start calls and other first-use allocations fall into these frames, outside the measured
        // stretch.
        Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
