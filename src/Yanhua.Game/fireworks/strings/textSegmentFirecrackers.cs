using System.Globalization;
using Yanhua.Engine.Core;
using Yanhua.Engine.UI;

/// <summary>Shows the segment count of a <see cref="buttonFirecrackers"/> stepper in the label on its own object.</summary>
public class textSegmentFirecrackers : MonoBehaviour
{
    /// <summary>The scene object carrying the stepper.</summary>
    public GameObject instantiator;

    public Text textCom;

    private buttonFirecrackers stepper;

    // The count last written, so the label is formatted only when it changes rather than every frame.
    private int shown = int.MinValue;

    protected override void Awake()
    {
        textCom = GetComponent<Text>();
        if (instantiator != null) stepper = instantiator.GetComponent<buttonFirecrackers>();
    }

    protected override void Update()
    {
        if (textCom == null || stepper == null || stepper.newSegment == shown) return;
        shown = stepper.newSegment;
        textCom.text = shown.ToString(CultureInfo.InvariantCulture);
    }
}
