namespace Yanhua.Engine.Dynamics;

/// <summary>
/// Implemented by a behaviour that wants to hear when a trigger collider on its object (or on its rigid
/// body) overlaps another collider, or when its colliders enter a trigger.
/// </summary>
/// <remarks>A pair is reported only when at least one of the two colliders belongs to a rigid body.</remarks>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);

    void OnTriggerStay(Collider other);

    void OnTriggerExit(Collider other);
}
