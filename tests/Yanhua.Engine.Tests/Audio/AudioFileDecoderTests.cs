/*
 * Builds small WAV files in memory and checks what AudioFileDecoder.Decode makes of them. Wav
 * writes a 44-byte header and then the interleaved samples, in the format and width a test asks
 * for. The tests compare the decoded samples, rate and channel count with the values that went in,
 * or expect InvalidDataException.
 */
using System.Buffers.Binary;
using Yanhua.Engine.Audio;

namespace Yanhua.Engine.Tests.Audio;

/// <summary>The player's music files: every WAV encoding read at its true level, extra channels dropped, anything else refused.</summary>
public class AudioFileDecoderTests
{
    // A WAV file of one frame per value in <paramref name="frames"/> (each frame the same value on every channel).
    private static byte[] Wav(int format, int bits, int channels, params float[] frames)
    {
        int width = bits / 8;
        var data = new byte[frames.Length * channels * width];
        for (int f = 0; f < frames.Length; f++)
        {
            for (int c = 0; c < channels; c++)
            {
                // Samples are interleaved: in 16-bit stereo, frame 1 of channel 1 starts at byte
                // (1 * 2 + 1) * 2 = 6.
                Span<byte> s = data.AsSpan((f * channels + c) * width, width);
                // Channels after the first carry the negated value, so swapped channels or a lost
                // sign show up in the result.
                double v = frames[f] * (c == 0 ? 1 : -1);
                // Format 3 stores floats as they are. 8-bit samples are unsigned around 128, so
                // 0.5 becomes 192; wider ones are signed.
                if (format == 3) BinaryPrimitives.WriteSingleLittleEndian(s, (float)v);
                else if (width == 1) s[0] = (byte)(128 + Math.Round(v * 127));
                else
                {
                    // Full scale is the largest positive integer, 32767 for 16 bits. The shift
                    // needs a long because 1 << 31 is negative as an int.
                    long q = (long)Math.Round(v * ((1L << (bits - 1)) - 1));
                    for (int b = 0; b < width; b++) s[b] = (byte)(q >> (8 * b));
                }
            }
        }
        var file = new byte[44 + data.Length];
        "RIFF"u8.CopyTo(file);
        // The RIFF size leaves out the first 8 bytes of the file: 44 + data - 8.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), 36 + data.Length);
        "WAVEfmt "u8.CopyTo(file.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(20), (ushort)format);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(22), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(24), 22050);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(28), 22050 * channels * width);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(32), (ushort)(channels * width));
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(34), (ushort)bits);
        "data"u8.CopyTo(file.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(40), data.Length);
        data.CopyTo(file, 44);
        return file;
    }

    [Theory]
    [InlineData(1, 8)]
    [InlineData(1, 16)]
    [InlineData(1, 24)]
    [InlineData(1, 32)]
    [InlineData(3, 32)]
    public void EveryWavEncodingKeepsItsLevelAndSign(int format, int bits)
    {
        (float[] samples, int rate, int channels) = AudioFileDecoder.Decode(Wav(format, bits, 2, 0.5f, -0.25f, 0f));
        Assert.Equal(22050, rate);
        Assert.Equal(2, channels);
        float[] expected = { 0.5f, -0.5f, -0.25f, 0.25f, 0f, 0f };
        Assert.Equal(expected.Length, samples.Length);
        // One 8-bit step is about 0.008, so that encoding cannot meet the finer tolerance.
        float tolerance = bits == 8 ? 0.01f : 0.0001f;
        for (int i = 0; i < expected.Length; i++) Assert.InRange(samples[i], expected[i] - tolerance, expected[i] + tolerance);
    }

    [Fact]
    public void MoreThanTwoChannelsKeepTheFirstTwo()
    {
        (float[] samples, _, int channels) = AudioFileDecoder.Decode(Wav(1, 16, 4, 0.5f, 0.25f));
        Assert.Equal(2, channels);
        Assert.Equal(4, samples.Length);
        // Index 2 is the second frame's first channel; had the extra channels been kept, it would
        // be -0.5 from the first frame.
        Assert.InRange(samples[2], 0.2499f, 0.2501f);
        Assert.InRange(samples[3], -0.2501f, -0.2499f);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { (byte)'<', (byte)'h', (byte)'t', (byte)'m', (byte)'l', (byte)'>' })]
    public void WhatIsNoSoundFileIsRefused(byte[] file)
        => Assert.Throws<InvalidDataException>(() => AudioFileDecoder.Decode(file));

    [Fact]
    public void AnUnknownWavEncodingIsRefused()
        => Assert.Throws<InvalidDataException>(() => AudioFileDecoder.Decode(Wav(2, 16, 1, 0.5f)));
}
