using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Audio;

/// <summary>Plays clips from a point in the scene: 2D, or 3D with distance fading and panning against the listener.</summary>
/// <remarks>
/// The settings are public fields (or saved private fields) so that copies of a template keep them.
/// A source that becomes disabled or inactive stops its sounds; with <see cref="playOnAwake"/> it
/// plays its clip each time it becomes enabled and active again.
/// </remarks>
public sealed class AudioSource : Behaviour
{
    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip clip;

    /// <summary>Play <see cref="clip"/> whenever the source becomes enabled and active.</summary>
    public bool playOnAwake = true;

    public bool loop;

    /// <summary>Silences the source without stopping it: time goes on.</summary>
    public bool mute;

    /// <summary>0 = plain 2D sound, 1 = fully placed in the world; values between blend the two.</summary>
    public float spatialBlend;

    /// <summary>Stereo position of the 2D part, -1 left .. +1 right.</summary>
    public float panStereo;

    /// <summary>Within this distance a 3D sound is at full volume.</summary>
    public float minDistance = 1f;

    /// <summary>Past this distance a 3D sound fades no further (logarithmic) or is silent (linear).</summary>
    public float maxDistance = 500f;

    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;

    /// <summary>Keeps playing while <see cref="AudioListener.pause"/> is set (menu sounds).</summary>
    public bool ignoreListenerPause;

    /// <summary>Not scaled by <see cref="AudioListener.volume"/>.</summary>
    public bool ignoreListenerVolume;

    [SerializeField] private float volumeValue = 1f;
    [SerializeField] private float pitchValue = 1f;

    internal readonly List<AudioVoice> voices = new();
    internal AudioVoice main;

    /// <summary>Loudness, 0..1.</summary>
    public float volume
    {
        get => volumeValue;
        set => volumeValue = Mathf.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    /// <summary>Playback speed factor, 0..3: 0.5 plays at half speed, an octave lower and twice as long.</summary>
    public float pitch
    {
        get => pitchValue;
        set => pitchValue = Mathf.Clamp(float.IsNaN(value) ? 1f : value, 0f, 3f);
    }

    /// <summary>True while any of the source's sounds plays (including one-shots and a delayed start), and is not paused.</summary>
    public bool isPlaying
    {
        get
        {
            foreach (AudioVoice v in voices) if (!v.SourcePaused) return true;
            return false;
        }
    }

    /// <summary>Seconds into the clip started by <see cref="Play"/>; setting it seeks.</summary>
    public float time
    {
        get => main is null ? 0f : (float)main.Position;
        set
        {
            if (main is not null) AudioMixer.Current.Seek(main, value);
        }
    }

    /// <summary>Position of the clip started by <see cref="Play"/>, in sample frames.</summary>
    public int timeSamples
    {
        get => main is null ? 0 : (int)(main.Position * main.Clip.frequency);
        set
        {
            if (main is not null) AudioMixer.Current.Seek(main, (double)value / main.Clip.frequency);
        }
    }

    /// <summary>Plays <see cref="clip"/> from the start, replacing what <see cref="Play"/> started before.</summary>
    public void Play() => PlayDelayed(0f);

    /// <summary>Plays <see cref="clip"/> after <paramref name="delay"/> seconds.</summary>
    public void PlayDelayed(float delay)
    {
        if (!CanPlay(nameof(Play))) return;
        if (!EngineObject.Alive(clip)) return;
        AudioMixer mixer = AudioMixer.Current;
        if (main is not null) mixer.StopVoice(main);
        main = mixer.StartVoice(this, clip, false, 1f, delay);
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever the source plays; it never loops.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!CanPlay(nameof(PlayOneShot))) return;
        if (!EngineObject.Alive(clip))
        {
            EngineLog.LogWarning($"PlayOneShot on '{gameObject?.name}' was given no clip.");
            return;
        }
        AudioMixer.Current.StartVoice(this, clip, true, volumeScale, 0.0);
    }

    /// <summary>Stops every sound of this source, one-shots included.</summary>
    public void Stop()
    {
        if (voices.Count == 0) return;
        AudioMixer mixer = AudioMixer.Current;
        for (int i = voices.Count - 1; i >= 0; i--)
            if (i < voices.Count) mixer.StopVoice(voices[i]);
        main = null;
    }

    public void Pause()
    {
        foreach (AudioVoice v in voices) v.SourcePaused = true;
    }

    public void UnPause()
    {
        foreach (AudioVoice v in voices) v.SourcePaused = false;
    }

    /// <summary>Plays <paramref name="clip"/> once, fully 3D, from a temporary object at <paramref name="position"/>.</summary>
    public static void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        if (!EngineObject.Alive(clip)) return;
        var go = new GameObject("One shot audio");
        go.transform.position = position;
        AudioSource s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        s.spatialBlend = 1f;
        s.volume = volume;
        s.Play();
        EngineObject.Destroy(go, clip.length);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && EngineObject.Alive(clip)) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    private bool CanPlay(string what)
    {
        if (isActiveAndEnabled) return true;
        EngineLog.LogWarning($"{what} on '{gameObject?.name}': a disabled or inactive audio source cannot play.");
        return false;
    }
}
