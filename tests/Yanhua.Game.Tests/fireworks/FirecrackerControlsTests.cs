/*
 * Drives the firecracker controls by calling their handlers directly, with no simulated clicks.
 * Each string test starts from a switched-off firecracker and a stepper that points at it; the
 * stepper rewrites the string's segment count, and the button and manual toggle then act on that
 * same string. Components are wired while their object is off, since switching it on is what makes
 * them read their references. The volume test stands apart and works on the global listener
 * volume.
 */
using System.Numerics;
using Yanhua.Content.Fireworks;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.UI;
using Yanhua.Game.Tests.foundation;

namespace Yanhua.Game.Tests.fireworks;

/// <summary>The controls of a firecracker string placed in a scene: the spawn button, the segment stepper and its label, the manual toggle, the volume slider.</summary>
public class FirecrackerControlsTests : ActorFixture
{
    // A string in the scene that waits switched off, as the one the controls copy.
    private firecracker Initiator()
    {
        var go = new GameObject("Initiator");
        go.SetActive(false);
        firecracker s = go.AddComponent<firecracker>();
        s.segmentObject = FirecrackerRollFittings.CreateSegment(engine, "Seg", topper: false);
        s.segmentsDistance = FirecrackerRollFittings.Spacing;
        // Differs from the 20 the stepper sets, so the tests can tell the string's own count from
        // the stepper's.
        s.numberOfSegments = 12;
        return s;
    }

    /// <summary>
    /// The initiator must be assigned before the object is switched on: activation alone, with no
    /// frame run, stores the own count in orgSegment and writes 20 to the string.
    /// </summary>
    private static buttonFirecrackers Stepper(firecracker initiator, out Text label)
    {
        var go = new GameObject("Stepper");
        go.SetActive(false);
        label = go.AddComponent<Text>();
        buttonFirecrackers b = go.AddComponent<buttonFirecrackers>();
        b.initiator = initiator.gameObject;
        go.SetActive(true);
        return b;
    }

    [Fact]
    public void TheStepperSetsTheCountWithinItsBoundsShowsItAndPutsTheOwnCountBack()
    {
        firecracker s = Initiator();
        buttonFirecrackers b = Stepper(s, out Text label);
        Assert.Equal(12, b.orgSegment);
        Assert.Equal(20, s.numberOfSegments);

        // At 20 another plus changes nothing. Twenty minuses would then reach 0 but stop at 5, and
        // one plus gives 6 at once, so presses beyond a bound are not saved up.
        b.buttonPlus();
        Assert.Equal(20, b.newSegment);
        for (int i = 0; i < 20; i++) b.buttonMinus();
        Assert.Equal(5, b.newSegment);
        Assert.Equal(5, s.numberOfSegments);
        b.buttonPlus();
        Assert.Equal(6, s.numberOfSegments);

        var countGo = new GameObject("Count");
        countGo.SetActive(false);
        Text shown = countGo.AddComponent<Text>();
        textSegmentFirecrackers text = countGo.AddComponent<textSegmentFirecrackers>();
        text.instantiator = b.gameObject;
        countGo.SetActive(true);
        Step();
        Assert.Equal("6", shown.text);
        Assert.Equal("6", label.text);

        b.gameObject.SetActive(false);
        Assert.Equal(12, s.numberOfSegments);
    }

    [Fact]
    public void TheButtonHangsACopyThatBuildsAtOnceTurnedAboutTheVerticalAndTheToggleSetsManualMode()
    {
        firecracker s = Initiator();
        buttonFirecrackers b = Stepper(s, out _);
        var toggleGo = new GameObject("Manual");
        b.toggleManual = toggleGo.AddComponent<Toggle>();
        b.toggleManual.isOn = true;
        b.buttonManual();
        Assert.True(s.manualDetonation);
        // The string builds with the stepper's 20 segments, not its own 12.
        s.gameObject.SetActive(true);
        Assert.Equal(20, s.instantArr.Length);

        b.button();
        // The copy's component sits under its own first segment, so the search has to go through
        // children, and its parent is the top of the chain.
        firecracker copy = engine.Scenes.Active.GetRootGameObjects().SelectMany(g => g.GetComponentsInChildren<firecracker>()).First(c => c != s);
        Transform top = copy.transform.parent;
        Assert.Same(copy.instantArr[0].transform, top);
        Assert.Equal(20, copy.instantArr.Length);
        Assert.True(copy.manualDetonation);
        Assert.Equal(0f, top.localEulerAngles.X, 3);
        Assert.Equal(0f, top.localEulerAngles.Z, 3);
    }

    [Fact]
    public void AVolumeTunerStartsTheSceneSilentUntilItsSliderMoves()
    {
        AudioListener.volume = 1f;
        var go = new GameObject("Volume");
        Slider slider = go.AddComponent<Slider>();
        globalVolumeTuner tuner = go.AddComponent<globalVolumeTuner>();
        tuner.mainSlider = slider;
        Step();
        Assert.Equal(0f, AudioListener.volume);
        slider.value = 0.6f;
        tuner.slider();
        Assert.Equal(0.6f, AudioListener.volume, 4);
    }
}
