namespace Yanhua.Engine.Physics;

/// <summary>Where a pair of colliders stands after a step.</summary>
internal enum PairPhase : byte
{
    Enter,
    Stay,
    Exit,
}
