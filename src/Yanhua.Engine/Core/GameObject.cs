namespace Yanhua.Engine.Core;

/// <summary>A scene object: a transform, a list of components, a layer, a tag and an active switch.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal Scene scene;
    private bool activeSelfFlag = true;
    internal bool activeInHierarchyFlag;
    private int layerValue;
    private string tagValue = "Untagged";

    /// <summary>Makes an object in the scene that currently receives new objects (normally the active scene).</summary>
    public GameObject(string name = "GameObject")
        : this(name, GameEngine.RequireCurrent().Scenes.SceneForNewObjects)
    {
    }

    /// <summary>Makes an object with the given components already attached.</summary>
    public GameObject(string name, params Type[] componentTypes)
        : this(name)
    {
        foreach (Type t in componentTypes) AddComponent(t);
    }

    internal GameObject(string name, Scene targetScene, bool activate = true)
    {
        this.name = name ?? "GameObject";
        transform = new Transform();
        transform.owner = this;
        transform.name = this.name;
        components.Add(transform);
        scene = targetScene;
        scene.AddRoot(this);
        if (activate) RefreshActivation();
    }

    /// <summary>The object's transform; never null.</summary>
    public Transform transform { get; }

    public GameObject gameObject => this;

    /// <summary>The scene the object belongs to.</summary>
    public Scene Scene => scene;

    public bool activeSelf => activeSelfFlag;

    /// <summary>Active itself and all its ancestors, and not a template.</summary>
    public bool activeInHierarchy => activeInHierarchyFlag;

    public int layer
    {
        get => layerValue;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers run from 0 to 31.");
            layerValue = value;
        }
    }

    public string tag
    {
        get => tagValue;
        set => tagValue = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public bool CompareTag(string value) => tagValue == value;

    /// <summary>Switches the object on or off; its subtree follows when its activity in the hierarchy changes.</summary>
    public void SetActive(bool value)
    {
        if (destroyed || activeSelfFlag == value) return;
        activeSelfFlag = value;
        RefreshActivation();
    }

    /// <summary>Re-derives the activity of this subtree and runs the enable/disable steps that follow from it.</summary>
    internal void RefreshActivation()
    {
        Transform parent = transform.parent;
        bool parentActive = parent is null ? !scene.IsTemplates : parent.gameObject.activeInHierarchyFlag;
        bool now = activeSelfFlag && parentActive && !destroyed;
        if (now == activeInHierarchyFlag) return;
        activeInHierarchyFlag = now;
        if (now)
        {
            for (int i = 0; i < components.Count; i++)
            {
                components[i].EngineActivate();
                // A step may have switched us off again; stop waking the rest then.
                if (!activeInHierarchyFlag) return;
            }
        }
        else
        {
            for (int i = 0; i < components.Count; i++) components[i].EngineDeactivate();
        }
        List<Transform> children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].gameObject.RefreshActivation();
            if (activeInHierarchyFlag != now) return;
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        if (type == typeof(Transform)) throw new ArgumentException("An object has exactly one transform.", nameof(type));
        return AttachComponent(ComponentFactory.Create(type));
    }

    internal Component AttachComponent(Component c, bool activate = true)
    {
        ThrowIfDestroyed();
        c.owner = this;
        c.name = name;
        components.Add(c);
        if (activate && activeInHierarchyFlag) c.EngineActivate();
        return c;
    }

    internal void DetachComponent(Component c) => components.Remove(c);

    public T GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public Component GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].destroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        CollectOwn(list);
        return list.ToArray();
    }

    internal void CollectOwn<T>(List<T> into) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) into.Add(t);
    }

    /// <summary>The first component of type T on this object or a descendant, depth first.</summary>
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchyFlag) return null;
        T own = GetComponent<T>();
        if (own is not null) return own;
        List<Transform> children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            T found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchyFlag) return;
        CollectOwn(into);
        List<Transform> children = transform.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>The first component of type T on this object or its nearest ancestor that has one.</summary>
    public T GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform t = transform; t is not null; t = t.parent)
        {
            GameObject go = t.gameObject;
            if (!includeInactive && !go.activeInHierarchyFlag) continue;
            T found = go.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Makes a child object directly under this one, in this object's scene (templates stay templates).</summary>
    public GameObject AddChild(string childName)
    {
        var child = new GameObject(childName, scene, activate: false);
        child.transform.SetParent(transform, false);
        return child;
    }

    /// <summary>Finds an active object by name, or by a path such as "Canvas/Panel/Button", in the loaded scenes.</summary>
    public static GameObject Find(string nameOrPath)
    {
        GameEngine e = GameEngine.RequireCurrent();
        foreach (Scene s in e.Scenes.LoadedScenes)
        {
            GameObject found = s.Find(nameOrPath);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All active objects with the tag, in the loaded scenes.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tagName)
    {
        var list = new List<GameObject>();
        foreach (Scene s in GameEngine.RequireCurrent().Scenes.LoadedScenes)
            foreach (GameObject root in s.RootObjects)
                root.CollectTagged(tagName, list);
        return list.ToArray();
    }

    public static GameObject FindWithTag(string tagName)
    {
        GameObject[] all = FindGameObjectsWithTag(tagName);
        return all.Length > 0 ? all[0] : null;
    }

    private void CollectTagged(string tagName, List<GameObject> into)
    {
        if (!activeInHierarchyFlag) return;
        if (tagValue == tagName) into.Add(this);
        List<Transform> children = transform.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.CollectTagged(tagName, into);
    }

    internal void SetActiveSelfSilently(bool value) => activeSelfFlag = value;
}
