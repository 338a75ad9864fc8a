using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;

namespace Yanhua.Content.Fireworks;

/// <summary>
/// Stops the body on its own object at every enable, so a pooled spinner or lantern taken back mid-flight
/// stands still where it is placed next instead of carrying on with its old speed.
/// </summary>
public class RestingBody : MonoBehaviour
{
    protected override void OnEnable()
    {
        Rigidbody body = GetComponent<Rigidbody>();
        if (body == null) return;
        // The kinematic round trip drops whatever the body carried, forces of this step included.
        body.isKinematic = true;
        body.isKinematic = false;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
    }
}
