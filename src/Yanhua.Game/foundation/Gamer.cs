using System.Collections;
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Events;

namespace Nimbo.Util;

/// <summary>
/// The component every pooled actor carries: its activity, how it hides and shows, where it is placed,
/// how long it lives and whom it follows.
/// </summary>
/// <remarks>
/// Hiding normally moves the recorded objects of the subtree to <see cref="HideLayer"/>, which the game's
/// cameras never draw, so the scene object stays active and its components keep running; with
/// <see cref="toggleLayer"/> off the scene object itself is switched off instead, which also re-runs the
/// enable steps of its components on the next activation.
/// </remarks>
public class Gamer : MonoBehaviour
{
    /// <summary>Whether the actor is active; a template may start it as active.</summary>
    public bool active;

    /// <summary>Cap on the pool's copies of this template; 0 or less means no cap.</summary>
    public int maxCount = -1;

    /// <summary>Hide and show by render layer instead of deactivating the scene object.</summary>
    public bool toggleLayer = true;

    /// <summary>Render layer that hidden objects are moved to.</summary>
    public const int HideLayer = 30;

    private UTimer deathTimer;

    // Made once: a pooled actor is given a life time at every hand-out.
    private TimerHandler deathCall;

    /// <summary>Raised with the new activity.</summary>
    public ToggleEvent ToggleActiveEvent = new();

    /// <summary>Raised when the actor becomes inactive.</summary>
    public BoundEvent DeActiveEvent = new();

    /// <summary>Raised when the actor becomes active.</summary>
    public BoundEvent ActiveEvent = new();

    private bool isInit;

    private Dictionary<GameObject, int> transferLayer;

    // Copies start with -1: only the pool gives an actor its template's key.
    private int instanceId = -1;

    /// <summary>Life time that spawning callers pass for this template, in seconds.</summary>
    public float maxLifeTime = 10f;

    public virtual bool Active
    {
        get => active;
        set
        {
            if (value == active) return;
            active = value;
            SetGamerActive(value);
            if (value) ActiveEvent.Invoke();
            else DeActiveEvent.Invoke();
            ToggleActiveEvent.Invoke(active);
            if (instanceId != -1)
            {
                // The pool goes with its scene; an actor woken by a late timer after that has nowhere to queue.
                GamePoolManager pool = GamePoolManager.Instance;
                if (pool == null) return;
                if (value) pool.AddActiveCache(this);
                else pool.AddDeActiveCache(this);
            }
        }
    }

    public virtual float MaxLifeTime
    {
        get => maxLifeTime;
        set => maxLifeTime = value;
    }

    public int MaxCount
    {
        get => maxCount;
        set => maxCount = value;
    }

    /// <summary>Whether the layers of the subtree have been recorded.</summary>
    public bool IsInit
    {
        get => isInit;
        set
        {
            isInit = value;
            if (value) InitLayer(transform);
        }
    }

    /// <summary>The recorded render layer of every object of the subtree.</summary>
    public Dictionary<GameObject, int> TransferLayer => transferLayer ??= new Dictionary<GameObject, int>(ReferenceEqualityComparer.Instance);

    /// <summary>Pool key of the template this actor was copied from; -1 for an actor the pool did not make.</summary>
    public int InstanceId
    {
        get => instanceId;
        set => instanceId = value;
    }

    public virtual void SetGamerActive(bool active)
    {
        if (!IsInit) IsInit = true;
        if (toggleLayer) SetLayer(active);
        else gameObject.SetActive(active);
    }

    /// <summary>Activates the actor at the pose, now or after <paramref name="delayTime"/> seconds, dying after <paramref name="time"/> seconds when positive.</summary>
    public virtual void ActiveGamer(Vector3 pos, Quaternion rot, float time = -1f, float delayTime = 0f)
    {
        // A recycled live actor must go through a real activation so that its events and queueing happen again.
        bool recycled = active;
        if (active) active = false;
        if (delayTime > 0f)
        {
            TimerMgr.Instance.CreateTimer(() => Place(pos, rot, time, recycled), delayTime);
            return;
        }
        Place(pos, rot, time, recycled);
    }

    private void Place(Vector3 pos, Quaternion rot, float time, bool recycled)
    {
        // An actor taken while still out (the cap was reached) would otherwise come back as it was, its fuse
        // spent and its show over: switching its object off first runs every disable and enable step again,
        // so it starts exactly like a new copy. Layer-hidden actors keep running by design and are left alone.
        if (recycled && !toggleLayer && gameObject.activeSelf) gameObject.SetActive(false);
        Active = true;
        transform.position = pos;
        transform.rotation = rot;
        if (time > 0f) SetDestroy(time);
    }

    protected override void OnEnable()
    {
        if (gameObject.activeSelf && !Active) Active = true;
    }

    protected override void OnDestroy() => ClearTimer();

    public virtual void Death()
    {
        ClearTimer();
        Active = false;
    }

    public virtual void SetDestroy(float time)
    {
        if (!(time > 0f)) return;
        ClearTimer();
        deathTimer = TimerMgr.Instance.CreateTimer(deathCall ??= Death, time);
    }

    public void ClearTimer()
    {
        if (deathTimer != null && TimerMgr.Instance != null) TimerMgr.Instance.DestroyTimer(deathTimer);
    }

    /// <summary>Records the current layer of <paramref name="child"/> and of every object below it.</summary>
    public void InitLayer(Transform child)
    {
        if (child == null) return;
        TransferLayer[child.gameObject] = child.gameObject.layer;
        for (int i = 0; i < child.childCount; i++)
        {
            Transform c = child.GetChild(i);
            if (c.childCount == 0) TransferLayer[c.gameObject] = c.gameObject.layer;
            else InitLayer(c);
        }
    }

    /// <summary>Puts every recorded object back on its own layer, or on <see cref="HideLayer"/>.</summary>
    public void SetLayer(bool showLayer)
    {
        foreach (KeyValuePair<GameObject, int> pair in TransferLayer)
        {
            // A recorded child may have been destroyed since; it has no layer to change.
            if (pair.Key == null) continue;
            pair.Key.layer = showLayer ? pair.Value : HideLayer;
        }
    }

    public void StartFllow(Transform fllowTarget) => StartCoroutine(SetFllow(fllowTarget));

    private IEnumerator SetFllow(Transform fllowTarget)
    {
        while (true)
        {
            // A destroyed target counts as gone from the hierarchy.
            if (fllowTarget == null)
            {
                Death();
                yield break;
            }
            transform.position = fllowTarget.position;
            transform.rotation = fllowTarget.rotation;
            if (!isActiveAndEnabled || !fllowTarget.gameObject.activeInHierarchy)
            {
                Death();
                yield break;
            }
            yield return null;
        }
    }
}
