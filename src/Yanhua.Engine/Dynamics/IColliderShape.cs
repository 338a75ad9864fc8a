namespace Yanhua.Engine.Dynamics;

/// <summary>A Jitter shape made for one of our colliders: lets broad phase, queries and contacts find the collider.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}
