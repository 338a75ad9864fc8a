using System.Numerics;
using Nimbo.Util;
using VeskGame.Gamer;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Platform;

namespace Vesk.Game;

/// <summary>
/// The rocket-like firework actor: it lifts itself with one impulse, takes its fire and shot effects from
/// the pool (optionally following a target) and explodes, pushing bodies and lighting the fuses next to it.
/// </summary>
/// <remarks>
/// Its operations are wired in the template to the events of the fuse's trigger (and of whatever the
/// template times with it); nothing here runs by itself except the reset at each enable, which lets a pooled
/// rocket that was switched off stand still again before its next lift.
/// </remarks>
public class Firecracker : MonoBehaviour
{
    private Rigidbody body;

    /// <summary>Effects spawned by <see cref="Fire"/> and <see cref="RandShot"/>.</summary>
    public List<Gamer> fireEffect;

    /// <summary>Effects spawned by <see cref="Shoot"/>.</summary>
    public List<Gamer> shootEffect;

    /// <summary>What spawned effects follow.</summary>
    public Transform fllowTarget;

    /// <summary>Distance along the actor's up axis of the point where the lift impulse acts.</summary>
    public float forceLength = 0.1f;

    public float explosionRange = 1f;

    public float explosionPower = 10f;

    /// <summary>Fuses whose collider comes closer than this are lit by the explosion.</summary>
    public float fireRange = 0.1f;

    public float upwardsModify = -0.1f;

    /// <summary>Effects of <see cref="Fire"/> and <see cref="RandShot"/> follow <see cref="fllowTarget"/>.</summary>
    public bool forceFllow;

    /// <summary>The rigid body on the actor's own object; looked up again while there is none.</summary>
    public Rigidbody Body
    {
        get
        {
            if (body == null) body = GetComponent<Rigidbody>();
            return body;
        }
    }

    protected override void OnEnable()
    {
        Rigidbody rb = Body;
        if (rb == null) return;
        // A reused rocket may come back still flying: the kinematic round trip drops what the body carried.
        rb.isKinematic = true;
        rb.isKinematic = false;
        rb.velocity = Vector3.Zero;
        rb.angularVelocity = Vector3.Zero;
    }

    /// <summary>One impulse of mass · (power ± 1) along the actor's up axis, <see cref="forceLength"/> above its position.</summary>
    public void FlyUp(float power)
    {
        Rigidbody rb = Body;
        if (rb == null) return;
        Vector3 up = transform.up;
        float length = up.Length();
        Vector3 u = length > 0.00001f ? up / length : Vector3.Zero;
        float k = power + Rand.Range(-1f, 1f);
        rb.AddForceAtPosition(rb.mass * k * u, transform.position + u * forceLength, ForceMode.Impulse);
    }

    /// <summary>Every fire effect at the actor's pose now, each activated <paramref name="delayTime"/> seconds later.</summary>
    public void Fire(float delayTime)
    {
        if (fireEffect == null) return;
        for (int i = 0; i < fireEffect.Count; i++) Spawn(fireEffect[i], delayTime, forceFllow);
    }

    /// <summary>Every shot effect at the actor's pose, at once; they follow <see cref="fllowTarget"/> when <paramref name="fllow"/> is set.</summary>
    public void Shoot(bool fllow)
    {
        if (shootEffect == null) return;
        for (int i = 0; i < shootEffect.Count; i++) Spawn(shootEffect[i], 0f, fllow);
    }

    /// <summary>One fire effect drawn at random, at once.</summary>
    public void RandShot()
    {
        if (fireEffect == null || fireEffect.Count == 0) return;
        int n = fireEffect.Count;
        int i = Rand.Range(0, n * n) % n;
        Spawn(fireEffect[i], 0f, forceFllow);
    }

    /// <summary>Pushes the bodies in <see cref="explosionRange"/>, then lights at once the fuses closer than <see cref="fireRange"/>.</summary>
    public void Explosion()
    {
        Vector3 centre = transform.position;
        Collider[] hits = Physics.OverlapSphere(centre, explosionRange);
        for (int i = 0; i < hits.Length; i++)
        {
            Collider hit = hits[i];
            Rigidbody rb = hit.attachedRigidbody;
            if (rb != null) rb.AddExplosionForce(explosionPower, centre, explosionRange, upwardsModify, ForceMode.Impulse);
            if (Vector3.Distance(centre, hit.ClosestPoint(centre)) < fireRange)
            {
                // Only a fuse on the collider's own object: a rocket's blast does not reach into other actors' parts.
                FireFluse fuse = hit.GetComponent<FireFluse>();
                Trigger trigger = fuse == null ? null : fuse.Trigger;
                if (trigger != null) trigger.Toggle = true;
            }
        }
    }

    private void Spawn(Gamer template, float delayTime, bool fllow)
    {
        if (template == null) return;
        GamePoolManager pool = GamePoolManager.Instance;
        if (pool == null)
        {
            EngineLog.LogError("Firecracker " + name + ": no pool to take " + template.name + " from");
            return;
        }
        Gamer effect = pool.InstanceObject(template, transform.position, transform.rotation, template.name, template.MaxLifeTime, delayTime);
        if (fllow && fllowTarget != null) effect.StartFllow(fllowTarget);
    }
}
