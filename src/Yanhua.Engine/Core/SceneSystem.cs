using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Core;

/// <summary>An engine's scenes: the scene list by index, the active scene, the kept-across-loads scene and the templates.</summary>
public sealed class SceneSystem
{
    private readonly GameEngine engine;
    private readonly SortedDictionary<int, (string name, Action<Scene> build)> list = new();
    private readonly List<Scene> loaded = new();
    private SceneLoad pendingLoad;

    internal SceneSystem(GameEngine engine)
    {
        this.engine = engine;
        Templates = new Scene("Templates", -1, isTemplates: true);
        Persistent = new Scene("DontDestroyOnLoad", -1);
        Active = new Scene("Untitled", -1);
        loaded.Add(Active);
        loaded.Add(Persistent);
    }

    /// <summary>The scene new objects go to.</summary>
    public Scene Active { get; private set; }

    internal Scene Persistent { get; }

    internal Scene Templates { get; }

    internal Scene SceneForNewObjects => Active;

    internal IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>Number of scenes in the scene list.</summary>
    public int sceneCountInBuildSettings => list.Count;

    /// <summary>Adds a scene to the list; <paramref name="build"/> makes its objects when it loads.</summary>
    public void Register(int buildIndex, string name, Action<Scene> build)
    {
        if (buildIndex < 0) throw new ArgumentOutOfRangeException(nameof(buildIndex));
        list[buildIndex] = (name, build ?? throw new ArgumentNullException(nameof(build)));
    }

    public bool IsRegistered(int buildIndex) => list.ContainsKey(buildIndex);

    /// <summary>Starts loading a scene; it replaces the active scene over the next frames.</summary>
    public AsyncOperation LoadAsync(int buildIndex)
    {
        var op = new AsyncOperation();
        if (!list.ContainsKey(buildIndex))
        {
            EngineLog.LogError($"Scene with build index {buildIndex} couldn't be loaded because it is not in the scene list.");
            return null;
        }
        pendingLoad = new SceneLoad(buildIndex, op);
        return op;
    }

    /// <summary>Loads a scene now, replacing the active one; objects made by the build are awake when this returns.</summary>
    public void LoadNow(int buildIndex)
    {
        if (!list.ContainsKey(buildIndex))
        {
            EngineLog.LogError($"Scene with build index {buildIndex} couldn't be loaded because it is not in the scene list.");
            return;
        }
        Replace(buildIndex);
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.transform.parent is not null || ReferenceEquals(root.scene, Persistent)) return;
        root.scene.RemoveRoot(root);
        Transform.SetSceneRecursive(root.transform, Persistent);
        Persistent.AddRoot(root);
    }

    /// <summary>Advances a pending load by one frame's worth: 0.3, 0.6, 0.9, then the switch.</summary>
    internal void Tick()
    {
        SceneLoad load = pendingLoad;
        if (load is null) return;
        AsyncOperation op = load.Operation;
        if (load.Frames < 3)
        {
            load.Frames++;
            op.progress = load.Frames * 0.3f;
            return;
        }
        if (!op.allowSceneActivation) return;
        pendingLoad = null;
        Replace(load.BuildIndex);
        op.Finish();
    }

    private void Replace(int buildIndex)
    {
        Scene old = Active;
        GameObject[] roots = old.GetRootGameObjects();
        for (int i = roots.Length - 1; i >= 0; i--) engine.Destroyer.DestroyNow(roots[i]);
        old.isLoaded = false;
        loaded.Remove(old);

        (string name, Action<Scene> build) = list[buildIndex];
        var scene = new Scene(name, buildIndex);
        Active = scene;
        loaded.Insert(0, scene);
        try
        {
            build(scene);
        }
        catch (Exception ex)
        {
            EngineLog.LogException(ex);
        }
    }

    private sealed class SceneLoad
    {
        public SceneLoad(int buildIndex, AsyncOperation operation)
        {
            BuildIndex = buildIndex;
            Operation = operation;
        }

        public int BuildIndex { get; }
        public AsyncOperation Operation { get; }
        public int Frames { get; set; }
    }
}
