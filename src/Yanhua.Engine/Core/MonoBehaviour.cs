using System.Collections;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Timing;

namespace Yanhua.Engine.Core;

/// <summary>The base of game components: a behaviour that can run coroutines.</summary>
public abstract class MonoBehaviour : Behaviour
{
    internal int runningCoroutines;

    /// <summary>Starts a routine that runs now up to its first yield, then resumes once per frame as its waits allow.</summary>
    /// <returns>The running routine, or null when the object is inactive (then nothing runs).</returns>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (routine is null) throw new ArgumentNullException(nameof(routine));
        if (destroyed || owner is null || !owner.activeInHierarchy)
        {
            EngineLog.LogError($"Coroutine couldn't be started because the game object '{owner?.name}' is inactive!");
            return null;
        }
        return GameEngine.Current.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine routine)
    {
        if (routine is null) return;
        GameEngine.Current.Coroutines.Stop(routine);
    }

    public void StopAllCoroutines()
    {
        if (runningCoroutines == 0) return;
        GameEngine.Current?.Coroutines.StopAll(this);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time, as a coroutine of this component.</summary>
    public Coroutine Invoke(Action action, float delay) => StartCoroutine(InvokeAfter(action, delay));

    private static IEnumerator InvokeAfter(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }
}
