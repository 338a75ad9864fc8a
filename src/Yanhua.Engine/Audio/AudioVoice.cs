namespace Yanhua.Engine.Audio;

/// <summary>
/// One playing sound: a clip started by a source, with the position, gain and pan the mixer worked out
/// for this frame. Devices read it; only the mixer changes it.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(int id, AudioSource source, AudioClip clip, bool oneShot, float volumeScale, long order)
    {
        Id = id;
        Source = source;
        Clip = clip;
        OneShot = oneShot;
        VolumeScale = volumeScale;
        Order = order;
    }

    /// <summary>Unique within its mixer.</summary>
    public int Id { get; }

    public AudioSource Source { get; }

    public AudioClip Clip { get; }

    /// <summary>Started by <see cref="AudioSource.PlayOneShot"/>: never loops, does not drive the source's time.</summary>
    public bool OneShot { get; }

    /// <summary>Seconds into the clip (wrapped for loops).</summary>
    public double Position { get; internal set; }

    public bool Loop { get; internal set; }

    /// <summary>Playback speed factor (1 = as recorded; 0.5 = half speed, an octave lower).</summary>
    public float Pitch { get; internal set; } = 1f;

    /// <summary>Linear gain after volume, distance, listener volume and mute; 0 or more.</summary>
    public float Gain { get; internal set; }

    /// <summary>Stereo position, -1 full left .. 0 centre .. +1 full right.</summary>
    public float Pan { get; internal set; }

    public bool Paused { get; internal set; }

    /// <summary>Handed to the device (one of the loudest voices within the device's limit).</summary>
    public bool IsAudible { get; internal set; }

    /// <summary>For the device's own bookkeeping (its handle for this voice).</summary>
    public object DeviceState { get; set; }

    internal float VolumeScale { get; }

    internal long Order { get; }

    /// <summary>Seconds left before a delayed voice begins.</summary>
    internal double Delay;

    /// <summary>The mixer frame in which the voice was made; it does not advance during that frame.</summary>
    internal int StartFrame;

    internal bool Ended;

    /// <summary>The device must restart it from <see cref="Position"/> (after a seek).</summary>
    internal bool Restart;

    internal bool SourcePaused;
}
