using System.Numerics;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Dynamics;

/// <summary>A contact between two colliders, described from the side of the one receiving the callback.</summary>
/// <remarks>
/// The physics world fills one instance and reuses it for every callback (no allocation per contact);
/// copy out what must outlive the callback. <see cref="contacts"/> makes a new array each time it is read;
/// <see cref="GetContact"/> and <see cref="contactCount"/> do not.
/// </remarks>
public sealed class Collision
{
    private readonly ContactPoint[] points = new ContactPoint[4];
    private int count;

    /// <summary>The other collider.</summary>
    public Collider collider { get; private set; }

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public Rigidbody rigidbody { get; private set; }

    /// <summary>The other rigid body's object, or the other collider's object when it has no body.</summary>
    public GameObject gameObject => rigidbody is not null ? rigidbody.gameObject : collider?.gameObject;

    /// <summary>The other rigid body's transform, or the other collider's transform when it has no body.</summary>
    public Transform transform => rigidbody is not null ? rigidbody.transform : collider?.transform;

    /// <summary>Velocity of the other body minus velocity of this one, taken before the step that made the contact.</summary>
    public Vector3 relativeVelocity { get; private set; }

    /// <summary>Number of contact points (0 to 4; 0 on exit).</summary>
    public int contactCount => count;

    /// <summary>A copy of the contact points.</summary>
    public ContactPoint[] contacts
    {
        get
        {
            var copy = new ContactPoint[count];
            Array.Copy(points, copy, count);
            return copy;
        }
    }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"The contact has {count} point(s).");
        return points[index];
    }

    /// <summary>Copies the contact points into <paramref name="buffer"/> and returns how many were copied.</summary>
    public int GetContacts(ContactPoint[] buffer)
    {
        int n = Math.Min(count, buffer.Length);
        Array.Copy(points, buffer, n);
        return n;
    }

    internal void Reset(Collider other, Rigidbody otherBody, Vector3 relVelocity)
    {
        collider = other;
        rigidbody = otherBody;
        relativeVelocity = relVelocity;
        count = 0;
    }

    internal void AddPoint(in ContactPoint p)
    {
        if (count < points.Length) points[count++] = p;
    }
}
