namespace Yanhua.Engine.Dynamics;

/// <summary>How a force given to a rigid body is turned into motion.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, acting for the coming physics step (its impulse is force · step).</summary>
    Force = 0,

    /// <summary>An instantaneous impulse in newton-seconds: the velocity changes by impulse / mass.</summary>
    Impulse = 1,

    /// <summary>An instantaneous change of velocity, whatever the mass.</summary>
    VelocityChange = 2,

    /// <summary>A continuous acceleration for the coming physics step, whatever the mass.</summary>
    Acceleration = 5,
}
