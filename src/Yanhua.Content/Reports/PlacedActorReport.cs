using System.Numerics;

namespace Yanhua.Content.Reports;

/// <summary>One actor the pool has handed out for a kind.</summary>
public class PlacedActorReport
{
    /// <summary>The kind's id (its index in the kind list).</summary>
    public int kind;

    public string name;

    public int fireType;

    /// <summary>Still in the scene (not recycled into its pool, not died).</summary>
    public bool active;

    public Vector3 position;

    /// <summary>The actor's forward direction.</summary>
    public Vector3 forward;

    /// <summary>Where the actor's position shows on the screen, pixels from the window's top-left; depth in z.</summary>
    public Vector3 screenFromTop;

    /// <summary>Cosine of the angle between the actor's forward and the camera's level forward: 1 facing straight away from the camera.</summary>
    public float facingAway;
}
