using System.Numerics;
using Yanhua.Engine.Audio;

namespace Yanhua.Engine.Tests.Audio;

/// <summary>A far burst is heard after it is seen, by the speed of sound, and duller; only hearing waits.</summary>
public class SoundTravelTests : AudioTestScene
{
    private const float Frame = 1f / 90f;

    private static AudioClip Noise(float seconds)
    {
        var rng = new Random(7);
        var samples = new float[(int)(seconds * 44100)];
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)(rng.NextDouble() * 2 - 1) * 0.5f;
        return AudioClip.Create("noise", samples, 44100);
    }

    // Seconds from the play call to the frame in which the device is told to start the voice.
    private double HeardAfter(Vector3 position, bool travel)
    {
        var device = new RecordingAudioDevice();
        Mixer.Device = device;
        Mixer.SoundTravel = travel;
        AudioSource s = Source(Noise(1f), position);
        s.spatialBlend = 0.8f;
        s.Play();
        Assert.True(s.isPlaying, "the source plays from the call on, whatever the ears hear");
        for (int frame = 1; frame <= 200; frame++)
        {
            Step(1, Frame);
            if (device.Calls.Any(c => c.StartsWith("start"))) return (frame - 1) * Frame;
        }
        return double.PositiveInfinity;
    }

    [Theory]
    [InlineData(100f, true, 100f / 343f)]
    [InlineData(100f, false, 0.0)]
    [InlineData(343f, true, 1.0)]
    [InlineData(20f, true, 20f / 343f)]
    public void AFarSoundStartsAfterItsTravelTimeAndAtOnceWithTravelOff(float distance, bool travel, double expected)
        => Assert.InRange(HeardAfter(new Vector3(0, 0, distance), travel), expected - Frame, expected + Frame);

    [Fact]
    public void A2DSoundIsNeverDelayed()
    {
        var device = new RecordingAudioDevice();
        Mixer.Device = device;
        AudioSource s = Source(Noise(1f), new Vector3(0, 0, 200));
        s.spatialBlend = 0f;
        s.Play();
        Step(1, Frame);
        Assert.Contains(device.Calls, c => c.StartsWith("start noise"));
    }

    [Theory]
    [InlineData(5f, float.PositiveInfinity)]
    [InlineData(30f, 8200f)]
    [InlineData(100f, 4000f)]
    [InlineData(300f, 2070f)]
    public void AirLowersTheHighsMoreTheFurtherASoundTravels(float distance, float cutoff)
    {
        float got = AirAbsorption.Cutoff(distance);
        if (float.IsPositiveInfinity(cutoff)) Assert.True(float.IsPositiveInfinity(got));
        else Assert.InRange(got, cutoff * 0.95f, cutoff * 1.05f);
    }

    [Fact]
    public void TheFarCopyIsDullerAndMadeOncePerBand()
    {
        AudioClip clip = Noise(0.5f);
        Assert.Same(clip, AirAbsorption.Heard(clip, 10f));
        AudioClip far = AirAbsorption.Heard(clip, 200f);
        Assert.Same(far, AirAbsorption.Heard(clip, 205f));
        Assert.Equal(clip.samples, far.samples);

        // White noise keeps its energy in the highs; the copy heard 200 m away loses most of it.
        Assert.True(HighEnergy(far) < 0.2 * HighEnergy(clip), $"{HighEnergy(far)} vs {HighEnergy(clip)}");
        Assert.True(HighEnergy(AirAbsorption.Heard(clip, 400f)) < HighEnergy(far));
    }

    [Fact]
    public void TheVoiceOfAFarSourcePlaysTheDullerCopy()
    {
        AudioSource s = Source(Noise(1f), new Vector3(0, 0, 150));
        s.spatialBlend = 1f;
        s.Play();
        Assert.NotSame(s.clip, Mixer.Voices[^1].Clip);
        Assert.Same(AirAbsorption.Heard(s.clip, 150f), Mixer.Voices[^1].Clip);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(100f)]
    [InlineData(300f)]
    public void AToneAtTheBandsCutoffComesThroughThreeDecibelsDown(float distance)
    {
        float hz = AirAbsorption.BandCutoff(AirAbsorption.Band(distance));
        var tone = new float[44100];
        for (int i = 0; i < tone.Length; i++) tone[i] = 0.5f * MathF.Sin(2f * MathF.PI * hz * i / 44100f);
        AudioClip clip = AudioClip.Create("tone", tone, 44100);
        ReadOnlySpan<float> heard = AirAbsorption.Heard(clip, distance).Data;
        // Past the first tenth of a second, once the filter has settled.
        double a = 0, b = 0;
        for (int i = 4410; i < tone.Length; i++)
        {
            a += tone[i] * tone[i];
            b += heard[i] * heard[i];
        }
        // 0.71 is 3 dB; the one-pole stages drift a little high near 8 kHz.
        Assert.InRange(Math.Sqrt(b / a), 0.66, 0.8);
    }

    // Energy of the sample-to-sample differences: a crude high-pass, enough to tell bright from dull.
    private static double HighEnergy(AudioClip clip)
    {
        ReadOnlySpan<float> d = clip.Data;
        double sum = 0;
        for (int i = 1; i < d.Length; i++) sum += (d[i] - d[i - 1]) * (d[i] - d[i - 1]);
        return sum;
    }
}
