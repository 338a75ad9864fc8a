namespace Yanhua.Engine.Core;

/// <summary>
/// A component with an enabled switch and the engine's life cycle.
/// </summary>
/// <remarks>
/// Order of steps, which game code relies on:
/// <see cref="Awake"/> once, when created on an active object or when its object first becomes active;
/// <see cref="OnEnable"/> each time it becomes enabled and active in the hierarchy;
/// <see cref="Start"/> once, before its first <see cref="Update"/> or <see cref="FixedUpdate"/>;
/// <see cref="FixedUpdate"/> every physics step, <see cref="Update"/> and <see cref="LateUpdate"/> every frame;
/// <see cref="OnDisable"/> when disabled or deactivated; <see cref="OnDestroy"/> when destroyed, if it had woken.
/// A failing step is logged and the frame goes on. To test a change here run the Core life-cycle tests.
/// </remarks>
public abstract class Behaviour : Component
{
    private bool enabledSelf = true;
    internal bool awoken;
    internal bool started;
    internal bool enableRegistered;
    internal bool startQueued;
    internal readonly int[] listSlots = { -1, -1, -1, -1 };
    internal BehaviourHooks hooks;

    /// <summary>Enabled behaviours on active objects get their steps called.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            if (owner is null || destroyed || !awoken || !owner.activeInHierarchy) return;
            if (value) Lifecycle.Enable(this);
            else Lifecycle.Disable(this);
        }
    }

    internal void SetEnabledSilently(bool value) => enabledSelf = value;

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enableRegistered;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool pauseStatus) { }
    protected internal virtual void OnApplicationQuit() { }

    internal override void EngineActivate() => Lifecycle.Activate(this);

    internal override void EngineDeactivate() => Lifecycle.Deactivate(this);

    internal override void EngineDestroy() => Lifecycle.DestroyBehaviour(this);
}
