using Yanhua.Engine.UserInput;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Timing;
using Yanhua.Engine.UI;

namespace Yanhua.Engine.Core;

/// <summary>
/// One engine instance: its clock, frame loop, scenes, input, random source and modules.
/// Game code reaches it through static conveniences that read <see cref="Current"/>.
/// </summary>
/// <remarks>
/// The frame, in order: input; physics steps of 0.02 s while the accumulated time allows
/// (components' physics steps, then the physics world); pointer routing; first-frame steps then
/// every-frame steps; coroutines; tweens; particles; late steps; deferred destroys; scene loads.
/// Drawing is the backend's, after <see cref="Step"/> returns.
/// </remarks>
public sealed class GameEngine
{
    // The current engine belongs to the flow of control that made it, not to the process: an AsyncLocal follows
    // a test (or the game's main loop) into its awaits and the tasks it starts, and is not seen by a test running
    // beside it on another thread, so engine tests run in parallel without seeing each other's engine. A
    // [ThreadStatic] would lose the engine when an await resumes on another thread and would hand a pooled
    // thread's next user a stale engine. Reading it costs a few nanoseconds and allocates nothing; setting it
    // allocates only when the engine really changes, which the frame loop avoids.
    private static readonly AsyncLocal<GameEngine> current = new();

    // The program's one engine, for threads that do not come from its flow: a signal handler or a native
    // callback starts with an empty context and would otherwise find no engine at all. Tests never set it.
    private static GameEngine processEngine;

    private readonly List<IEngineModule>[] modules;

    // What each stage runs, rebuilt when modules come or go: a module added during its own stage
    // waits for the next frame instead of shifting the walk and running someone twice.
    private readonly IEngineModule[][] stageRuns;
    private readonly Dictionary<Type, object> services = new();
    private ITextMeasurer textMeasurer = HeadlessTextMeasurer.Instance;

    internal readonly BehaviourList Updates = new(0);
    internal readonly BehaviourList FixedUpdates = new(1);
    internal readonly BehaviourList LateUpdates = new(2);
    internal readonly BehaviourList AppListeners = new(3);
    internal readonly List<Behaviour> PendingStarts = new();
    internal readonly Destroyer Destroyer;

    public GameEngine(EngineOptions options = null)
    {
        options ??= new EngineOptions();
        Options = options;
        modules = new List<IEngineModule>[Enum.GetValues<EngineStage>().Length];
        for (int i = 0; i < modules.Length; i++) modules[i] = new List<IEngineModule>();
        stageRuns = new IEngineModule[modules.Length][];
        for (int i = 0; i < stageRuns.Length; i++) stageRuns[i] = Array.Empty<IEngineModule>();
        Clock = new FrameClock();
        Log = LogHub.OfThisFlow();
        Random = new RandomSource(options.Seed);
        Input = new InputState();
        Destroyer = new Destroyer(this);
        Coroutines = new CoroutineScheduler(this);
        current.Value = this;
        Scenes = new SceneSystem(this);
        Templates = new TemplateLibrary(this);
        App = new ApplicationInfo(options.DataFolder, options.AssetsFolder);
        Prefs = new PreferenceStore(Path.Combine(App.persistentDataPath, "prefs.json"));
        Screen = new ScreenInfo();
    }

    /// <summary>The engine the static conveniences use: the one made, stepped or made current last in this flow of control.</summary>
    public static GameEngine Current => current.Value ?? processEngine;

    internal static GameEngine RequireCurrent()
        => Current ?? throw new InvalidOperationException("No engine is running: make an GameEngine before creating scene objects.");

    public EngineOptions Options { get; }

    public FrameClock Clock { get; }

    public RandomSource Random { get; }

    public InputState Input { get; }

    public SceneSystem Scenes { get; }

    public TemplateLibrary Templates { get; }

    public CoroutineScheduler Coroutines { get; }

    public ApplicationInfo App { get; }

    public PreferenceStore Prefs { get; set; }

    public ScreenInfo Screen { get; }

    /// <summary>
    /// This engine's log: its filter, listeners and the messages kept for the first listener. Engines made one
    /// after another in one flow of control (a test that restarts the game) share it, as one program would.
    /// </summary>
    public LogHub Log { get; }

    /// <summary>How this engine's labels measure text; the window backend puts its font here. Null means the headless estimate.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => textMeasurer;
        set => textMeasurer = value ?? HeadlessTextMeasurer.Instance;
    }

    /// <summary>Objects whose destroy has been requested but not carried out yet.</summary>
    public int PendingDestroyCount => Destroyer.PendingCount;

    public void MakeCurrent() => BecomeCurrent();

    /// <summary>
    /// Makes this the engine of threads that do not come from its flow of control too (signal handlers, native
    /// callbacks). For a program's one engine; a test that calls it must undo it with <see cref="ServeOnlyItsFlow"/>.
    /// </summary>
    public void ServeWholeProcess() => processEngine = this;

    /// <summary>Undoes <see cref="ServeWholeProcess"/>: threads outside the engine's flow find no engine again.</summary>
    public static void ServeOnlyItsFlow() => processEngine = null;

    // Only a real change writes the AsyncLocal: writing it copies the flow's context, every frame would allocate.
    private void BecomeCurrent()
    {
        if (!ReferenceEquals(current.Value, this)) current.Value = this;
    }

    public void AddModule(IEngineModule module)
    {
        List<IEngineModule> list = modules[(int)module.Stage];
        if (list.Contains(module)) return;
        list.Add(module);
        // A stable sort: modules of equal order run in the order they were added.
        IEngineModule[] sorted = list.OrderBy(static m => m.Order).ToArray();
        list.Clear();
        list.AddRange(sorted);
        stageRuns[(int)module.Stage] = sorted;
    }

    public void RemoveModule(IEngineModule module)
    {
        List<IEngineModule> list = modules[(int)module.Stage];
        if (list.Remove(module)) stageRuns[(int)module.Stage] = list.ToArray();
    }

    /// <summary>A per-engine service (physics world, tween manager…), made on first use.</summary>
    public T GetService<T>(Func<GameEngine, T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out object s)) return (T)s;
        T made = create(this);
        services[typeof(T)] = made;
        return made;
    }

    public T FindService<T>() where T : class => services.TryGetValue(typeof(T), out object s) ? (T)s : null;

    /// <summary>Runs one frame that lasts exactly <paramref name="dt"/> seconds of the injected clock.</summary>
    public void Step(float dt)
    {
        BecomeCurrent();
        FrameClock c = Clock;
        c.BeginFrame(dt);

        Input.BeginFrame();
        RunModules(EngineStage.Input);

        while (c.BeginFixedStep())
        {
            try
            {
                if (PendingStarts.Count > 0) Lifecycle.RunPendingStarts(this);
                RunList(FixedUpdates, static b => b.FixedUpdate());
                RunModules(EngineStage.PhysicsStep);
            }
            finally
            {
                c.EndFixedStep();
            }
        }

        RunModules(EngineStage.PointerRouting);
        Lifecycle.RunPendingStarts(this);
        RunList(Updates, static b => b.Update());
        Coroutines.ResumeAll();
        RunModules(EngineStage.Tweens);
        RunModules(EngineStage.Particles);
        RunList(LateUpdates, static b => b.LateUpdate());
        RunModules(EngineStage.LateFrame);
        Destroyer.Flush();
        Scenes.Tick();
        RunModules(EngineStage.EndOfFrame);
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds each.</summary>
    public void Step(int frames, float dt)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Tells every enabled behaviour that the window gained or lost focus.</summary>
    public void SendFocus(bool hasFocus) => RunApp(b => b.OnApplicationFocus(hasFocus));

    /// <summary>Tells every enabled behaviour that the app was paused (minimised) or resumed.</summary>
    public void SendPause(bool paused) => RunApp(b => b.OnApplicationPause(paused));

    /// <summary>Tells every enabled behaviour that the app is quitting.</summary>
    public void SendQuit() => RunApp(static b => b.OnApplicationQuit());

    private void RunApp(Action<Behaviour> step)
    {
        BecomeCurrent();
        AppListeners.Compact();
        int n = AppListeners.Count;
        for (int i = 0; i < n; i++)
        {
            Behaviour b = AppListeners[i];
            if (b is not null) Lifecycle.Guard(b, step);
        }
    }

    private void RunModules(EngineStage stage)
    {
        IEngineModule[] run = stageRuns[(int)stage];
        for (int i = 0; i < run.Length; i++)
        {
            try
            {
                run[i].Run(this);
            }
            catch (Exception ex)
            {
                EngineLog.LogException(ex);
            }
        }
    }

    private static void RunList(BehaviourList list, Action<Behaviour> step)
    {
        list.Compact();
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            Behaviour b = list[i];
            // Enabled during this frame's update pass: its Start comes first, next frame.
            if (b is not null && b.started) Lifecycle.Guard(b, step);
        }
    }
}
