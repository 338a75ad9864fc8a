namespace Yanhua.Engine.Core;

/// <summary>Something attached to a scene object; the object owns its components.</summary>
public abstract class Component : EngineObject
{
    internal GameObject owner;

    /// <summary>The scene object this component is attached to.</summary>
    public GameObject gameObject => owner;

    /// <summary>The transform of the owning object.</summary>
    public Transform transform => owner?.transform;

    public string tag
    {
        get => owner.tag;
        set => owner.tag = value;
    }

    public bool CompareTag(string value) => owner.CompareTag(value);

    public T GetComponent<T>() where T : class => owner.GetComponent<T>();
    public Component GetComponent(Type type) => owner.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => owner.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => owner.GetComponents<T>();
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => owner.GetComponentsInChildren<T>(includeInactive);
    public T GetComponentInParent<T>(bool includeInactive = false) where T : class => owner.GetComponentInParent<T>(includeInactive);

    /// <summary>Called by the engine when the owning object becomes active in the hierarchy.</summary>
    internal virtual void EngineActivate()
    {
    }

    /// <summary>Called by the engine when the owning object stops being active in the hierarchy.</summary>
    internal virtual void EngineDeactivate()
    {
    }

    /// <summary>Called once when the component is destroyed, after its deactivation.</summary>
    internal virtual void EngineDestroy()
    {
    }

    /// <summary>Called on a fresh copy after its fields were copied from <paramref name="source"/>, before it wakes.</summary>
    internal virtual void EngineAfterClone(Component source)
    {
    }
}
