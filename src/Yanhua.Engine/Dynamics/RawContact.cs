using System.Numerics;

namespace Yanhua.Engine.Dynamics;

/// <summary>A contact point as Jitter reports it: normal pointing from the first body's side to the second's.</summary>
internal struct RawContact
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Separation;
}
