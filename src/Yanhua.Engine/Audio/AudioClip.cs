using Yanhua.Engine.Core;

namespace Yanhua.Engine.Audio;

/// <summary>A sound held in memory as floating-point PCM in [-1, 1], interleaved when it has more than one channel.</summary>
/// <remarks>
/// Clips never change after they are made, so one clip can be shared by every engine in the process
/// and a device may upload it once and keep it.
/// </remarks>
public sealed class AudioClip : EngineObject
{
    private readonly float[] data;
    private short[] pcm16;

    private AudioClip(string name, float[] data, int sampleRate, int channels)
    {
        this.name = name ?? "";
        this.data = data;
        frequency = sampleRate;
        this.channels = channels;
    }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Same as <see cref="frequency"/>.</summary>
    public int sampleRate => frequency;

    public int channels { get; }

    /// <summary>Length in sample frames.</summary>
    public int samples => data.Length / channels;

    /// <summary>Length in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>Exact length in seconds, for timing that must not drift.</summary>
    public double lengthAsDouble => (double)samples / frequency;

    /// <summary>The samples, read-only (interleaved when stereo).</summary>
    public ReadOnlySpan<float> Data => data;

    /// <summary>Copies samples from frame <paramref name="offsetSamples"/> into <paramref name="buffer"/>; false when the offset is out of range.</summary>
    public bool GetData(float[] buffer, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (offsetSamples < 0 || offsetSamples > samples) return false;
        int start = offsetSamples * channels;
        int n = Math.Min(buffer.Length, data.Length - start);
        Array.Copy(data, start, buffer, 0, n);
        return true;
    }

    /// <summary>Makes a clip from a copy of <paramref name="samples"/> (values outside [-1, 1] are clamped).</summary>
    public static AudioClip Create(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var copy = (float[])samples.Clone();
        return Wrap(name, copy, sampleRate, channels);
    }

    /// <summary>Makes a clip that takes ownership of <paramref name="samples"/>; the caller must not change the array afterwards.</summary>
    internal static AudioClip Wrap(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels.");
        if (samples.Length % channels != 0) throw new ArgumentException("Interleaved samples must fill whole frames.", nameof(samples));
        for (int i = 0; i < samples.Length; i++)
        {
            float v = samples[i];
            if (float.IsNaN(v)) samples[i] = 0f;
            else if (v > 1f) samples[i] = 1f;
            else if (v < -1f) samples[i] = -1f;
        }
        return new AudioClip(name, samples, sampleRate, channels);
    }

    /// <summary>The samples as signed 16-bit PCM (made once, then cached): what WAV files and sound devices take.</summary>
    public short[] ToPcm16()
    {
        short[] made = pcm16;
        if (made is not null) return made;
        made = new short[data.Length];
        for (int i = 0; i < data.Length; i++) made[i] = (short)MathF.Round(data[i] * 32767f);
        pcm16 = made;
        return made;
    }
}
