using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Yanhua.Engine.Dynamics;

/// <summary>Collects tree query candidates into a reused list, so queries allocate nothing.</summary>
internal readonly struct ProxySink : ISink<IDynamicTreeProxy>
{
    private readonly List<IDynamicTreeProxy> into;

    public ProxySink(List<IDynamicTreeProxy> into) => this.into = into;

    public void Add(in IDynamicTreeProxy item) => into.Add(item);
}
