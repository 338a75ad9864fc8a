namespace Yanhua.Engine.Dynamics;

/// <summary>Implemented by a behaviour that wants to hear when a joint on its object breaks under load.</summary>
public interface IJointBreakListener
{
    /// <summary>Called once, with the force (or torque) that broke the joint, before the joint is destroyed.</summary>
    void OnJointBreak(float breakForce);
}
