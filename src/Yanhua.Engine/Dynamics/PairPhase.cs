namespace Yanhua.Engine.Dynamics;

/// <summary>Where a pair of colliders stands after a step.</summary>
internal enum PairPhase : byte
{
    Enter,
    Stay,
    Exit,
}
