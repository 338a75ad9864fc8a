namespace Yanhua.Engine.Particles;

/// <summary>Work split into numbered items that may run on any thread in any order (see <see cref="ParticleWorkers"/>).</summary>
internal interface IParallelWork
{
    void RunItem(int item);
}
