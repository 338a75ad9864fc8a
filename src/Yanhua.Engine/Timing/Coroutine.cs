using System.Collections;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Timing;

/// <summary>A running routine of a component; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine : IAsyncWait
{
    internal readonly MonoBehaviour Owner;
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal object Waiting;
    internal double WaitUntilTime;
    internal bool WaitRealtime;
    internal bool Finished;
    internal bool Stopped;
    internal int LastStepFrame = -1;

    internal Coroutine(MonoBehaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone => Finished || Stopped;
}
