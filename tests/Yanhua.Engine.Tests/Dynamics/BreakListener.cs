using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;

namespace Yanhua.Engine.Tests.Dynamics;

/// <summary>Records the forces that broke joints on its object.</summary>
public sealed class BreakListener : MonoBehaviour, IJointBreakListener
{
    public readonly List<float> forces = new();

    public void OnJointBreak(float breakForce) => forces.Add(breakForce);
}
