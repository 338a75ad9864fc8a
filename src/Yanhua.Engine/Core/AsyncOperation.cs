namespace Yanhua.Engine.Core;

/// <summary>Work that finishes over later frames, such as loading a scene; a coroutine may yield it.</summary>
public class AsyncOperation : IAsyncWait
{
    private Action<AsyncOperation> completedHandlers;

    /// <summary>From 0 to 1; a scene load holds at 0.9 while activation is not allowed.</summary>
    public float progress { get; internal set; }

    public bool isDone { get; private set; }

    /// <summary>When false, a scene load stops at 0.9 and waits.</summary>
    public bool allowSceneActivation { get; set; } = true;

    bool IAsyncWait.IsDone => isDone;

    /// <summary>Raised once when the operation finishes; a handler added after that is called at once.</summary>
    public event Action<AsyncOperation> completed
    {
        add
        {
            if (isDone) value?.Invoke(this);
            else completedHandlers += value;
        }
        remove => completedHandlers -= value;
    }

    internal void Finish()
    {
        if (isDone) return;
        progress = 1f;
        isDone = true;
        Action<AsyncOperation> handlers = completedHandlers;
        completedHandlers = null;
        handlers?.Invoke(this);
    }
}
