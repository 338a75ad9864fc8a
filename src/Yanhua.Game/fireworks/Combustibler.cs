using Yanhua.Engine.Core;
using Yanhua.Engine.Events;
using Yanhua.Engine.Timing;

namespace VeskGame.Gamer;

/// <summary>
/// A combustible: burns take life away and the ignition event is raised when it reaches zero. Burns in the
/// warm-up after each enable are lost, so a freshly placed firework is not set off by the blast next to it.
/// </summary>
/// <remarks>The life is not restored on enable: a spent combustible stays spent until something sets <see cref="Life"/>.</remarks>
public class Combustibler : MonoBehaviour, Combustible
{
    /// <summary>Raised when the life runs out.</summary>
    public BoundEvent IgniteEvent = new();

    /// <summary>Raised when burning is over.</summary>
    public BoundEvent igniteOverEvent = new();

    public float life = 1f;

    protected float awakeTime;

    /// <summary>Warm-up after each enable during which burns are ignored, in seconds.</summary>
    public float initTime = 0.25f;

    public float Life
    {
        get => life;
        set => life = value;
    }

    public BoundEvent Ignite => IgniteEvent;

    public BoundEvent IgniteOver => igniteOverEvent;

    protected override void OnEnable() => awakeTime = Time.time;

    public virtual void Burn(float damge)
    {
        if (!(life > 0f)) return;
        if (!(Time.time - awakeTime > initTime)) return;
        life -= damge;
        if (life <= 0f) IgniteEvent.Invoke();
    }
}
