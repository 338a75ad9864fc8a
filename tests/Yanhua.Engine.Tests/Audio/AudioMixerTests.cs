/*
 * Drives the mixer one frame at a time and checks play state, position, gain and what the device
 * is told. Each test gets a fresh engine from AudioTestScene, changes sources between frames and
 * calls Step, a tenth of a second per frame, to move the voices on. Tests that care about output
 * put a RecordingAudioDevice into Mixer.Device before the first step. State read from a source can
 * change at once, while device calls are checked after a step.
 */
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Tests.Core;

namespace Yanhua.Engine.Tests.Audio;

/// <summary>Play state and timing are the mixer's: the same with or without a sound card.</summary>
public class AudioMixerTests : AudioTestScene
{
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(2f, 5)]
    [InlineData(0.5f, 20)]
    public void AClipPlaysForItsLengthDividedByPitch(float pitch, int framesOfPlay)
    {
        AudioSource s = Source(Clip(1f));
        s.pitch = pitch;
        s.Play();
        // One frame short of the end. At pitch 2 that is 4 * 0.1 * 2 = 0.8 s into the one-second
        // clip; the fifth frame ends it, resets the time and removes the voice.
        Step(framesOfPlay - 1);
        Assert.True(s.isPlaying);
        Assert.Equal((framesOfPlay - 1) * 0.1f * pitch, s.time, 3);
        Step(1);
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
        Assert.Empty(Mixer.Voices);
    }

    [Fact]
    public void ALoopingClipKeepsPlayingAndWraps()
    {
        AudioSource s = Source(Clip(1f));
        s.loop = true;
        s.Play();
        // 2.5 s of a one-second clip is two full passes and half of a third.
        Step(25);
        Assert.True(s.isPlaying);
        Assert.Equal(0.5f, s.time, 3);

        // Turning the loop off lets the current pass finish.
        s.loop = false;
        // The pass stands at 0.5 s, so four frames bring it to 0.9 s and the fifth to its end.
        Step(4);
        Assert.True(s.isPlaying);
        Step(1);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void StopEndsEverySoundOfTheSourceAtOnce()
    {
        var device = new RecordingAudioDevice();
        Mixer.Device = device;
        AudioSource s = Source(Clip(1f, "long"));
        s.loop = true;
        s.Play();
        // The looping clip and the one-shot are separate voices of one source, and Stop has to end
        // both.
        s.PlayOneShot(Clip(1f, "shot"));
        Step(1);
        Assert.Equal(2, device.Sounding.Count);
        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
        // The source reports the stop straight away; the device's set is checked after the next
        // frame.
        Step(1);
        Assert.Empty(device.Sounding);
    }

    [Fact]
    public void PauseFreezesTimeAndUnPauseGoesOn()
    {
        AudioSource s = Source(Clip(1f));
        s.Play();
        Step(3);
        s.Pause();
        Assert.False(s.isPlaying);
        // Twenty frames would outlast the clip if the paused voice still advanced.
        Step(20);
        Assert.Equal(0.3f, s.time, 3);
        s.UnPause();
        Assert.True(s.isPlaying);
        Step(2);
        Assert.Equal(0.5f, s.time, 3);
    }

    [Fact]
    public void ListenerPauseStopsTimeForAllButSourcesThatIgnoreIt()
    {
        AudioSource game = Source(Clip(1f));
        AudioSource menu = Source(Clip(1f));
        menu.ignoreListenerPause = true;
        game.Play();
        menu.Play();
        AudioListener.pause = true;
        Step(4);
        Assert.Equal(0f, game.time, 3);
        Assert.Equal(0.4f, menu.time, 3);
        // The game source was played first, so its voice is at index 0. It stays in the list while
        // paused, which lets it go on from 0 afterwards.
        Assert.True(Mixer.Voices[0].Paused);
        AudioListener.pause = false;
        Step(1);
        Assert.Equal(0.1f, game.time, 3);
    }

    [Fact]
    public void PlayOnAwakeStartsTheClipEachTimeTheObjectIsActivated()
    {
        var go = new GameObject("fuse");
        // The object is made inactive before the source is added, so the clip can be set before
        // activation starts it.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = Clip(2f);
        Assert.False(s.isPlaying);
        go.SetActive(true);
        Assert.True(s.isPlaying);
        Step(5);
        go.SetActive(false);
        Assert.False(s.isPlaying);
        go.SetActive(true);
        Assert.True(s.isPlaying);
        // Half a second had been played before the object was switched off, so 0 shows a new start
        // rather than a resumed voice.
        Assert.Equal(0f, s.time);

        var quiet = new GameObject("quiet");
        quiet.SetActive(false);
        var q = quiet.AddComponent<AudioSource>();
        q.clip = s.clip;
        q.playOnAwake = false;
        quiet.SetActive(true);
        Assert.False(q.isPlaying);
    }

    [Fact]
    public void ACopyOfATemplateKeepsItsSettingsAndPlaysWhenItAppears()
    {
        AudioClip clip = Clip(2f);
        GameObject template = Engine.Templates.Create("rocket");
        var t = template.AddComponent<AudioSource>();
        t.clip = clip;
        t.loop = true;
        t.volume = 0.4f;
        t.pitch = 1.5f;
        t.spatialBlend = 1f;
        t.minDistance = 5f;
        t.maxDistance = 80f;
        // The template has a looping clip and play-on-awake left alone, yet must stay silent
        // through two frames; only its copy plays.
        Step(2);
        Assert.False(t.isPlaying);

        AudioSource copy = EngineObject.Instantiate(template).GetComponent<AudioSource>();
        Assert.Same(clip, copy.clip);
        Assert.True(copy.loop);
        Assert.Equal(0.4f, copy.volume);
        Assert.Equal(1.5f, copy.pitch);
        Assert.Equal(1f, copy.spatialBlend);
        Assert.Equal(5f, copy.minDistance);
        Assert.Equal(80f, copy.maxDistance);
        Assert.True(copy.isPlaying);
        Step(2);
        // Two frames at pitch 1.5 give 2 * 0.1 * 1.5 = 0.3 s.
        Assert.Equal(0.3f, copy.time, 3);
    }

    [Fact]
    public void DeactivatingOrDestroyingTheObjectSilencesItsVoices()
    {
        var device = new RecordingAudioDevice();
        Mixer.Device = device;
        AudioSource a = Source(Clip(3f, "a"));
        AudioSource b = Source(Clip(3f, "b"));
        a.Play();
        b.Play();
        b.PlayOneShot(Clip(3f, "b-shot"));
        Step(1);
        Assert.Equal(3, device.Sounding.Count);

        // Two ways of going silent are tried together: a is only deactivated, while b is destroyed
        // with both its clip and its one-shot sounding.
        a.gameObject.SetActive(false);
        EngineObject.Destroy(b.gameObject);
        Step(1);
        Assert.False(a.isPlaying);
        Assert.Empty(Mixer.Voices);
        Assert.Empty(device.Sounding);
        Assert.Contains("stop a", device.Calls);
        Assert.Contains("stop b-shot", device.Calls);
    }

    [Fact]
    public void AVoiceStartedDuringAFrameBeginsToAdvanceInTheNext()
    {
        AudioSource s = Source(Clip(1f));
        var starter = new GameObject("starter").AddComponent<Probe>();
        starter.onUpdate = _ =>
        {
            // Play is called from inside the second frame's update. That frame must leave the time
            // at 0, and the third brings it to 0.1.
            if (!s.isPlaying && s.time == 0f && Engine.Clock.FrameCount == 2) s.Play();
        };
        Step(1);
        Step(1);
        Assert.True(s.isPlaying);
        Assert.Equal(0f, s.time);
        Step(1);
        Assert.Equal(0.1f, s.time, 3);
    }

    [Fact]
    public void OneShotsOverlapNeverLoopAndCountAsPlaying()
    {
        AudioSource s = Source(null);
        s.loop = true;
        AudioClip pop = Clip(0.3f, "pop");
        s.PlayOneShot(pop);
        Step(1);
        s.PlayOneShot(pop, 0.5f);
        Assert.Equal(2, Mixer.Voices.Count);
        Assert.True(s.isPlaying);
        Assert.Equal(0f, s.time);
        // The first pop has now played 0.3 s and ends; the second, begun a frame later, is at 0.2
        // s and needs one more. The source's loop flag does not keep either alive.
        Step(2);
        Assert.Single(Mixer.Voices);
        Step(1);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void PlayDelayedWaitsBeforeTheDeviceHearsIt()
    {
        var device = new RecordingAudioDevice();
        Mixer.Device = device;
        AudioSource s = Source(Clip(1f, "late"));
        s.PlayDelayed(0.25f);
        Assert.True(s.isPlaying);
        // After two frames 0.05 s of the delay is left. The third frame uses that up and plays the
        // remaining 0.05 s, so the delay is not rounded to whole frames.
        Step(2);
        Assert.Empty(device.Sounding);
        Assert.Equal(0f, s.time);
        Step(1);
        Assert.Single(device.Sounding);
        Assert.Equal(0.05f, s.time, 3);
    }

    [Fact]
    public void SeekingRestartsTheDeviceVoiceAtTheNewPosition()
    {
        var device = new RecordingAudioDevice();
        Mixer.Device = device;
        AudioSource s = Source(Clip(4f, "music"));
        s.Play();
        Step(1);
        // The source shows the new time at once, but the device hears of it in the next frame, as
        // a stop and a new start.
        s.time = 2.5f;
        Assert.Equal(2.5f, s.time, 3);
        Step(1);
        // Played between frames, the voice has run one frame when the device first hears of it.
        Assert.Equal(new[] { "start music at 0.10", "stop music", "start music at 2.60" }, device.Calls);
        Assert.Equal(2.6f, s.time, 3);
    }

    [Fact]
    public void MuteAndListenerVolumeChangeGainButNotTime()
    {
        AudioSource s = Source(Clip(1f));
        s.volume = 0.5f;
        s.Play();
        AudioListener.volume = 0.5f;
        Step(1);
        // Gain is the source volume times the listener volume, 0.5 * 0.5.
        Assert.Equal(0.25f, Mixer.Voices[0].Gain, 4);
        s.mute = true;
        Step(1);
        Assert.Equal(0f, Mixer.Voices[0].Gain);
        Assert.Equal(0.2f, s.time, 3);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void OnlyTheLoudestVoicesReachTheDeviceAndTheRestPlaySilently()
    {
        var device = new RecordingAudioDevice();
        Mixer.Device = device;
        AudioClip clip = Clip(5f);
        var sources = new List<AudioSource>();
        for (int i = 0; i < AudioMixer.DefaultAudibleVoices + 12; i++)
        {
            AudioSource s = Source(clip);
            // Each source is 0.01 quieter than the one before, so list order is loudness order and
            // the last twelve must go unheard.
            s.volume = 0.9f - i * 0.01f;
            s.Play();
            sources.Add(s);
        }
        Step(1);
        Assert.Equal(AudioMixer.DefaultAudibleVoices, device.Sounding.Count);
        Assert.All(sources, s => Assert.True(s.isPlaying));
        Assert.All(sources.Take(AudioMixer.DefaultAudibleVoices), s => Assert.True(s.voices[0].IsAudible));
        Assert.All(sources.Skip(AudioMixer.DefaultAudibleVoices), s => Assert.False(s.voices[0].IsAudible));

        // A loud newcomer takes the slot of the quietest sounding voice.
        AudioSource loud = Source(clip);
        loud.Play();
        Step(1);
        Assert.True(loud.voices[0].IsAudible);
        // This was the quietest voice still sounding. It gives up its slot and the number of
        // sounding voices stays the same.
        Assert.False(sources[AudioMixer.DefaultAudibleVoices - 1].voices[0].IsAudible);
        Assert.Equal(AudioMixer.DefaultAudibleVoices, device.Sounding.Count);
    }

    [Fact]
    public void PastTheVoiceCapTheQuietestOldestVoiceIsStopped()
    {
        Mixer.MaxVoices = 4;
        AudioClip clip = Clip(5f);
        var quiet = Source(clip);
        quiet.volume = 0.1f;
        quiet.Play();
        var others = Enumerable.Range(0, 3).Select(_ => Source(clip)).ToList();
        others.ForEach(s => s.Play());
        // The quiet source and the three others fill the cap of 4, so the fifth voice pushes one
        // out during Play itself, with no step needed.
        AudioSource late = Source(clip);
        late.Play();
        Assert.False(quiet.isPlaying);
        Assert.True(late.isPlaying);
        Assert.Equal(4, Mixer.Voices.Count);
    }

    [Fact]
    public void PlayStateIsTheSameWithOrWithoutADevice()
    {
        // Runs the same script in a scene of its own, so the two logs can differ only through the
        // device.
        string Run(IAudioDevice device)
        {
            var scene = new ScriptedAudioScene();
            scene.Mixer.Device = device;
            return scene.Script();
        }

        string silent = Run(NullAudioDevice.Instance);
        var recorder = new RecordingAudioDevice();
        string heard = Run(recorder);
        Assert.Equal(silent, heard);
        // Guards against an empty comparison: the recorder must really have been given voices.
        Assert.Contains("start", string.Join(",", recorder.Calls));
    }

    [Fact]
    public void AFailingDeviceIsDroppedAndTheGameGoesOn()
    {
        // StartVoice throws on this device. The mixer must replace it with the null device and
        // still count all three frames.
        Mixer.Device = new RecordingAudioDevice { FailOnStart = true };
        AudioSource s = Source(Clip(1f));
        s.Play();
        Step(3);
        Assert.IsType<NullAudioDevice>(Mixer.Device);
        Assert.Equal(0.3f, s.time, 3);
    }

    [Fact]
    public void ADestroyedClipEndsItsVoices()
    {
        AudioClip clip = Clip(1f);
        AudioSource s = Source(clip);
        s.Play();
        EngineObject.Destroy(clip);
        Step(1);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void ADisabledSourceCannotPlay()
    {
        AudioSource s = Source(Clip(1f));
        s.enabled = false;
        s.Play();
        s.PlayOneShot(s.clip);
        Assert.False(s.isPlaying);
        Assert.Empty(Mixer.Voices);
    }

    [Fact]
    public void PlayClipAtPointPlaysFromATemporaryObjectThatGoesAway()
    {
        AudioSource.PlayClipAtPoint(Clip(0.5f), new System.Numerics.Vector3(0, 0, 20));
        var go = GameObject.Find("One shot audio");
        Assert.NotNull(go);
        Assert.True(go.GetComponent<AudioSource>().isPlaying);
        Assert.Equal(1f, go.GetComponent<AudioSource>().spatialBlend);
        // Half a second takes five frames; the sixth allows for the object's removal.
        Step(6);
        // The variable still refers to the object found above, so this depends on == treating a
        // destroyed object as null. A plain reference check would not pass.
        Assert.True(go == null);
        Assert.Empty(Mixer.Voices);
    }
}
