using System.Numerics;

namespace Vesk.Game;

/// <summary>The placement panel's word on a tap that placed nothing, so the player learns the rule instead of guessing.</summary>
public partial class FireCanvas
{
    /// <summary>A tap placed nothing: why, and where on the screen (pixels from the bottom-left).</summary>
    public event Action<PlacementRefusal, Vector2> PlacementRefused;

    private void Refuse(PlacementRefusal why, Vector3 pointer) => PlacementRefused?.Invoke(why, new Vector2(pointer.X, pointer.Y));
}
