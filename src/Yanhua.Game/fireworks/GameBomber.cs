namespace VeskGame.Gamer;

/// <summary>The bomb the firework templates carry; it behaves as <see cref="Bomber"/>.</summary>
public class GameBomber : Bomber
{
}
