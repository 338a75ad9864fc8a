using System.Numerics;

namespace Yanhua.Engine.UserInput;

/// <summary>One finger a touch screen reported, from its touch-down until the frame after it lifts.</summary>
internal sealed class Finger
{
    public int id;
    public Vector2 position;
    public Vector2 lastPosition;
    public bool began;
    public bool ended;
}
