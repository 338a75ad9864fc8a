using System.Numerics;
using Nimbo.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Timing;

namespace VeskGame.Gamer;

/// <summary>A fuse: once ignited it burns for a random time, drawn once per component, then raises its burn-over event.</summary>
/// <remarks>
/// The burn timer is not kept: disabling the fuse does not stop it. Each enable clears the burning flag,
/// so a fuse that is switched off and on again (a pooled firework) can be lit again once its life is refilled.
/// </remarks>
public class Fuser : Combustibler
{
    /// <summary>Lower and upper bound of the burn time, in seconds.</summary>
    public Vector2 igniteRangTime = new(1f, 1f);

    private float igniteTime;

    private bool ignitting;

    /// <summary>The burn time, drawn on first use.</summary>
    public float IgniteTime
    {
        get
        {
            if (!(igniteTime > 0f)) igniteTime = Rand.Range(igniteRangTime.X, igniteRangTime.Y);
            return igniteTime;
        }
    }

    public bool Ignitting
    {
        get => ignitting;
        set
        {
            if (value == ignitting) return;
            ignitting = value;
            if (value) TimerMgr.Instance.CreateTimer(BurnOver, IgniteTime);
        }
    }

    protected override void OnEnable()
    {
        awakeTime = Time.time;
        ignitting = false;
        IgniteEvent.AddListener(OnStartIgnite);
    }

    protected override void OnDisable() => IgniteEvent.RemoveListener(OnStartIgnite);

    public virtual void OnStartIgnite() => Ignitting = true;

    internal void BurnOver() => igniteOverEvent.Invoke();
}
