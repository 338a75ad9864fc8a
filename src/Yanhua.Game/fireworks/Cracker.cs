namespace VeskGame.Gamer;

/// <summary>Something that cracks open.</summary>
public interface Cracker
{
    void Explode();
}
