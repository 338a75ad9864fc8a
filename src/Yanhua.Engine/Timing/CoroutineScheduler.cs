using System.Collections;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Timing;

/// <summary>Runs one engine's coroutines: the first step at once, the rest in the coroutine stage of each frame.</summary>
/// <remarks>
/// A routine started during a frame resumes no earlier than the next frame's coroutine stage, so
/// "yield null" always means one frame. Nested enumerators run inside their parent at once.
/// A failing routine is logged and stops; its owner goes on.
/// </remarks>
public sealed class CoroutineScheduler
{
    private readonly GameEngine engine;
    private readonly List<Coroutine> running = new();
    private bool hasFinished;

    internal CoroutineScheduler(GameEngine engine) => this.engine = engine;

    public int Count => running.Count;

    internal Coroutine Start(MonoBehaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        owner.runningCoroutines++;
        running.Add(c);
        Advance(c);
        return c;
    }

    internal void Stop(Coroutine c)
    {
        if (c.IsDone) return;
        c.Stopped = true;
        c.Owner.runningCoroutines--;
        hasFinished = true;
    }

    internal void StopAll(MonoBehaviour owner)
    {
        for (int i = 0; i < running.Count && owner.runningCoroutines > 0; i++)
            if (ReferenceEquals(running[i].Owner, owner)) Stop(running[i]);
    }

    /// <summary>The coroutine stage of the frame.</summary>
    internal void ResumeAll()
    {
        int frame = engine.Clock.FrameCount;
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            Coroutine c = running[i];
            if (c.IsDone || c.LastStepFrame == frame) continue;
            if (IsReady(c)) Advance(c);
        }
        if (hasFinished) Compact();
    }

    private bool IsReady(Coroutine c)
    {
        switch (c.Waiting)
        {
            case null:
                return true;
            case WaitForSeconds:
                return engine.Clock.Time >= c.WaitUntilTime - Destroyer.TimeTolerance;
            case WaitForSecondsRealtime:
                return engine.Clock.RealTime >= c.WaitUntilTime - Destroyer.TimeTolerance;
            case IAsyncWait w:
                return w.IsDone;
            default:
                return true;
        }
    }

    private void Advance(Coroutine c)
    {
        c.LastStepFrame = engine.Clock.FrameCount;
        while (true)
        {
            IEnumerator top = c.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                EngineLog.LogException(ex);
                Stop(c);
                return;
            }
            if (c.IsDone) return;
            if (!moved)
            {
                c.Stack.Pop();
                if (c.Stack.Count == 0)
                {
                    c.Finished = true;
                    c.Owner.runningCoroutines--;
                    hasFinished = true;
                    ResumeWaitersOf(c);
                    return;
                }
                continue;
            }
            object current = top.Current;
            switch (current)
            {
                case WaitForSeconds ws:
                    c.Waiting = ws;
                    c.WaitUntilTime = engine.Clock.Time + ws.Seconds;
                    return;
                case WaitForSecondsRealtime wr:
                    c.Waiting = wr;
                    c.WaitUntilTime = engine.Clock.RealTime + wr.Seconds;
                    return;
                case IEnumerator nested:
                    c.Stack.Push(nested);
                    continue;
                case IAsyncWait wait:
                    c.Waiting = wait;
                    return;
                default:
                    c.Waiting = null;
                    return;
            }
        }
    }

    /// <summary>A routine that awaited <paramref name="done"/> goes on in the same frame, as if it had been one routine.</summary>
    private void ResumeWaitersOf(Coroutine done)
    {
        for (int i = 0; i < running.Count; i++)
        {
            Coroutine w = running[i];
            if (!w.IsDone && ReferenceEquals(w.Waiting, done)) Advance(w);
        }
    }

    private void Compact()
    {
        running.RemoveAll(static c => c.IsDone);
        hasFinished = false;
    }
}
