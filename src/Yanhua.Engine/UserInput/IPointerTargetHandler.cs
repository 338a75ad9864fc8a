namespace Yanhua.Engine.UserInput;

/// <summary>
/// A component that hears the pointer on its object's collider (see <see cref="PointerRouter"/>): the press
/// on the collider, every frame the pointer stays down after it, and the release wherever the pointer is then.
/// </summary>
/// <remarks>Sent whatever UI lies under the pointer; a handler that cares asks the UI itself.</remarks>
public interface IPointerTargetHandler
{
    /// <summary>The left button (or the first finger) went down with the collider under the pointer.</summary>
    void OnMouseDown();

    /// <summary>The press that began on the collider is still down; once a frame, from the frame after the press.</summary>
    void OnMouseDrag();

    /// <summary>The press that began on the collider ended.</summary>
    void OnMouseUp();
}
