using Yanhua.Engine.Core;

namespace Nimbo.Util;

/// <summary>Life points beside a <see cref="Nimbo.Util.Gamer"/>: full again each time the actor becomes active.</summary>
/// <remarks>It never kills its actor; whoever listens to <see cref="DeathEvent"/> decides.</remarks>
public class GameLife : MonoBehaviour
{
    public float life = 100f;

    public Gamer gamer;

    public bool god;

    public float curLife;

    private bool death;

    /// <summary>Raised with the new current life.</summary>
    public event Action<float> LifeChanged;

    /// <summary>Raised when the life runs out.</summary>
    public event Action DeathEvent;

    public float Life
    {
        get => life;
        set => life = value;
    }

    /// <summary>The actor; the one on the same scene object when none was set or it is gone.</summary>
    public Gamer Gamer
    {
        get
        {
            if (gamer == null) gamer = GetComponent<Gamer>();
            return gamer;
        }
    }

    public bool God
    {
        get => god;
        set => god = value;
    }

    public float CurLife
    {
        get => curLife;
        set
        {
            if (curLife == value) return;
            curLife = value;
            LifeChanged?.Invoke(value);
        }
    }

    public bool Death
    {
        get => death;
        set
        {
            if (death == value) return;
            death = value;
            if (value) DeathEvent?.Invoke();
        }
    }

    protected override void Awake()
    {
        // Without an actor there is nothing to refill the life from; the life itself still works.
        Gamer actor = Gamer;
        if (actor != null) actor.ToggleActiveEvent.AddListener(OnActiveEvent);
        LifeChanged += OnLifeChanged;
    }

    protected override void OnDestroy()
    {
        if (gamer != null) gamer.ToggleActiveEvent.RemoveListener(OnActiveEvent);
        LifeChanged -= OnLifeChanged;
    }

    protected virtual void OnLifeChanged(float obj)
    {
        if (obj <= 0f && !death)
        {
            death = true;
            DeathEvent?.Invoke();
        }
    }

    private void OnActiveEvent(bool active)
    {
        if (!active) return;
        curLife = life;
        death = false;
    }
}
