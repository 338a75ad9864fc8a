using Nimbo.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Events;
using Yanhua.Engine.Dynamics;

namespace VeskGame.Gamer;

/// <summary>
/// A counting fuse: lit after <see cref="burnTime"/> burns, it burns for <see cref="fuseTime"/> seconds with
/// its trigger collider off, and can be re-armed. The count of burns is kept across re-arming.
/// </summary>
public class GameFuser : MonoBehaviour, Fuse
{
    /// <summary>How long it burns, in seconds.</summary>
    public float fuseTime = 1f;

    public BoundEvent igniteStartEvent = new();

    public BoundEvent igniteEndEvent = new();

    public BoundEvent burnOverEvent = new();

    private bool burn;

    private Collider trigger;

    /// <summary>Burns needed to light it.</summary>
    public int burnTime = 1;

    public int curBurnTime;

    /// <summary>The first collider on this object or its active descendants.</summary>
    public Collider Trigger
    {
        get
        {
            if (trigger == null) trigger = GetComponentInChildren<Collider>();
            return trigger;
        }
    }

    public void Burn()
    {
        if (burn) return;
        curBurnTime++;
        if (curBurnTime >= burnTime) Ignite();
    }

    public virtual void Ignite()
    {
        if (burn) return;
        burn = true;
        igniteStartEvent.Invoke();
        TimerMgr.Instance.CreateTimer(BurnOver, fuseTime);
        SwitchTrigger(false);
    }

    public virtual void BurnOver() => burnOverEvent.Invoke();

    public void InitFuse()
    {
        igniteEndEvent.Invoke();
        burn = false;
        SwitchTrigger(true);
    }

    public virtual void SetBurnTime(float burnTime) => fuseTime = burnTime;

    private void SwitchTrigger(bool on)
    {
        Collider c = Trigger;
        if (c != null) c.enabled = on;
    }
}
