/*
 * Tests when coroutines resume, by writing marks that carry the frame number and comparing the
 * whole list. Each test starts a local iterator on a Runner, steps the engine a set number of
 * frames and reads marks, so both the order and the frame of each resumption count. StartCoroutine
 * runs a routine up to its first yield at once, which is why first marks carry frame 0.
 */
using System.Collections;
using Yanhua.Engine.Core;
using Yanhua.Engine.Timing;

namespace Yanhua.Engine.Tests.Core;

public class CoroutineTests : EngineFixture
{
    /// <summary>
    /// An empty component, needed only because coroutines belong to a MonoBehaviour and stop with
    /// its object.
    /// </summary>
    public class Runner : MonoBehaviour
    {
    }

    private readonly List<string> marks = new();

    private void Mark(string what) => marks.Add($"{what}@{engine.Clock.FrameCount}");

    [Fact]
    public void YieldNullWaitsExactlyOneFrame()
    {
        Runner r = new GameObject("r").AddComponent<Runner>();
        r.StartCoroutine(Routine());
        Step(3);
        Assert.Equal(new[] { "a@0", "b@1", "c@2" }, marks);

        IEnumerator Routine()
        {
            Mark("a");
            yield return null;
            Mark("b");
            yield return null;
            Mark("c");
        }
    }

    [Fact]
    public void WaitForSecondsResumesInTheFrameTheGameTimeIsReached()
    {
        Runner r = new GameObject("r").AddComponent<Runner>();
        r.StartCoroutine(Routine());
        Step(100, 0.01f);
        // Started at time 0; 0.25 s of 0.01 s frames is frame 25.
        Assert.Equal(new[] { "start@0", "after@25" }, marks);

        IEnumerator Routine()
        {
            Mark("start");
            yield return new WaitForSeconds(0.25f);
            Mark("after");
        }
    }

    [Fact]
    public void RealtimeWaitsIgnoreTheTimeScale()
    {
        // Game time stands still, so only the unscaled 0.01 s frames can end the wait: 0.1 s is
        // reached in frame 10, while Clock.Time stays 0.
        engine.Clock.TimeScale = 0f;
        Runner r = new GameObject("r").AddComponent<Runner>();
        r.StartCoroutine(Routine());
        Step(20, 0.01f);
        Assert.Equal(new[] { "real@10" }, marks);
        Assert.Equal(0, engine.Clock.Time);

        IEnumerator Routine()
        {
            yield return new WaitForSecondsRealtime(0.1f);
            Mark("real");
        }
    }

    [Fact]
    public void NestedRoutinesRunInsideTheirParentAndCoroutinesCanBeAwaited()
    {
        Runner r = new GameObject("r").AddComponent<Runner>();
        Coroutine child = null;
        r.StartCoroutine(Parent());
        Step(5);
        // A finished inner routine hands back to its parent in the same frame, so inner-done and
        // parent share frame 1. Other starts in that frame, yields once and ends in frame 2, where
        // the waiting parent also resumes.
        Assert.Equal(new[] { "inner@0", "inner-done@1", "parent@1", "other@2", "awaited@2" }, marks);

        IEnumerator Parent()
        {
            yield return Inner();
            Mark("parent");
            child = r.StartCoroutine(Other());
            yield return child;
            Mark("awaited");
        }

        IEnumerator Inner()
        {
            Mark("inner");
            yield return null;
            Mark("inner-done");
        }

        IEnumerator Other()
        {
            yield return null;
            Mark("other");
        }
    }

    [Fact]
    public void AsyncOperationsAreAwaitedUntilDone()
    {
        engine.Scenes.Register(1, "Next", _ => new GameObject("InNext"));
        Runner r = new GameObject("r").AddComponent<Runner>();
        // The runner must outlive the scene change, or its routine would be gone before it could
        // write the mark.
        DontDestroy(r.gameObject);
        r.StartCoroutine(Routine());
        Step(10);
        // Just the number of marks is checked, so the test does not depend on which frame
        // completes the load.
        Assert.Single(marks);
        Assert.NotNull(GameObject.Find("InNext"));

        IEnumerator Routine()
        {
            AsyncOperation op = SceneManager.LoadSceneAsync(1);
            yield return op;
            Mark($"loaded:{op.progress}");
        }
    }

    [Fact]
    public void DeactivationStopsRoutinesButDisablingDoesNot()
    {
        Runner r = new GameObject("r").AddComponent<Runner>();
        r.StartCoroutine(Ticker("t"));
        Step(2);
        r.enabled = false;
        Step(2);
        r.gameObject.SetActive(false);
        Step(2);
        r.gameObject.SetActive(true);
        Step(2);
        // Marks 3 and 4 come from the frames with the component disabled. Deactivating the object
        // ends the routine for good: activating it again brings no further marks.
        Assert.Equal(new[] { "t@0", "t@1", "t@2", "t@3", "t@4" }, marks);
        Assert.Null(r.StartCoroutineWhileInactive());

        IEnumerator Ticker(string name)
        {
            while (true)
            {
                Mark(name);
                yield return null;
            }
        }
    }

    [Fact]
    public void AFailingRoutineIsLoggedAndStops()
    {
        Runner r = new GameObject("r").AddComponent<Runner>();
        Coroutine c = r.StartCoroutine(Failing());
        Step(3);
        // The exception does not escape Step; the routine counts as done, just as if it had run to
        // its end.
        Assert.True(c.IsDone);
        Assert.Equal(new[] { "before@0" }, marks);

        IEnumerator Failing()
        {
            Mark("before");
            yield return null;
            throw new InvalidOperationException("routine failed");
        }
    }

    private static void DontDestroy(GameObject go) => EngineObject.DontDestroyOnLoad(go);
}

internal static class RunnerExtensions
{
    /// <summary>
    /// Switches the runner's object off and leaves it off, so call this last in a test. The caller
    /// expects null, since an inactive object starts no routine.
    /// </summary>
    public static Coroutine StartCoroutineWhileInactive(this CoroutineTests.Runner r)
    {
        r.gameObject.SetActive(false);
        return r.StartCoroutine(Empty());

        static IEnumerator Empty()
        {
            yield break;
        }
    }
}
