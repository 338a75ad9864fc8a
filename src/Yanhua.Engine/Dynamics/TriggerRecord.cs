namespace Yanhua.Engine.Dynamics;

/// <summary>An overlapping pair where at least one collider is a trigger.</summary>
internal struct TriggerRecord
{
    public Collider A;
    public Collider B;
    public Rigidbody BodyA;
    public Rigidbody BodyB;
}
