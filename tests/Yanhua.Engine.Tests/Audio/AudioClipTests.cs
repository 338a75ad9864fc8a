/*
 * Checks that AudioClip.Create keeps its own copy of the samples and that lengths and offsets
 * count frames, one sample per channel.
 */
using Yanhua.Engine.Audio;

namespace Yanhua.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void AClipKnowsItsLengthAndHandsOutCopiesOfItsSamples()
    {
        var samples = new float[88200];
        samples[44100] = 0.25f;
        AudioClip clip = AudioClip.Create("two seconds", samples, 44100);
        samples[44100] = 1f;
        Assert.Equal(2f, clip.length);
        Assert.Equal(88200, clip.samples);
        Assert.Equal(44100, clip.frequency);
        Assert.Equal(1, clip.channels);
        var buffer = new float[4];
        // Reading from frame 44099 puts the marked sample at index 1, still 0.25 although the
        // source array has since been set to 1.
        Assert.True(clip.GetData(buffer, 44099));
        Assert.Equal(new[] { 0f, 0.25f, 0f, 0f }, buffer);
        Assert.False(clip.GetData(buffer, 88201));
    }

    [Fact]
    public void StereoClipsCountFramesNotSamples()
    {
        AudioClip clip = AudioClip.Create("stereo", new float[44100 * 2], 44100, channels: 2);
        Assert.Equal(44100, clip.samples);
        Assert.Equal(1f, clip.length);
        // Three samples cannot be split into whole stereo frames.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", new float[3], 44100, channels: 2));
    }
}
