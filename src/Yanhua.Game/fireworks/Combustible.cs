using Yanhua.Engine.Events;

namespace VeskGame.Gamer;

/// <summary>Something that can burn: it loses life when burnt and is ignited when the life runs out.</summary>
public interface Combustible
{
    float Life { get; set; }

    void Burn(float damge);

    /// <summary>Raised when the life runs out.</summary>
    BoundEvent Ignite { get; }

    /// <summary>Raised when burning is over.</summary>
    BoundEvent IgniteOver { get; }
}
