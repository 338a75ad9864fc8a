using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;

namespace Yanhua.Engine.Tests.Dynamics;

/// <summary>Moves a kinematic body by a fixed step every physics step, the way game code drives a platform.</summary>
public sealed class KinematicDriver : MonoBehaviour
{
    public Rigidbody body;
    public Vector3 step;

    protected internal override void FixedUpdate() => body.MovePosition(body.position + step);
}
