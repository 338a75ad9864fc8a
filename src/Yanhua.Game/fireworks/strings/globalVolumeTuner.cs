using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.UI;

/// <summary>The master volume slider of a firecracker scene: the scene starts muted until the slider is moved.</summary>
public class globalVolumeTuner : MonoBehaviour
{
    public Slider mainSlider;

    protected override void Start() => AudioListener.volume = 0f;

    /// <summary>Bound to the slider's value change.</summary>
    public void slider()
    {
        if (mainSlider != null) AudioListener.volume = mainSlider.value;
    }
}
