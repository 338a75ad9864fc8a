using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Audio;

/// <summary>
/// One engine's voices: advances their play position every frame, works out gain and pan against the
/// listener, and hands the loudest ones to the audio device.
/// </summary>
/// <remarks>
/// Play state and timing live here, not in the device, so a scene behaves the same with a sound card,
/// without one, and in tests. Positions advance at the end of each frame by the frame's unscaled
/// duration times the voice's pitch: sound keeps real time even when the game slows its clock, as
/// a sound card does. A voice started during a frame begins to advance in the next one.
/// To test a change here run the Audio mixer tests.
/// </remarks>
public sealed class AudioMixer : IEngineModule
{
    /// <summary>Voices handed to the device at once; quieter ones keep playing silently.</summary>
    public const int DefaultAudibleVoices = 48;

    /// <summary>Voices kept at all; past this the quietest, then oldest, is stopped.</summary>
    public const int DefaultMaxVoices = 256;

    /// <summary>How far a source straight to the side pans (1 would silence the far ear entirely).</summary>
    public const float SpatialPanWidth = 0.85f;

    // A voice already sounding keeps its slot against a newcomer this much louder, so slots do not flap.
    private const float AudibleHysteresis = 1.05f;

    // Frame durations are single-precision sums; this keeps a clip that ends on a frame boundary from lingering a frame.
    private const double EndTolerance = 1e-6;

    private readonly GameEngine engine;
    private readonly List<AudioVoice> voices = new();
    private readonly List<AudioVoice> ranking = new();
    private readonly List<AudioVoice> silencedVoices = new();
    private readonly List<AudioListener> listeners = new();
    private IAudioDevice device = NullAudioDevice.Instance;
    private int nextId;
    private long nextOrder;
    private float masterVolume = 1f;
    private float worldPitchScale = 1f;
    private int maxAudibleVoices = DefaultAudibleVoices;
    private int maxVoices = DefaultMaxVoices;

    private AudioMixer(GameEngine engine)
    {
        this.engine = engine;
        engine.AddModule(this);
    }

    /// <summary>The mixer of <paramref name="engine"/>, made on first use.</summary>
    public static AudioMixer For(GameEngine engine) => engine.GetService(static e => new AudioMixer(e));

    internal static AudioMixer Current => For(GameEngine.RequireCurrent());

    public EngineStage Stage => EngineStage.EndOfFrame;

    public int Order => 100;

    /// <summary>Where the voices sound; the silent <see cref="NullAudioDevice"/> until a backend sets one.</summary>
    public IAudioDevice Device
    {
        get => device;
        set
        {
            value ??= NullAudioDevice.Instance;
            if (ReferenceEquals(value, device)) return;
            foreach (AudioVoice v in voices)
            {
                if (!v.IsAudible) continue;
                TellStop(v);
                v.IsAudible = false;
                v.DeviceState = null;
            }
            device = value;
        }
    }

    /// <summary>Global volume, 0..1 (<see cref="AudioListener.volume"/>).</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Mathf.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    /// <summary>Pauses every voice except those of sources that ignore the listener's pause (<see cref="AudioListener.pause"/>).</summary>
    public bool Paused { get; set; }

    public int MaxAudibleVoices
    {
        get => maxAudibleVoices;
        set => maxAudibleVoices = Math.Max(0, value);
    }

    public int MaxVoices
    {
        get => maxVoices;
        set => maxVoices = Math.Max(1, value);
    }

    /// <summary>
    /// Sounds placed in the world reach the listener late by their distance over the speed of sound, and
    /// duller (<see cref="AirAbsorption"/>). Only hearing is late: the source counts as playing from the call on.
    /// </summary>
    public bool SoundTravel { get; set; } = true;

    /// <summary>
    /// Speed factor of every sound placed in the world (spatial blend above 0), on top of its own pitch: the
    /// game's slow motion plays them slower and lower. Music and other 2D sounds keep their speed.
    /// </summary>
    public float WorldPitchScale
    {
        get => worldPitchScale;
        set => worldPitchScale = Mathf.Clamp(float.IsNaN(value) ? 1f : value, 0f, 3f);
    }

    /// <summary>Every voice playing, delayed or paused, in start order.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    public int AudibleVoiceCount
    {
        get
        {
            int n = 0;
            foreach (AudioVoice v in voices) if (v.IsAudible) n++;
            return n;
        }
    }

    /// <summary>The listener sounds are heard from: the one enabled most recently.</summary>
    public AudioListener Listener
    {
        get
        {
            for (int i = listeners.Count - 1; i >= 0; i--)
                if (EngineObject.Alive(listeners[i]) && listeners[i].isActiveAndEnabled) return listeners[i];
            return null;
        }
    }

    internal void AddListener(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double delay)
    {
        if (voices.Count >= maxVoices) End(QuietestOldest());
        AudioListener listener = Listener;
        if (SoundTravel && source.spatialBlend > 0f && EngineObject.Alive(listener))
        {
            float distance = Vector3.Distance(source.transform.position, listener.transform.position);
            delay += AirAbsorption.TravelTime(distance);
            clip = AirAbsorption.Heard(clip, distance);
        }
        var v = new AudioVoice(++nextId, source, clip, oneShot, Math.Max(0f, volumeScale), ++nextOrder)
        {
            Loop = !oneShot && source.loop,
            Pitch = PitchOf(source),
            Delay = Math.Max(0.0, delay),
            StartFrame = engine.Clock.FrameCount,
        };
        ComputeGainAndPan(v, listener);
        voices.Add(v);
        source.voices.Add(v);
        return v;
    }

    /// <summary>Ends a voice now; the device hears of it at the end of the frame.</summary>
    internal void StopVoice(AudioVoice v) => End(v);

    internal void Seek(AudioVoice v, double position)
    {
        if (v.Ended) return;
        double len = v.Clip.lengthAsDouble;
        v.Position = Math.Clamp(position, 0.0, len);
        v.Restart = true;
    }

    public void Run(GameEngine e)
    {
        int frame = e.Clock.FrameCount;
        double dt = e.Clock.UnscaledDeltaTime;
        AudioListener listener = Listener;

        foreach (AudioVoice v in silencedVoices)
        {
            if (!v.IsAudible) continue;
            v.IsAudible = false;
            TellStop(v);
            v.DeviceState = null;
        }
        silencedVoices.Clear();

        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (i >= voices.Count) continue;
            AudioVoice v = voices[i];
            AudioSource s = v.Source;
            if (!EngineObject.Alive(s) || !EngineObject.Alive(v.Clip))
            {
                End(v);
                continue;
            }
            if (!v.OneShot) v.Loop = s.loop;
            v.Pitch = PitchOf(s);
            v.Paused = v.SourcePaused || (Paused && !s.ignoreListenerPause);
            if (!v.Paused && v.StartFrame != frame) Advance(v, dt, s.spatialBlend > 0f ? worldPitchScale : 1f);
            double len = v.Clip.lengthAsDouble;
            if (v.Position >= len - EndTolerance)
            {
                if (v.Loop && len > 0.0) v.Position = Wrap(v.Position, len);
                else
                {
                    End(v);
                    continue;
                }
            }
            ComputeGainAndPan(v, listener);
        }

        HandToDevice();
    }

    private float PitchOf(AudioSource s) => s.spatialBlend > 0f ? s.pitch * worldPitchScale : s.pitch;

    // A world sound still on its way travels at the world's speed: slow motion stretches the wait too.
    private static void Advance(AudioVoice v, double dt, float worldRate)
    {
        if (v.Delay > 0.0)
        {
            if (worldRate <= 0f) return;
            v.Delay -= dt * worldRate;
            if (v.Delay > 0.0) return;
            dt = -v.Delay / worldRate;
            v.Delay = 0.0;
        }
        v.Position += dt * v.Pitch;
    }

    private static double Wrap(double position, double length)
    {
        double p = position - Math.Floor(position / length) * length;
        // A position a hair under the length after wrapping is the start of the next pass.
        return p >= length - EndTolerance ? 0.0 : p;
    }

    private void HandToDevice()
    {
        ranking.Clear();
        foreach (AudioVoice v in voices)
        {
            if (v.Delay > 0.0)
            {
                if (v.IsAudible) Silence(v);
                continue;
            }
            ranking.Add(v);
        }
        ranking.Sort(static (a, b) =>
        {
            float ga = a.IsAudible ? a.Gain * AudibleHysteresis : a.Gain;
            float gb = b.IsAudible ? b.Gain * AudibleHysteresis : b.Gain;
            int c = gb.CompareTo(ga);
            return c != 0 ? c : b.Order.CompareTo(a.Order);
        });
        for (int i = maxAudibleVoices; i < ranking.Count; i++)
            if (ranking[i].IsAudible) Silence(ranking[i]);
        int top = Math.Min(maxAudibleVoices, ranking.Count);
        for (int i = 0; i < top; i++)
        {
            AudioVoice v = ranking[i];
            if (v.IsAudible && v.Restart)
            {
                TellStop(v);
                v.IsAudible = false;
                v.DeviceState = null;
            }
            v.Restart = false;
            if (!v.IsAudible)
            {
                v.IsAudible = true;
                TellStart(v);
            }
            else TellUpdate(v);
        }
        TellEndFrame();
    }

    private void Silence(AudioVoice v)
    {
        v.IsAudible = false;
        TellStop(v);
        v.DeviceState = null;
    }

    private void End(AudioVoice v)
    {
        if (v is null || v.Ended) return;
        v.Ended = true;
        voices.Remove(v);
        AudioSource s = v.Source;
        if (s is not null)
        {
            s.voices.Remove(v);
            if (ReferenceEquals(s.main, v)) s.main = null;
        }
        if (v.IsAudible) silencedVoices.Add(v);
    }

    private AudioVoice QuietestOldest()
    {
        AudioVoice pick = null;
        foreach (AudioVoice v in voices)
        {
            if (pick is null || v.Gain < pick.Gain || (v.Gain == pick.Gain && v.Order < pick.Order)) pick = v;
        }
        return pick;
    }

    private void ComputeGainAndPan(AudioVoice v, AudioListener listener)
    {
        AudioSource s = v.Source;
        float gain = s.volume * v.VolumeScale;
        if (!s.ignoreListenerVolume) gain *= masterVolume;
        float pan = Mathf.Clamp(s.panStereo, -1f, 1f);
        float blend = Mathf.Clamp01(s.spatialBlend);
        if (blend > 0f && EngineObject.Alive(listener))
        {
            Transform lt = listener.transform;
            Vector3 offset = s.transform.position - lt.position;
            float distance = offset.Length();
            float attenuation = Attenuation(s, distance);
            float pan3D = distance > 1e-4f ? Vector3.Dot(offset, lt.right) / distance * SpatialPanWidth : 0f;
            gain *= 1f + (attenuation - 1f) * blend;
            pan += (pan3D - pan) * blend;
        }
        if (s.mute) gain = 0f;
        v.Gain = gain;
        v.Pan = Mathf.Clamp(pan, -1f, 1f);
    }

    /// <summary>The distance factor of a fully 3D source at <paramref name="distance"/> from the listener.</summary>
    public static float Attenuation(AudioSource source, float distance)
    {
        float min = Math.Max(1e-3f, source.minDistance);
        float max = Math.Max(min, source.maxDistance);
        float d = Mathf.Clamp(distance, min, max);
        return source.rolloffMode switch
        {
            AudioRolloffMode.Linear => max > min ? 1f - (d - min) / (max - min) : 1f,
            _ => min / d,
        };
    }

    private void TellStart(AudioVoice v)
    {
        try { device.StartVoice(v); }
        catch (Exception ex) { DeviceFailed(ex); }
    }

    private void TellUpdate(AudioVoice v)
    {
        try { device.UpdateVoice(v); }
        catch (Exception ex) { DeviceFailed(ex); }
    }

    private void TellStop(AudioVoice v)
    {
        try { device.StopVoice(v); }
        catch (Exception ex) { DeviceFailed(ex); }
    }

    private void TellEndFrame()
    {
        try { device.EndFrame(); }
        catch (Exception ex) { DeviceFailed(ex); }
    }

    private void DeviceFailed(Exception ex)
    {
        // A failing sound card must not take the game with it: log it and go on silently.
        EngineLog.LogException(ex);
        EngineLog.LogWarning("The audio device failed; sound is off for the rest of the run.");
        device = NullAudioDevice.Instance;
    }
}
