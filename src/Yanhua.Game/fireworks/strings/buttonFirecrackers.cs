using System.Globalization;
using Yanhua.Engine.Core;
using Yanhua.Engine.UI;

/// <summary>
/// Controls for a firecracker string placed in a scene: a button that hangs a new copy, a stepper for the
/// number of segments and a toggle for manual detonation. The initiator's own count is put back when the
/// controls go away.
/// </summary>
public class buttonFirecrackers : MonoBehaviour
{
    /// <summary>The scene object carrying the <see cref="firecracker"/> that is copied.</summary>
    public GameObject initiator;

    public Toggle toggleManual;

    /// <summary>The initiator's count found at creation.</summary>
    public int orgSegment;

    public int newSegment = 20;

    public int min = 5;

    public int max = 20;

    private Text label;

    // The count last written, so the label is formatted only when it changes rather than every frame.
    private int shown = int.MinValue;

    private firecracker Cracker => initiator == null ? null : initiator.GetComponent<firecracker>();

    protected override void Awake()
    {
        label = GetComponent<Text>();
        firecracker c = Cracker;
        if (c == null) return;
        orgSegment = c.numberOfSegments;
        c.numberOfSegments = newSegment;
    }

    /// <summary>Hangs a copy of the initiator at a random spot in front, turned at random about the vertical.</summary>
    public void button()
    {
        if (initiator == null) return;
        var at = new System.Numerics.Vector3(Rand.Range(-1f, 1f), initiator.transform.position.Y, Rand.Range(-0.25f, 0.75f));
        GameObject copy = Instantiate(initiator, at, transform.rotation);
        // The copy's string builds at once and hangs the copy under the chain's top.
        Transform top = copy.transform.parent;
        if (top != null) top.localEulerAngles = new System.Numerics.Vector3(0f, Rand.Range(0f, 360f), 0f);
    }

    public void buttonMinus()
    {
        if (min >= newSegment) return;
        newSegment--;
        Apply();
    }

    public void buttonPlus()
    {
        if (newSegment >= max) return;
        newSegment++;
        Apply();
    }

    public void buttonManual()
    {
        firecracker c = Cracker;
        if (c != null && toggleManual != null) c.manualDetonation = toggleManual.isOn;
    }

    private void Apply()
    {
        firecracker c = Cracker;
        if (c != null) c.numberOfSegments = newSegment;
    }

    protected override void Update()
    {
        if (label == null || newSegment == shown) return;
        shown = newSegment;
        label.text = newSegment.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Puts the initiator's own count back.</summary>
    public void reset()
    {
        firecracker c = Cracker;
        if (c != null) c.numberOfSegments = orgSegment;
    }

    protected override void OnDisable() => reset();

    protected override void OnApplicationQuit() => reset();
}
