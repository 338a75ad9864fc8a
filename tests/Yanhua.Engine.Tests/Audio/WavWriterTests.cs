/*
 * Checks the WAV output at two levels: the exact header fields and sample values of a tiny clip,
 * then the name, count and size of the files written for the whole sound bank. The second test
 * cleans up after itself unless an environment variable names a folder to keep.
 */
using System.Buffers.Binary;
using Yanhua.Engine.Audio;

namespace Yanhua.Engine.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void AClipIsWrittenAsPlain16BitPcm()
    {
        AudioClip clip = AudioClip.Create("ramp", new[] { 0f, 0.5f, -0.5f, 1f, -1f, 2f }, 22050);
        byte[] wav = WavWriter.ToBytes(clip);
        ReadOnlySpan<byte> b = wav;
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the 8 bytes of the tag and the size field itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b[4..]));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        // Format tag 1 means uncompressed PCM; the next field is the channel count, also 1.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[22..]));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b[24..]));
        // Bytes per second: 22050 samples of 2 bytes each.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(b[28..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b[34..]));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(b[40..]));
        var samples = new short[6];
        // Samples follow the 44-byte header. The scale is 32767 both ways, so -1 becomes -32767,
        // and 0.5 gives 16383.5, rounded to 16384.
        for (int i = 0; i < 6; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b[(44 + 2 * i)..]);
        // Out-of-range input is clamped when the clip is made, so 2 is written as full scale.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767 }, samples);
    }

    [Fact]
    public void EverySoundCanBeDumpedForListening()
    {
        // Set YANHUA_SOUND_DUMP to a folder to keep the files (for example /tmp/yanhua-sounds, then `sox x.wav -n stat`).
        string folder = Environment.GetEnvironmentVariable("YANHUA_SOUND_DUMP");
        bool keep = !string.IsNullOrEmpty(folder);
        if (!keep) folder = Path.Combine(Path.GetTempPath(), "yanhua-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Music is written only when the files are kept, and the expected count follows the
            // same flag.
            IReadOnlyList<string> files = SoundBank.WriteAll(folder, includeMusic: keep);
            Assert.Equal(SoundSynth.EffectNames.Count + (keep ? SoundSynth.MusicNames.Count : 0), files.Count);
            foreach (string file in files)
            {
                AudioClip clip = SoundBank.Get(Path.GetFileNameWithoutExtension(file));
                Assert.Equal(44 + clip.samples * 2, new FileInfo(file).Length);
            }
        }
        finally
        {
            // Only the temporary folder is deleted; one chosen by the user stays, even when an
            // assertion fails.
            if (!keep) Directory.Delete(folder, recursive: true);
        }
    }
}
