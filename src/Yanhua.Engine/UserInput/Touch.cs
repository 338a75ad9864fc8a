using System.Numerics;

namespace Yanhua.Engine.UserInput;

/// <summary>One finger on the screen this frame (pixels, origin bottom-left).</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}
