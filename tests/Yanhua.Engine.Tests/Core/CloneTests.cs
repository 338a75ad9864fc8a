/*
 * Tests how EngineObject.Instantiate copies an object tree, and how the bound events it must carry
 * over behave. MakeTemplate builds a root and child whose Wired components refer to each other, to
 * an outside object and to events; the tests copy that tree and check which references were
 * redirected, shared or dropped. Templates come from engine.Templates and stay asleep, while their
 * copies wake. The last two event tests need no copying and check the listener rules on their own.
 */
using Yanhua.Engine.Core;
using Yanhua.Engine.Events;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Tests.Core;

public class CloneTests : EngineFixture
{
    /// <summary>
    /// A plain serializable class, not an engine object, so a copy needs its own instance and its
    /// own list.
    /// </summary>
    [Serializable]
    public class Settings
    {
        public int count = 1;
        public List<int> values = new();
    }

    /// <summary>
    /// Each field stands for one copying rule: references inside the tree, a reference outside it,
    /// a list mixing both, nested data, bound events, and private state with and without
    /// SerializeField.
    /// </summary>
    public class Wired : MonoBehaviour
    {
        public Wired partner;
        public GameObject outside;
        public Transform childRef;
        public List<GameObject> items = new();
        public Settings settings = new();
        public BoundEvent fired = new();
        public ToggleEvent toggled = new();
        [SerializeField] private int secret;
        /// <summary>
        /// Private and without SerializeField, so a copy starts from the default.
        /// </summary>
        private int scratch;
        public int hits;
        public bool lastToggle;
        public event Action plainEvent;

        public int Secret { get => secret; set => secret = value; }
        public int Scratch { get => scratch; set => scratch = value; }
        public bool HasPlainListener => plainEvent is not null;

        public void Hit() => hits++;
        public void OnToggle(bool on) => lastToggle = on;
        public void Subscribe(Action a) => plainEvent += a;
    }

    /// <summary>
    /// Root and child point at each other, so a copy has to redirect references both down and up
    /// the tree. The values 7, 3, 42 and 9 differ from the defaults, so a field that was not copied
    /// shows up.
    /// </summary>
    private (GameObject root, Wired a, Wired b) MakeTemplate(GameObject outside)
    {
        GameObject root = engine.Templates.Create("Rocket");
        GameObject child = root.AddChild("Child");
        Wired a = root.AddComponent<Wired>();
        Wired b = child.AddComponent<Wired>();
        a.partner = b;
        b.partner = a;
        a.outside = outside;
        a.childRef = child.transform;
        a.items.Add(child);
        a.items.Add(outside);
        a.settings.count = 7;
        a.settings.values.Add(3);
        a.Secret = 42;
        a.Scratch = 9;
        // Persistent listeners are wired from a to methods of b, so a copy must call its own child
        // and not the template's.
        a.fired.AddPersistentListener(b.Hit);
        a.toggled.AddPersistentListener(b.OnToggle);
        a.fired.AddListener(() => a.hits += 100);
        // The plain event needs a subscriber here, or finding none on the copy would prove
        // nothing.
        a.Subscribe(() => { });
        return (root, a, b);
    }

    [Fact]
    public void TemplatesAreNeverAwakeOrUpdated()
    {
        (GameObject root, Wired a, _) = MakeTemplate(new GameObject("Outside"));
        Step(3);
        Assert.False(root.activeInHierarchy);
        Assert.False(a.awoken);
    }

    [Fact]
    public void InnerReferencesFollowTheCopyAndOuterOnesStay()
    {
        var outside = new GameObject("Outside");
        (GameObject root, Wired a, Wired b) = MakeTemplate(outside);

        GameObject copy = EngineObject.Instantiate(root);
        Wired ca = copy.GetComponent<Wired>();
        Wired cb = copy.transform.GetChild(0).GetComponent<Wired>();

        Assert.Equal("Rocket(Clone)", copy.name);
        Assert.True(copy.activeInHierarchy);
        Assert.Same(cb, ca.partner);
        Assert.Same(ca, cb.partner);
        Assert.Same(outside, ca.outside);
        Assert.Same(cb.transform, ca.childRef);
        // The list is new but its elements follow the same rule as fields: the child becomes the
        // copy's child, the outside object stays shared.
        Assert.Equal(new[] { cb.gameObject, outside }, ca.items);
        Assert.NotSame(a.items, ca.items);
        Assert.NotSame(a.settings, ca.settings);
        Assert.Equal(7, ca.settings.count);
        Assert.Equal(new[] { 3 }, ca.settings.values);
        Assert.Equal(42, ca.Secret);
        // The template holds 9 in this unserialized field; the copy shows 0.
        Assert.Equal(0, ca.Scratch);
    }

    [Fact]
    public void WiredListenersAreReaimedAndRuntimeListenersAreNotCopied()
    {
        (GameObject root, Wired a, Wired b) = MakeTemplate(new GameObject("Outside"));
        GameObject copy = EngineObject.Instantiate(root);
        Wired ca = copy.GetComponent<Wired>();
        Wired cb = copy.transform.GetChild(0).GetComponent<Wired>();

        ca.fired.Invoke();
        ca.toggled.Invoke(true);

        Assert.Equal(1, cb.hits);
        Assert.True(cb.lastToggle);
        // The template's child must stay untouched, since a listener that still aimed at it would
        // count the hit here.
        Assert.Equal(0, b.hits);
        Assert.Equal(0, ca.hits);
        Assert.False(ca.HasPlainListener);
        Assert.Same(cb, ca.fired.GetPersistentTarget(0));
        Assert.NotSame(a.fired, ca.fired);
    }

    [Fact]
    public void CopyingAComponentReturnsTheCopysComponentAndPosesIt()
    {
        (GameObject root, Wired a, _) = MakeTemplate(new GameObject("Outside"));
        var parent = new GameObject("Parent");
        parent.transform.position = new System.Numerics.Vector3(10, 0, 0);
        // Position and rotation are in world space: the parent sits at x = 10, yet the copy ends
        // at (1, 2, 3). A yaw of 90 degrees turns forward from +Z to +X.
        Wired c = EngineObject.Instantiate(a, new System.Numerics.Vector3(1, 2, 3), Rotation.Euler(0, 90, 0), parent.transform);
        Assert.NotSame(a, c);
        Assert.Same(parent.transform, c.transform.parent);
        AssertNear(new System.Numerics.Vector3(1, 2, 3), c.transform.position);
        AssertNear(System.Numerics.Vector3.UnitX, c.transform.forward);
    }

    [Fact]
    public void ACopyOfAnInactiveObjectStaysAsleepUntilActivated()
    {
        GameObject root = engine.Templates.Create("Sleeper");
        // The root itself is switched off, not just asleep as a template, so the copy inherits the
        // inactive state and runs neither Awake nor OnEnable until activated.
        root.SetActive(false);
        Probe.NextLabel = "z";
        root.AddComponent<Probe>();
        GameObject copy = EngineObject.Instantiate(root);
        Assert.Empty(Probe.Journal);
        copy.SetActive(true);
        Assert.Equal(new[] { "z.Awake", "z.OnEnable" }, Probe.Journal);
    }

    [Fact]
    public void WiredListenersRejectLambdas()
    {
        var ev = new BoundEvent();
        // The target of a lambda is a closure object, not a component that a copy could swap for
        // its own counterpart.
        Assert.Throws<ArgumentException>(() => ev.AddPersistentListener(() => { }));
    }

    [Fact]
    public void RemovingAListenerWhileRaisingIsSafeAndOrderIsSubscriptionOrder()
    {
        var ev = new BoundEvent<int>();
        var seen = new List<string>();
        // Declared before first, whose lambda captures the variable and reads it only when raised,
        // by which time it holds the real listener.
        Action<int> second = null;
        Action<int> first = v => { seen.Add("first"); ev.RemoveListener(second); };
        second = v => seen.Add("second");
        ev.AddListener(first);
        ev.AddListener(second);
        ev.AddListener(v => seen.Add("third"));
        // Removal takes effect from the next raise: second still runs in this pass, though first
        // has just removed it, and is missing from the following one.
        ev.Invoke(1);
        ev.Invoke(2);
        Assert.Equal(new[] { "first", "second", "third", "first", "third" }, seen);
    }

    private static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual)
        => Assert.True((expected - actual).Length() < 1e-4f, $"expected {expected}, got {actual}");
}
