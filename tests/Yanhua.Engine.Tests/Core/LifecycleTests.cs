/*
 * Pins the order in which behaviours receive their lifecycle calls, and the moment at which
 * destroyed objects really go. Probes write label.step entries to Probe.Journal, and their onAwake
 * and onUpdate hooks let a test change the scene from inside a step. Default frames last 1/90 s
 * against a physics step of 0.02 s, so a test's first frame has no FixedUpdate and its second has
 * one; several expected journals depend on that.
 */
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Tests.Core;

public class LifecycleTests : EngineFixture
{
    [Fact]
    public void StepsRunInTheDocumentedOrder()
    {
        var go = new GameObject("a");
        AddProbe(go, "a");
        // A frame as long as one physics step gives exactly one FixedUpdate per frame, which keeps
        // the expected journal regular.
        Step(1, 0.02f);
        Step(1, 0.02f);
        // OnDisable appears once, from this deactivation; the destroy then adds just OnDestroy,
        // and the inactive object gets no update steps in the last frame.
        go.SetActive(false);
        EngineObject.Destroy(go);
        Step(1, 0.02f);
        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable",
            "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate",
            "a.FixedUpdate", "a.Update", "a.LateUpdate",
            "a.OnDisable", "a.OnDestroy",
        }, Probe.Journal);
    }

    [Fact]
    public void ADisabledComponentWakesButIsNotEnabledUntilSwitchedOn()
    {
        var go = new GameObject("a");
        // Switched off first, so that adding the probe does not wake it and enabled can be cleared
        // before Awake runs.
        go.SetActive(false);
        Probe p = AddProbe(go, "a");
        p.enabled = false;
        Assert.Empty(Probe.Journal);
        go.SetActive(true);
        Step();
        Assert.Equal(new[] { "a.Awake" }, Probe.Journal);
        p.enabled = true;
        Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Probe.Journal);
    }

    [Fact]
    public void ActivatingAnObjectFromInsideAStepWakesItAtOnceAndStartsItNextFrame()
    {
        var sleeper = new GameObject("s");
        sleeper.SetActive(false);
        AddProbe(sleeper, "s");
        Probe waker = AddProbe(new GameObject("w"), "w");
        // s wakes in the middle of w's Update, when this frame's Start calls are already over, so
        // it gets no Start and no LateUpdate until the next frame.
        waker.onUpdate = _ => sleeper.SetActive(true);
        Step();
        Assert.Equal(new[] { "w.Awake", "w.OnEnable", "w.Start", "w.Update", "s.Awake", "s.OnEnable", "w.LateUpdate" }, Probe.Journal);
        Probe.Journal.Clear();
        waker.onUpdate = null;
        Step();
        // s was created first, yet w runs ahead of it: the order follows enabling, not creation.
        Assert.Equal(new[] { "s.Start", "w.FixedUpdate", "s.FixedUpdate", "w.Update", "s.Update", "w.LateUpdate", "s.LateUpdate" }, Probe.Journal);
    }

    [Fact]
    public void DeactivatingInsideAwakeSkipsEnableAndChildren()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        Probe pp = AddProbe(parent, "p");
        // Awake comes before OnEnable, so switching the object off here leaves p without OnEnable
        // and stops the activation before it wakes the child.
        pp.onAwake = self => self.gameObject.SetActive(false);
        AddProbe(child, "c");
        parent.SetActive(true);
        Assert.Equal(new[] { "p.Awake" }, Probe.Journal);
        Assert.False(child.activeInHierarchy);
    }

    [Fact]
    public void DestroyingAnotherObjectDuringUpdateStillLetsItFinishTheFrame()
    {
        Probe victim = AddProbe(new GameObject("v"), "v");
        Probe killer = AddProbe(new GameObject("k"), "k");
        killer.onUpdate = _ => EngineObject.Destroy(victim.gameObject);
        Step();
        // The victim was registered first, so it updated before the kill; its late step still runs: the destroy waits for the frame's end.
        Assert.Equal(new[] { "v.Awake", "v.OnEnable", "k.Awake", "k.OnEnable", "v.Start", "k.Start", "v.Update", "k.Update", "v.LateUpdate", "k.LateUpdate", "v.OnDisable", "v.OnDestroy" }, Probe.Journal);
        Assert.True(victim == null);
    }

    [Fact]
    public void DestroyIsDeferredAndThenComparesEqualToNull()
    {
        var go = new GameObject("x");
        Probe p = AddProbe(go, "x");
        p.onUpdate = self => EngineObject.Destroy(self.gameObject);
        bool aliveInOwnLateStep = false;
        var watcher = AddProbe(new GameObject("o"), "o");
        // o is registered after x, so its Update looks at go when Destroy has already been called
        // on it in the same frame.
        watcher.onUpdate = _ => aliveInOwnLateStep = go != null && EngineObject.Alive(go);
        Step();
        Assert.True(aliveInOwnLateStep);
        Assert.True(go == null);
        Assert.True(p == null);
        // The C# object itself still exists: "is null" bypasses the overloaded ==, which reports a
        // destroyed object as equal to null.
        Assert.False(go is null);
        Assert.False(EngineObject.Alive(go));
        Assert.True(go.Equals(null));
    }

    [Fact]
    public void DestroyImmediateRemovesAtOnceAndDestroysChildren()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        AddProbe(child, "c");
        EngineObject.DestroyImmediate(parent);
        Assert.True(parent == null);
        Assert.True(child == null);
        // No frame was stepped: the first two entries come from adding the probe to an active
        // object, the last two from the destroy itself.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.OnDisable", "c.OnDestroy" }, Probe.Journal);
        Assert.Null(GameObject.Find("p"));
    }

    [Fact]
    public void DelayedDestroyHappensInTheFrameItsTimeComes()
    {
        var go = new GameObject("d");
        EngineObject.Destroy(go, 0.5f);
        // 44 frames reach 0.44 s, short of the 0.5 s delay; six more bring the clock to about 0.5
        // s.
        Step(44, 0.01f);
        Assert.True(go != null);
        Step(6, 0.01f);
        Assert.True(go == null);
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObject()
    {
        var go = new GameObject("a");
        Probe p = AddProbe(go, "a");
        EngineObject.Destroy(p);
        Step();
        Assert.True(p == null);
        Assert.True(go != null);
        Assert.Null(go.GetComponent<Probe>());
        // Cleared after the frame that removed the probe, so an empty journal below shows that it
        // receives no further steps.
        Probe.Journal.Clear();
        Step();
        Assert.Empty(Probe.Journal);
    }

    [Fact]
    public void AFailingStepIsLoggedAndOthersGoOn()
    {
        var logged = new List<string>();
        Yanhua.Engine.Platform.EngineLog.MessageReceived += OnLog;
        try
        {
            Probe bad = AddProbe(new GameObject("b"), "b");
            bad.onUpdate = _ => throw new InvalidOperationException("boom");
            // g is registered after b, so its Update is only reached if the engine catches b's
            // exception and carries on.
            AddProbe(new GameObject("g"), "g");
            Step();
            Assert.Contains("g.Update", Probe.Journal);
            Assert.Contains(logged, m => m.Contains("boom"));
        }
        finally
        {
            Yanhua.Engine.Platform.EngineLog.MessageReceived -= OnLog;
        }

        void OnLog(string condition, string stack, Yanhua.Engine.Platform.LogType type) => logged.Add(condition);
    }

    [Fact]
    public void FocusPauseAndQuitReachEnabledBehaviours()
    {
        var listener = new GameObject("l").AddComponent<AppProbe>();
        var off = new GameObject("off").AddComponent<AppProbe>();
        off.enabled = false;
        // No frame is stepped here: the Send calls deliver directly, and the disabled behaviour is
        // passed over.
        engine.SendFocus(false);
        engine.SendPause(true);
        engine.SendQuit();
        Assert.Equal(new[] { "focus:False", "pause:True", "quit" }, listener.Seen);
        Assert.Empty(off.Seen);
    }

    public class AppProbe : MonoBehaviour
    {
        public List<string> Seen = new();
        protected internal override void OnApplicationFocus(bool hasFocus) => Seen.Add($"focus:{hasFocus}");
        protected internal override void OnApplicationPause(bool pauseStatus) => Seen.Add($"pause:{pauseStatus}");
        protected internal override void OnApplicationQuit() => Seen.Add("quit");
    }
}
