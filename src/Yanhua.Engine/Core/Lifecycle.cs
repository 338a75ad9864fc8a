/*
 * Drives a behaviour through its callbacks and keeps the engine's per-frame lists in step with
 * whether it is enabled. Activate runs Awake once and hands over to Enable, which registers the
 * behaviour and queues it for RunPendingStarts; Disable takes the registration back. The awoken,
 * enableRegistered, startQueued and started flags on the behaviour keep each step from running
 * twice.
 */
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Core;

/// <summary>The life-cycle transitions of behaviours; every call into game code is guarded and logged.</summary>
internal static class Lifecycle
{
    public static void Activate(Behaviour b)
    {
        if (!b.awoken)
        {
            // Set before Awake runs, so an activation triggered from inside Awake does not call it
            // again.
            b.awoken = true;
            b.hooks = BehaviourHookTable.For(b.GetType());
            Guard(b, static x => x.Awake());
            // Awake may have deactivated or destroyed its own object.
            if (b.destroyed || !b.owner.activeInHierarchy) return;
        }
        if (b.enabled && !b.enableRegistered) Enable(b);
    }

    public static void Deactivate(Behaviour b)
    {
        if (b.enableRegistered) Disable(b);
        if (b is MonoBehaviour mb) mb.StopAllCoroutines();
    }

    public static void Enable(Behaviour b)
    {
        GameEngine e = GameEngine.Current;
        b.enableRegistered = true;
        BehaviourHooks h = b.hooks;
        if ((h & BehaviourHooks.Update) != 0) e.Updates.Add(b);
        if ((h & BehaviourHooks.FixedUpdate) != 0) e.FixedUpdates.Add(b);
        if ((h & BehaviourHooks.LateUpdate) != 0) e.LateUpdates.Add(b);
        if ((h & BehaviourHooks.Application) != 0) e.AppListeners.Add(b);
        // A behaviour disabled and re-enabled before its Start keeps its single queue entry.
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            e.PendingStarts.Add(b);
        }
        Guard(b, static x => x.OnEnable());
    }

    public static void Disable(Behaviour b)
    {
        GameEngine e = GameEngine.Current;
        b.enableRegistered = false;
        e.Updates.Remove(b);
        e.FixedUpdates.Remove(b);
        e.LateUpdates.Remove(b);
        e.AppListeners.Remove(b);
        Guard(b, static x => x.OnDisable());
    }

    public static void DestroyBehaviour(Behaviour b)
    {
        if (b.enableRegistered) Disable(b);
        if (b is MonoBehaviour mb) mb.StopAllCoroutines();
        if (b.awoken) Guard(b, static x => x.OnDestroy());
    }

    /// <summary>Runs Start for every behaviour waiting for it, including ones enabled by other Starts.</summary>
    public static void RunPendingStarts(GameEngine e)
    {
        List<Behaviour> pending = e.PendingStarts;
        // Count is read again on each pass because a Start may append to this list.
        for (int i = 0; i < pending.Count; i++)
        {
            Behaviour b = pending[i];
            b.startQueued = false;
            // A behaviour skipped for being disabled has startQueued cleared already, so its next
            // Enable queues it again.
            if (b.destroyed || b.started || !b.enableRegistered) continue;
            b.started = true;
            Guard(b, static x => x.Start());
        }
        pending.Clear();
    }

    /// <summary>
    /// An exception ends only this callback; flags set before it stay set.
    /// </summary>
    public static void Guard(Behaviour b, Action<Behaviour> step)
    {
        try
        {
            step(b);
        }
        catch (Exception ex)
        {
            EngineLog.LogException(ex);
        }
    }
}
