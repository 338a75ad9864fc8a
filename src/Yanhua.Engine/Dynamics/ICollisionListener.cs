namespace Yanhua.Engine.Dynamics;

/// <summary>
/// Implemented by a behaviour that wants to hear about contacts of the colliders on its object, or of
/// the colliders of the rigid body on its object.
/// </summary>
/// <remarks>
/// Called after the physics step that found the contact, only while the behaviour is enabled and active.
/// The <see cref="Collision"/> is reused for the next call: read what you need, do not keep it.
/// </remarks>
public interface ICollisionListener
{
    void OnCollisionEnter(Collision collision);

    void OnCollisionStay(Collision collision);

    void OnCollisionExit(Collision collision);
}
