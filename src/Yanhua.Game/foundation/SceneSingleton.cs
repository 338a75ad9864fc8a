using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Nimbo.Util;

/// <summary>
/// Base of the manager components that live on a scene object: one registered component per type,
/// reached through <see cref="Instance"/>. A second one on another object deletes its object.
/// </summary>
/// <remarks>
/// Derived classes with their own work at creation or destruction override <see cref="Awake"/> or
/// <see cref="OnDestroy"/> and call the base step at the point their own order needs it.
/// </remarks>
public abstract class SceneSingleton<T> : MonoBehaviour where T : SceneSingleton<T>
{
    /// <summary>The registered component; none at start.</summary>
    protected static T instance;

    // A registration belongs to the engine it was made under: a component left behind by an
    // earlier engine (a restarted engine, or the previous test) is not a live manager any more.
    private static GameEngine instanceEngine;

    /// <summary>Raised when a component registers as the instance; subscribers stay until a component of the type is destroyed.</summary>
    public static event Action InitComplte;

    /// <summary>Raised when the registered component is destroyed; registration drops its subscribers.</summary>
    public static event Action DeleteSingle;

    /// <summary>The registered component, or none.</summary>
    public static T Instance => Registered;

    /// <summary>True when a registered component exists and has not been destroyed.</summary>
    public static bool IsInitialized => Registered != null;

    private static T Registered
    {
        get
        {
            if (instance is not null && !ReferenceEquals(instanceEngine, GameEngine.Current))
            {
                instance = null;
                instanceEngine = null;
            }
            return instance;
        }
    }

    /// <summary>The registered component, made on a new scene object named after the type when there is none.</summary>
    public static T ForceInstance()
    {
        if (Registered == null)
        {
            var go = new GameObject(typeof(T).Name);
            instance = (T)go.AddComponent(typeof(T));
            instanceEngine = GameEngine.Current;
        }
        return instance;
    }

    protected override void Awake()
    {
        T registered = Registered;
        if (registered != null && registered.gameObject != gameObject)
        {
            // In the editor both copies stay so the scene can be fixed by hand.
            if (!Application.isPlaying) return;
            EngineLog.LogError(string.Format("{0}为单例对象，但是场景中存在多个{0}，已删除本对象", GetType().Name));
            Destroy(gameObject);
            return;
        }
        DeleteSingle = null;
        instance = this as T;
        instanceEngine = GameEngine.Current;
        InitComplte?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
            instanceEngine = null;
            DeleteSingle?.Invoke();
        }
        InitComplte = null;
    }

    /// <summary>Forgets the registration and every subscriber of this type, so a test starts from nothing.</summary>
    internal static void ResetForTests()
    {
        instance = null;
        instanceEngine = null;
        InitComplte = null;
        DeleteSingle = null;
    }
}
