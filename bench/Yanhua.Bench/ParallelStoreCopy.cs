using Yanhua.Engine.Particles;

namespace Yanhua.Bench;

/// <summary>
/// Copies a store's live arrays into another with the particle worker pool, each item one slice of every
/// array: the memory floor of a parallel step, beside the one-thread copy floor.
/// </summary>
internal sealed class ParallelStoreCopy : IParallelWork
{
    private readonly ParticleStore from;
    private readonly ParticleStore to;
    private readonly int count;
    private readonly int slice;

    public ParallelStoreCopy(ParticleStore from, ParticleStore to, int count, int items)
    {
        this.from = from;
        this.to = to;
        this.count = count;
        Items = items;
        slice = (count + items - 1) / items;
    }

    public int Items { get; }

    public void Run() => ParticleWorkers.Shared.Run(this, Items);

    public void RunItem(int item)
    {
        int a = item * slice;
        int n = Math.Min(slice, count - a);
        if (n > 0) StoreCopy.Range(from, to, a, n);
    }
}
