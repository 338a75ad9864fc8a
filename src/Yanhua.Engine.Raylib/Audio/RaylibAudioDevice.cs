using Raylib_cs;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Raylib.Native;

namespace Yanhua.Engine.Raylib.Audio;

/// <summary>
/// Plays the mixer's voices through raylib's audio device (miniaudio). Without a sound card it behaves as the
/// silent device: the mixer keeps the same play state either way.
/// </summary>
/// <remarks>
/// Each clip is uploaded once as a raylib sound. A voice that starts at (or within a frame of) the beginning of
/// a clip that does not loop plays on a sound alias of it; loops, and voices that begin part-way (after a seek,
/// or when they regain one of the device's slots), play on a stream fed from the clip's samples, which wraps
/// without a gap. Usage: <c>var audio = RaylibAudioDevice.Attach(engine);</c> once, <c>audio.Close()</c> at exit.
/// To test a change here run the app with a sound card (or a PulseAudio null sink) and listen, or record the sink.
/// </remarks>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Sample frames per stream buffer (two are queued): about 0.19 s, enough for a slow frame at pitch 2.</summary>
    private const int StreamFrames = 8192;

    /// <summary>A voice this close to the start of its clip still plays from the start on an alias.</summary>
    private const double FreshStartSeconds = 0.15;

    private readonly Dictionary<AudioClip, UploadedClip> uploads = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<DeviceVoice> sounding = new();
    private readonly List<DeviceVoice> streams = new();
    private readonly List<AudioClip> unloadScratch = new();
    private short[] streamScratch = new short[StreamFrames * 2];
    private bool ownsDevice;
    private string startupOutput;
    private int frames;

    public bool IsAudible { get; private set; }

    public bool IsOpen { get; private set; }

    /// <summary>Opens the sound card and makes it the device of <paramref name="engine"/>'s mixer.</summary>
    public static RaylibAudioDevice Attach(GameEngine engine)
    {
        var device = new RaylibAudioDevice();
        device.Open();
        AudioMixer.For(engine).Device = device;
        return device;
    }

    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        if (!Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            // What ALSA and miniaudio print while looking for a sound card goes to the log, not the terminal.
            NativeOutputCapture.Run(() =>
            {
                Raylib_cs.Raylib.InitAudioDevice();
                return 0;
            }, out string printed);
            // Logged with the first frame: the game's file log starts listening when its scene loads.
            if (printed.Length > 0) startupOutput = $"Sound device start-up output:\n{printed.TrimEnd()}";
            ownsDevice = true;
        }
        IsAudible = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (IsAudible) Raylib_cs.Raylib.SetMasterVolume(1f);
        else EngineLog.LogWarning("No sound device could be opened; the game plays silently.");
    }

    public void Close()
    {
        if (!IsOpen) return;
        foreach (DeviceVoice v in sounding.ToArray()) Release(v);
        foreach (UploadedClip u in uploads.Values) u.Unload();
        uploads.Clear();
        if (ownsDevice && Raylib_cs.Raylib.IsAudioDeviceReady()) Raylib_cs.Raylib.CloseAudioDevice();
        ownsDevice = false;
        IsAudible = false;
        IsOpen = false;
    }

    public void Dispose() => Close();

    public void StartVoice(AudioVoice voice)
    {
        if (!IsAudible) return;
        UploadedClip clip = Upload(voice.Clip);
        if (clip is null) return;
        DeviceVoice v = !voice.Loop && voice.Position < FreshStartSeconds ? StartAlias(clip) : StartStream(clip, voice);
        if (v is null) return;
        clip.InUse++;
        sounding.Add(v);
        voice.DeviceState = v;
        Apply(v, voice);
        if (v.IsStream) Raylib_cs.Raylib.PlayAudioStream(v.Stream);
        else Raylib_cs.Raylib.PlaySound(v.Alias);
        if (voice.Paused || voice.Pitch <= 0f) Pause(v, true);
    }

    public void UpdateVoice(AudioVoice voice)
    {
        if (voice.DeviceState is not DeviceVoice v) return;
        Apply(v, voice);
        bool paused = voice.Paused || voice.Pitch <= 0f;
        if (paused != v.Paused) Pause(v, paused);
        v.Loop = voice.Loop;
        // A one-off sound that was switched to looping while it played starts over when raylib reaches its end.
        if (!v.IsStream && v.Loop && !v.Paused && !Raylib_cs.Raylib.IsSoundPlaying(v.Alias)) Raylib_cs.Raylib.PlaySound(v.Alias);
    }

    public void StopVoice(AudioVoice voice)
    {
        if (voice.DeviceState is not DeviceVoice v) return;
        voice.DeviceState = null;
        Release(v);
    }

    public void EndFrame()
    {
        if (startupOutput is not null)
        {
            EngineLog.Log(startupOutput);
            startupOutput = null;
        }
        if (!IsAudible) return;
        foreach (DeviceVoice v in streams)
        {
            // Both halves may have played out after a long frame; raylib takes one half per update.
            for (int i = 0; i < 2 && Raylib_cs.Raylib.IsAudioStreamProcessed(v.Stream); i++) Feed(v);
        }
        if (++frames % 300 == 0) UnloadDestroyedClips();
    }

    private UploadedClip Upload(AudioClip clip)
    {
        if (uploads.TryGetValue(clip, out UploadedClip known)) return known;
        short[] pcm = clip.ToPcm16();
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                // raylib's frame count (Raylib-cs calls it SampleCount): samples per channel.
                SampleCount = (uint)clip.samples,
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = data,
            };
            sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib_cs.Raylib.IsSoundValid(sound))
        {
            EngineLog.LogWarning($"The sound device could not take the clip '{clip.name}'.");
            return null;
        }
        var made = new UploadedClip(clip, sound);
        uploads[clip] = made;
        return made;
    }

    private static DeviceVoice StartAlias(UploadedClip clip)
    {
        Sound? alias = clip.RentAlias();
        return alias is null ? null : new DeviceVoice { Clip = clip, Alias = alias.Value };
    }

    private DeviceVoice StartStream(UploadedClip clip, AudioVoice voice)
    {
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        AudioStream stream = Raylib_cs.Raylib.LoadAudioStream((uint)clip.Clip.frequency, 16, (uint)clip.Clip.channels);
        if (!Raylib_cs.Raylib.IsAudioStreamValid(stream)) return null;
        var v = new DeviceVoice
        {
            Clip = clip,
            IsStream = true,
            Stream = stream,
            Loop = voice.Loop,
            Cursor = Math.Clamp((int)(voice.Position * clip.Clip.frequency), 0, clip.Clip.samples),
        };
        Feed(v);
        Feed(v);
        streams.Add(v);
        return v;
    }

    /// <summary>Hands raylib the next buffer of the clip, wrapping for loops and padding with silence at the end.</summary>
    private void Feed(DeviceVoice v)
    {
        int channels = v.Clip.Clip.channels;
        int frameCount = v.Clip.Clip.samples;
        short[] pcm = v.Clip.Pcm;
        int needed = StreamFrames * channels;
        if (streamScratch.Length < needed) streamScratch = new short[needed];
        int written = 0;
        while (written < StreamFrames)
        {
            if (v.Cursor >= frameCount)
            {
                if (!v.Loop || frameCount == 0)
                {
                    v.Drained = true;
                    break;
                }
                v.Cursor = 0;
            }
            int n = Math.Min(StreamFrames - written, frameCount - v.Cursor);
            Array.Copy(pcm, v.Cursor * channels, streamScratch, written * channels, n * channels);
            written += n;
            v.Cursor += n;
        }
        if (written < StreamFrames) Array.Clear(streamScratch, written * channels, (StreamFrames - written) * channels);
        fixed (short* data = streamScratch) Raylib_cs.Raylib.UpdateAudioStream(v.Stream, data, StreamFrames);
    }

    private static void Apply(DeviceVoice v, AudioVoice voice)
    {
        float volume = Math.Clamp(voice.Gain, 0f, 1f);
        float pitch = Math.Clamp(voice.Pitch, 0.01f, 3f);
        // raylib 5.5 feeds the left channel with `pan` and the right with `1 - pan`: 1 is full left.
        float pan = Math.Clamp(0.5f - 0.5f * voice.Pan, 0f, 1f);
        if (v.IsStream)
        {
            if (volume != v.Volume) Raylib_cs.Raylib.SetAudioStreamVolume(v.Stream, volume);
            if (pitch != v.Pitch) Raylib_cs.Raylib.SetAudioStreamPitch(v.Stream, pitch);
            if (pan != v.Pan) Raylib_cs.Raylib.SetAudioStreamPan(v.Stream, pan);
        }
        else
        {
            if (volume != v.Volume) Raylib_cs.Raylib.SetSoundVolume(v.Alias, volume);
            if (pitch != v.Pitch) Raylib_cs.Raylib.SetSoundPitch(v.Alias, pitch);
            if (pan != v.Pan) Raylib_cs.Raylib.SetSoundPan(v.Alias, pan);
        }
        v.Volume = volume;
        v.Pitch = pitch;
        v.Pan = pan;
    }

    private static void Pause(DeviceVoice v, bool paused)
    {
        v.Paused = paused;
        if (v.IsStream)
        {
            if (paused) Raylib_cs.Raylib.PauseAudioStream(v.Stream);
            else Raylib_cs.Raylib.ResumeAudioStream(v.Stream);
        }
        else
        {
            if (paused) Raylib_cs.Raylib.PauseSound(v.Alias);
            else Raylib_cs.Raylib.ResumeSound(v.Alias);
        }
    }

    private void Release(DeviceVoice v)
    {
        if (!sounding.Remove(v)) return;
        v.Clip.InUse--;
        if (v.IsStream)
        {
            Raylib_cs.Raylib.StopAudioStream(v.Stream);
            Raylib_cs.Raylib.UnloadAudioStream(v.Stream);
            streams.Remove(v);
        }
        else v.Clip.ReturnAlias(v.Alias);
    }

    private void UnloadDestroyedClips()
    {
        unloadScratch.Clear();
        foreach ((AudioClip clip, UploadedClip u) in uploads)
            if (!EngineObject.Alive(clip) && u.InUse == 0) unloadScratch.Add(clip);
        foreach (AudioClip clip in unloadScratch)
        {
            uploads[clip].Unload();
            uploads.Remove(clip);
        }
    }
}
