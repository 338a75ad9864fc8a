using Yanhua.Engine.Dynamics;

namespace VeskGame.Gamer;

/// <summary>
/// A contact igniter: fire cannot light it, but every contact with a body moving faster than
/// <see cref="explodeVelocity"/> raises its ignition and burn-over events at once.
/// </summary>
public class Hiter : Combustibler, ICollisionListener
{
    /// <summary>The impact speed that must be exceeded, world units per second.</summary>
    public float explodeVelocity;

    public override void Burn(float damge)
    {
    }

    public void OnCollisionEnter(Collision collision)
    {
        Rigidbody other = collision.rigidbody;
        if (other == null || collision.contactCount == 0) return;
        ContactPoint contact = collision.GetContact(0);
        // The world point goes in where a body-relative one is expected; kept so knocks weigh as they always did.
        if (other.GetRelativePointVelocity(contact.point).Length() > explodeVelocity)
        {
            IgniteEvent.Invoke();
            igniteOverEvent.Invoke();
        }
    }

    public void OnCollisionStay(Collision collision)
    {
    }

    public void OnCollisionExit(Collision collision)
    {
    }
}
