namespace Vesk.Game;

/// <summary>Why a tap on the ground placed nothing.</summary>
public enum PlacementRefusal
{
    /// <summary>No kind is selected in the placement panel.</summary>
    NoKind,

    /// <summary>The selected kind's stock is empty.</summary>
    NoStock,

    /// <summary>The tap was within the screen margin that placement keeps clear.</summary>
    NearEdge,

    /// <summary>The placement ray found no ground within its reach (the sky, or too far away).</summary>
    OutOfReach,

    /// <summary>A panel lay over the tapped ground.</summary>
    OverPanel,
}
