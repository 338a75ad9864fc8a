namespace Yanhua.Engine.Core;

/// <summary>Base of everything the engine owns: scene objects, components and assets.</summary>
/// <remarks>
/// A destroyed object compares equal to null through <c>==</c> ("none or destroyed"), so game
/// code written as <c>if (thing == null)</c> keeps working after a destroy. <c>is null</c> and
/// <c>?.</c> bypass that; engine code therefore uses <see cref="IsAlive"/>.
/// </remarks>
public abstract class EngineObject
{
    private static int nextInstanceId;

    private readonly int instanceId = Interlocked.Increment(ref nextInstanceId);

    /// <summary>The object's name, shown in logs and used by find-by-name.</summary>
    public string name = "";

    internal bool destroyed;

    public int GetInstanceID() => instanceId;

    /// <summary>True while the object exists and has not been destroyed.</summary>
    public bool IsAlive => !destroyed;

    /// <summary>True when <paramref name="obj"/> is a live object (not null and not destroyed).</summary>
    public static bool Alive(EngineObject obj) => obj is not null && !obj.destroyed;

    public static implicit operator bool(EngineObject obj) => Alive(obj);

    public static bool operator ==(EngineObject a, EngineObject b)
    {
        bool aNone = !Alive(a);
        bool bNone = !Alive(b);
        if (aNone || bNone) return aNone && bNone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject a, EngineObject b) => !(a == b);

    public override bool Equals(object obj)
    {
        if (obj is EngineObject other) return this == other;
        return obj is null && destroyed;
    }

    public override int GetHashCode() => instanceId;

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys the object at the end of the current frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(EngineObject obj, float delay = 0f)
    {
        if (!Alive(obj)) return;
        GameEngine.Current.Destroyer.Request(obj, delay);
    }

    /// <summary>Destroys the object now. Use sparingly: callers iterating over it see it vanish.</summary>
    public static void DestroyImmediate(EngineObject obj)
    {
        if (!Alive(obj)) return;
        GameEngine.Current.Destroyer.DestroyNow(obj);
    }

    /// <summary>Keeps a root scene object (and its subtree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        if (!Alive(obj)) return;
        GameObject go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        GameEngine.Current.Scenes.MoveToPersistent(go.transform.root.gameObject);
    }

    /// <summary>Copies a scene object or a component's object, with its whole subtree.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject
        => Cloner.Instantiate(original, null, false, default, default, false);

    public static T Instantiate<T>(T original, Transform parent, bool worldPositionStays = false) where T : EngineObject
        => Cloner.Instantiate(original, parent, worldPositionStays, default, default, false);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform parent = null) where T : EngineObject
        => Cloner.Instantiate(original, parent, false, position, rotation, true);

    /// <summary>Throws when a destroyed object is used where the engine cannot go on.</summary>
    internal void ThrowIfDestroyed()
    {
        if (destroyed) throw new ObjectDestroyedException(this);
    }
}
