using Nimbo.Util;
using Yanhua.Engine.Platform;

namespace Vesk.Game;

/// <summary>
/// The application hub of the game scene: applies the process-wide settings at creation, re-raises the
/// application's life cycle as events and makes the file log flush when the app pauses, quits or the hub goes.
/// </summary>
public class GameBuilder : SceneSingleton<GameBuilder>
{
    private bool inited;

    /// <summary>Raised when <see cref="Inited"/> becomes true.</summary>
    public event Action GameInit;

    /// <summary>Raised once before the first frame.</summary>
    public event Action GameStart;

    /// <summary>Raised every frame.</summary>
    public event Action GameUpdate;

    /// <summary>Raised when the hub is destroyed.</summary>
    public event Action GameClose;

    /// <summary>Raised with true when the app is paused, false when it resumes.</summary>
    public event Action<bool> GamePause;

    /// <summary>Raised with true when the app gains focus, false when it loses it.</summary>
    public event Action<bool> GameFocus;

    /// <summary>Least severe kind of message the engine's log lets through; set in the scene.</summary>
    public LogType logType = LogType.Log;

    /// <summary>Setting it to a new value stores it; becoming true raises <see cref="GameInit"/>.</summary>
    public bool Inited
    {
        get => inited;
        set
        {
            if (inited == value) return;
            inited = value;
            if (value) GameInit?.Invoke();
        }
    }

    protected override void Awake()
    {
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        GameLog.SetLogType(logType);
        base.Awake();
        // Applied even by a duplicate hub that the base step has just condemned.
        Application.runInBackground = true;
        Application.targetFrameRate = 90;
        if (!inited) Inited = true;
    }

    protected override void Start() => GameStart?.Invoke();

    protected override void Update() => GameUpdate?.Invoke();

    protected override void OnApplicationFocus(bool hasFocus) => GameFocus?.Invoke(hasFocus);

    protected override void OnApplicationPause(bool pauseStatus)
    {
        GamePause?.Invoke(pauseStatus);
        // A paused app may be killed without another callback: what the log holds must be on disk by then.
        if (pauseStatus) GameLog.ForceSave();
    }

    protected override void OnApplicationQuit() => GameLog.ForceSave();

    protected override void OnDestroy()
    {
        Screen.sleepTimeout = SleepTimeout.SystemSetting;
        GameLog.ForceSave();
        base.OnDestroy();
        GameClose?.Invoke();
    }
}
