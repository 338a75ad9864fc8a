namespace Yanhua.Engine.Tests.Core;

/// <summary>
/// Tests that count the bytes a thread allocates run alone. While other tests run beside them the JIT keeps
/// compiling, which postpones tiering; a method then reaches its call-count threshold inside the measured
/// loop, and the thread that crosses it allocates the runtime's own promotion work item, kilobytes that the
/// engine never asked for.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurementCollection
{
    public const string Name = "AllocationMeasurement";
}
