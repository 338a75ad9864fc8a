using System.Buffers.Binary;

namespace Yanhua.Engine.Audio;

/// <summary>
/// Decodes a music file the player supplies into interleaved float samples: WAV (8/16/24/32-bit PCM and
/// 32-bit float), MP3 (NLayer) and Ogg Vorbis (NVorbis), told apart by their first bytes, not their names.
/// </summary>
/// <remarks>Only mono and stereo are kept as they are; more channels are mixed down to stereo's first two.</remarks>
public static class AudioFileDecoder
{
    /// <summary>Longest decoded track, in seconds: a huge or endless file must not eat the memory.</summary>
    public const int MaxSeconds = 30 * 60;

    /// <summary>The decoded samples, sample rate and channels; throws <see cref="InvalidDataException"/> for what it cannot read.</summary>
    public static (float[] samples, int sampleRate, int channels) Decode(byte[] file)
    {
        ArgumentNullException.ThrowIfNull(file);
        ReadOnlySpan<byte> head = file.AsSpan(0, Math.Min(file.Length, 12));
        if (head.Length >= 12 && head[..4].SequenceEqual("RIFF"u8) && head[8..12].SequenceEqual("WAVE"u8)) return DecodeWav(file);
        if (head.Length >= 4 && head[..4].SequenceEqual("OggS"u8)) return DecodeVorbis(file);
        if (head.Length >= 3 && (head[..3].SequenceEqual("ID3"u8) || (head[0] == 0xFF && (head[1] & 0xE0) == 0xE0))) return DecodeMp3(file);
        throw new InvalidDataException("not a WAV, MP3 or Ogg Vorbis file");
    }

    private static (float[], int, int) DecodeWav(byte[] file)
    {
        ReadOnlySpan<byte> b = file;
        int at = 12, format = 0, channels = 0, rate = 0, bits = 0;
        while (at + 8 <= b.Length)
        {
            ReadOnlySpan<byte> id = b.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b[(at + 4)..]);
            if (size < 0) break;
            int body = at + 8;
            if (id.SequenceEqual("fmt "u8) && size >= 16 && body + 16 <= b.Length)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(b[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(b[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b[(body + 14)..]);
                // WAVE_FORMAT_EXTENSIBLE carries the real format in its sub-format's first two bytes.
                if (format == 0xFFFE && size >= 26 && body + 26 <= b.Length) format = BinaryPrimitives.ReadUInt16LittleEndian(b[(body + 24)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels is < 1 or > 8 || rate is < 1000 or > 384000) throw new InvalidDataException("a WAV file without a usable format chunk");
                int length = Math.Min(size, b.Length - body);
                return (WavSamples(b.Slice(body, length), format, bits, channels, rate), rate, Math.Min(channels, 2));
            }
            at = body + size + (size & 1);
        }
        throw new InvalidDataException("a WAV file without sound data");
    }

    private static float[] WavSamples(ReadOnlySpan<byte> data, int format, int bits, int channels, int rate)
    {
        int width = bits / 8;
        bool pcm = format == 1 && width is >= 1 and <= 4, floats = format == 3 && width == 4;
        if (!pcm && !floats) throw new InvalidDataException($"a WAV encoding this game cannot play (format {format}, {bits} bits)");
        long frames = Math.Min(data.Length / (width * channels), (long)MaxSeconds * rate);
        int kept = Math.Min(channels, 2);
        var samples = new float[frames * kept];
        for (long f = 0; f < frames; f++)
        {
            for (int c = 0; c < kept; c++)
            {
                ReadOnlySpan<byte> s = data.Slice((int)((f * channels + c) * width), width);
                samples[f * kept + c] = floats ? BinaryPrimitives.ReadSingleLittleEndian(s) : width switch
                {
                    1 => (s[0] - 128) / 128f,
                    2 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    3 => ((s[2] << 24) | (s[1] << 16) | (s[0] << 8)) / 2147483648f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
            }
        }
        return samples;
    }

    private static (float[], int, int) DecodeMp3(byte[] file)
    {
        using var stream = new MemoryStream(file, false);
        using var mp3 = new NLayer.MpegFile(stream);
        return Collect((buffer, count) => mp3.ReadSamples(buffer, 0, count), mp3.SampleRate, mp3.Channels);
    }

    private static (float[], int, int) DecodeVorbis(byte[] file)
    {
        using var stream = new MemoryStream(file, false);
        using var ogg = new NVorbis.VorbisReader(stream, false);
        return Collect((buffer, count) => ogg.ReadSamples(buffer, 0, count), ogg.SampleRate, ogg.Channels);
    }

    // Reads a decoder to its end (or the length limit) and keeps at most two channels.
    private static (float[], int, int) Collect(Func<float[], int, int> read, int rate, int channels)
    {
        if (rate <= 0 || channels < 1) throw new InvalidDataException("a stream without a sample rate or channels");
        var all = new List<float>(rate * channels * 8);
        var buffer = new float[4096 * channels];
        long limit = (long)MaxSeconds * rate * channels;
        int n;
        while (all.Count < limit && (n = read(buffer, buffer.Length)) > 0) all.AddRange(buffer.AsSpan(0, n));
        int kept = Math.Min(channels, 2);
        if (kept == channels) return (all.ToArray(), rate, channels);
        var samples = new float[all.Count / channels * kept];
        for (int f = 0, o = 0; o < samples.Length; f += channels)
            for (int c = 0; c < kept; c++) samples[o++] = all[f + c];
        return (samples, rate, kept);
    }
}
