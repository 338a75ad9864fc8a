using Yanhua.Engine.Core;

namespace Yanhua.Engine.Particles;

/// <summary>Bounces particles off planes: each plane is a transform's position with its up axis as normal.</summary>
/// <remarks>
/// A hit keeps the velocity along the plane and reverses the velocity into it scaled by <see cref="bounce"/>;
/// then <see cref="dampen"/> removes a share of the whole velocity, and <see cref="lifetimeLoss"/> a share of
/// the particle's start lifetime.
/// </remarks>
[Serializable]
public sealed class CollisionModule
{
    public bool enabled;

    /// <summary>The collision planes; none or destroyed entries are skipped.</summary>
    public List<Transform> planes = new();

    /// <summary>Also collide with the horizontal world plane y = <see cref="groundY"/>, normal up.</summary>
    public bool useGroundPlane;

    public float groundY;

    /// <summary>Share of the velocity into the plane kept, reversed, after a hit.</summary>
    public float bounce = 1f;

    /// <summary>Share of the whole velocity lost at a hit, in [0, 1].</summary>
    public float dampen;

    /// <summary>Share of the start lifetime lost at a hit.</summary>
    public float lifetimeLoss;

    /// <summary>A particle slower than this after a hit dies.</summary>
    public float minKillSpeed;

    /// <summary>Distance from a particle's centre at which it touches a plane.</summary>
    public float radius = 0.01f;

    public int planeCount => planes.Count;

    public Transform GetPlane(int index) => index >= 0 && index < planes.Count ? planes[index] : null;

    /// <summary>Puts a plane at an index, growing the list with empty entries if needed.</summary>
    public void SetPlane(int index, Transform plane)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index), "Plane indices start at 0.");
        while (planes.Count <= index) planes.Add(null);
        planes[index] = plane;
    }

    public void AddPlane(Transform plane) => planes.Add(plane);

    public void RemovePlane(int index) => planes.RemoveAt(index);
}
