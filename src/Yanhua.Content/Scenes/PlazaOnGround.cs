using System.Numerics;
using Yanhua.Engine.Core;

namespace Yanhua.Content.Scenes;

/// <summary>
/// Keeps the plaza's stones at the tappable ground's level. On the phone the ground height setting tells
/// the game how far below the phone the real floor is; on the desktop the plaza is that floor, so it moves
/// with the setting and fireworks keep standing on the stones.
/// </summary>
public sealed class PlazaOnGround : MonoBehaviour
{
    /// <summary>The ground object the player taps.</summary>
    public Transform ground;

    /// <summary>How far below the plaza's own origin its stones were built.</summary>
    public float builtDepth = PlazaBuilder.GroundHeight;

    protected override void LateUpdate()
    {
        if (ground == null) return;
        float y = ground.position.Y + builtDepth;
        Vector3 p = transform.position;
        if (p.Y != y) transform.position = new Vector3(p.X, y, p.Z);
    }
}
