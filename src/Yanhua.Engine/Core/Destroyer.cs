using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Core;

/// <summary>Carries out destroys: requested ones at the end of the frame (or when their delay is up), immediate ones at once.</summary>
internal sealed class Destroyer
{
    private readonly GameEngine engine;
    private readonly List<(EngineObject obj, double due)> pending = new();
    private readonly List<EngineObject> dueBuffer = new();

    // Frame times are sums of single-precision steps; 10 µs absorbs their rounding without ever spanning a frame.
    internal const double TimeTolerance = 1e-5;

    private const string TransformRefused = "Destroying a transform is not allowed; destroy its game object instead.";

    public Destroyer(GameEngine engine) => this.engine = engine;

    public int PendingCount => pending.Count;

    public void Request(EngineObject obj, float delay)
    {
        if (obj is Transform)
        {
            EngineLog.LogError(TransformRefused);
            return;
        }
        pending.Add((obj, engine.Clock.Time + Math.Max(0f, delay)));
    }

    /// <summary>Destroys everything whose time has come, in request order.</summary>
    /// <remarks>Destroys requested by destruction steps during the flush are carried out in the same flush.</remarks>
    public void Flush()
    {
        for (int round = 0; round < 8 && pending.Count > 0; round++)
        {
            double now = engine.Clock.Time;
            dueBuffer.Clear();
            int kept = 0;
            for (int i = 0; i < pending.Count; i++)
            {
                (EngineObject obj, double due) entry = pending[i];
                if (entry.due <= now + TimeTolerance) dueBuffer.Add(entry.obj);
                else pending[kept++] = entry;
            }
            pending.RemoveRange(kept, pending.Count - kept);
            if (dueBuffer.Count == 0) return;
            for (int i = 0; i < dueBuffer.Count; i++) DestroyNow(dueBuffer[i]);
        }
    }

    public void DestroyNow(EngineObject obj)
    {
        if (!EngineObject.Alive(obj)) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform:
                EngineLog.LogError(TransformRefused);
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                obj.destroyed = true;
                break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        // Children go first so that a parent's destruction step still sees a consistent, empty subtree.
        List<Transform> children = go.transform.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (i >= children.Count) continue;
            DestroyGameObject(children[i].gameObject);
        }
        bool wasActive = go.activeInHierarchyFlag;
        go.activeInHierarchyFlag = false;
        List<Component> comps = go.components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (i >= comps.Count) continue;
            Component c = comps[i];
            if (c.destroyed) continue;
            if (wasActive) c.EngineDeactivate();
            c.EngineDestroy();
            c.destroyed = true;
        }
        Transform parent = go.transform.parent;
        if (parent is not null) parent.children.Remove(go.transform);
        else go.scene.RemoveRoot(go);
        go.destroyed = true;
    }

    private static void DestroyComponent(Component c)
    {
        GameObject go = c.gameObject;
        if (go.activeInHierarchyFlag) c.EngineDeactivate();
        c.EngineDestroy();
        c.destroyed = true;
        go.DetachComponent(c);
    }
}
