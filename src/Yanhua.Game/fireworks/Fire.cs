using System.Numerics;

namespace VeskGame.Gamer;

/// <summary>A flame that burns what it reaches.</summary>
public interface Fire
{
    float Damge { get; set; }

    Vector2 Rate { get; set; }

    Vector2 Range { get; set; }

    void FireBurn(Vector2 range, Vector2 rate, float damge);
}
