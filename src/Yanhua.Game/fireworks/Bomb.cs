using Yanhua.Engine.Events;

namespace VeskGame.Gamer;

/// <summary>A bomb: fires, and may explode.</summary>
public interface Bomb
{
    void Explosion();

    void Fire();

    /// <summary>Raised on every firing.</summary>
    BoundEvent FireEvent { get; }
}
