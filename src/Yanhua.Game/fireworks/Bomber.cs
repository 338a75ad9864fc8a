using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Events;
using Yanhua.Engine.Dynamics;

namespace VeskGame.Gamer;

/// <summary>
/// A bomb: firing raises its fire event and, when explosive, burns the combustibles right next to it and
/// throws every rigid body in its blast radius, which is how placed fireworks set each other off.
/// </summary>
public class Bomber : MonoBehaviour, Bomb
{
    public bool explosion;

    /// <summary>Radius of the blast that pushes bodies, world units.</summary>
    public float explosionRange = 0.5f;

    /// <summary>Radius within which combustibles are burnt, world units.</summary>
    public float fireRange = 0.05f;

    public float power = 1f;

    public BoundEvent fireEvent = new();

    public BoundEvent FireEvent => fireEvent;

    public virtual void Explosion()
    {
        BurnOther();
        ExplosionOther();
    }

    /// <summary>Empties every combustible whose own object has a collider within <see cref="fireRange"/>; ones still warming up keep their life.</summary>
    public virtual void BurnOther()
    {
        Collider[] hits = Physics.OverlapSphere(transform.position, fireRange);
        for (int i = 0; i < hits.Length; i++)
        {
            Combustible combustible = hits[i].GetComponent<Combustible>();
            if (combustible != null) combustible.Burn(combustible.Life);
        }
    }

    /// <summary>One impulse per collider in <see cref="explosionRange"/> to the body it belongs to: a body with two colliders in range is pushed twice.</summary>
    public virtual void ExplosionOther()
    {
        Vector3 centre = transform.position;
        Collider[] hits = Physics.OverlapSphere(centre, explosionRange);
        for (int i = 0; i < hits.Length; i++)
        {
            Rigidbody body = hits[i].GetComponentInParent<Rigidbody>(true);
            if (body != null) body.AddExplosionForce(power, centre, explosionRange, explosionRange / 3.1415927f, ForceMode.Impulse);
        }
    }

    public virtual void Fire()
    {
        fireEvent.Invoke();
        if (explosion) Explosion();
    }
}
