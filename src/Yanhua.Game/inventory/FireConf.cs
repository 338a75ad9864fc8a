namespace Vesk.Game;

/// <summary>The firework kinds the player can place, in panel order; a kind's index is its id everywhere.</summary>
/// <remarks>An authored configuration object: the content builds it from the kinds file at scene creation.</remarks>
public class FireConf
{
    public List<FireData> fireDatas = new();
}
