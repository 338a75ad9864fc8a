using System.Numerics;

namespace Yanhua.Engine.Dynamics;

/// <summary>A touching collider pair found after a step: <see cref="A"/> is on Jitter's first body, <see cref="B"/> on its second.</summary>
internal struct ContactRecord
{
    public Collider A;
    public Collider B;
    public Rigidbody BodyA;
    public Rigidbody BodyB;
    public Vector3 VelocityA;
    public Vector3 VelocityB;
    public int Count;
    public RawContacts Points;
}
