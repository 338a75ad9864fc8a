using System.Numerics;

namespace Yanhua.Engine.Events;

/// <summary>Wired event: a screen position (pixels, origin bottom-left) and a flag.</summary>
public class MoveEvent : BoundEvent<Vector2, bool>
{
}
