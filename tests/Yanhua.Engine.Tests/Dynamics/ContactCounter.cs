/*
 * Tallies collision and trigger callbacks in one shared counter; enter and stay collisions pass
 * through Read, which also visits the contact points, while exits and trigger callbacks only
 * count.
 */
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;

namespace Yanhua.Engine.Tests.Dynamics;

/// <summary>Counts callbacks and reads every contact point, without allocating.</summary>
public sealed class ContactCounter : MonoBehaviour, ICollisionListener, ITriggerListener
{
    public int calls;
    public float separationSum;

    public void OnCollisionEnter(Collision c) => Read(c);

    public void OnCollisionStay(Collision c) => Read(c);

    public void OnCollisionExit(Collision c) => calls++;

    public void OnTriggerEnter(Collider other) => calls++;

    public void OnTriggerStay(Collider other) => calls++;

    public void OnTriggerExit(Collider other) => calls++;

    private void Read(Collision c)
    {
        calls++;
        // Summing the separations makes every point get fetched; with zero contacts only the call
        // is counted.
        for (int i = 0; i < c.contactCount; i++) separationSum += c.GetContact(i).separation;
    }
}
