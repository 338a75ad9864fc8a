using System.Numerics;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Particles;

/// <summary>A parent particle's birth or death, queued during simulation and emitted by its sub-emitters afterwards.</summary>
internal struct SubEmitEvent
{
    public SubEmitterType type;
    public Vector3 worldPosition;
    public Vector3 worldVelocity;
    public Color color;
    public float size;
    public float rotation;
}
