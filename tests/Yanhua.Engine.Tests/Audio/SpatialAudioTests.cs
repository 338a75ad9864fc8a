/*
 * Places sources around the listener, lets the mixer run a frame and reads the resulting gain and
 * pan from the voice. Most cases go through PlayAt, which fixes the rolloff range at 1 to 500 so
 * that the expected gains can be worked out by hand. Later tests move, destroy or replace the
 * listener and step again, because a voice takes up such changes only as frames pass.
 */
using System.Numerics;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Tests.Audio;

/// <summary>3D sources fade with distance and pan to the side they are on, as heard from the listener.</summary>
public class SpatialAudioTests : AudioTestScene
{
    /// <summary>
    /// Returns the last voice in the mixer's list, so a test may call this repeatedly and still
    /// read the newest sound. The step comes before the return so that gain and pan reflect a
    /// processed frame.
    /// </summary>
    private AudioVoice PlayAt(Vector3 position, float blend = 1f, AudioRolloffMode mode = AudioRolloffMode.Logarithmic)
    {
        AudioSource s = Source(Clip(2f), position);
        s.spatialBlend = blend;
        s.rolloffMode = mode;
        s.minDistance = 1f;
        s.maxDistance = 500f;
        s.Play();
        Step(1);
        return Mixer.Voices[^1];
    }

    /// <summary>
    /// The gain is 1 / distance with the distance held between 1 and 500: 0.5 counts as 1, and 2000
    /// counts as 500, giving 0.002 and not silence.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(10f, 0.1f)]
    [InlineData(250f, 0.004f)]
    [InlineData(2000f, 0.002f)]
    public void LogarithmicRolloffFallsAsOneOverDistanceUntilMaxDistance(float distance, float gain)
        => Assert.Equal(gain, PlayAt(new Vector3(0, 0, distance)).Gain, 4);

    /// <summary>
    /// The gain is (500 - distance) / 499, held between 0 and 1: at 250.5 that is 249.5 / 499 =
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(250.5f, 0.5f)]
    [InlineData(500f, 0f)]
    [InlineData(900f, 0f)]
    public void LinearRolloffReachesSilenceAtMaxDistance(float distance, float gain)
        => Assert.Equal(gain, PlayAt(new Vector3(0, 0, distance), mode: AudioRolloffMode.Linear).Gain, 3);

    [Fact]
    public void SpatialBlendMixesThe2DAnd3DGains()
    {
        Assert.Equal(1f, PlayAt(new Vector3(0, 0, 10), blend: 0f).Gain, 4);
        // Halfway between the 2D gain of 1 and the 3D gain of 0.1 at distance 10 lies 0.55.
        Assert.Equal(0.55f, PlayAt(new Vector3(0, 0, 10), blend: 0.5f).Gain, 4);
    }

    /// <summary>
    /// The side is x divided by the horizontal distance: for (-3, -30) that is -3 / 30.15 =
    /// -0.0995. A source behind pans like one in front.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 1f)]
    [InlineData(-10f, 0f, -1f)]
    [InlineData(0f, 10f, 0f)]
    [InlineData(10f, 10f, 0.7071f)]
    [InlineData(-3f, -30f, -0.0995f)]
    public void APannedSourceLeansToTheSideItIsOn(float x, float z, float side)
        => Assert.Equal(side * AudioMixer.SpatialPanWidth, PlayAt(new Vector3(x, 0, z)).Pan, 3);

    [Fact]
    public void PanFollowsTheListenerWhenItTurns()
    {
        AudioVoice v = PlayAt(new Vector3(10, 0, 0));
        Assert.True(v.Pan > 0.8f);
        Listener.transform.rotation = Rotation.Euler(0, 180, 0);
        Step(1);
        Assert.True(v.Pan < -0.8f, $"pan {v.Pan}");
        // Still turned round, the listener now has the source 10 units towards negative x, which
        // is its right. The distance of 10 also explains the gain of 0.1.
        Listener.transform.position = new Vector3(20, 0, 0);
        Step(1);
        Assert.True(v.Pan > 0.8f, $"pan {v.Pan}");
        Assert.Equal(0.1f, v.Gain, 4);
    }

    [Fact]
    public void A2DSourceUsesItsOwnStereoPan()
    {
        AudioSource s = Source(Clip(1f), new Vector3(50, 0, 0));
        s.panStereo = -0.4f;
        s.Play();
        Step(1);
        Assert.Equal(-0.4f, Mixer.Voices[0].Pan, 4);
        Assert.Equal(1f, Mixer.Voices[0].Gain, 4);
    }

    [Fact]
    public void WithoutAListenerSpatialSoundsPlayAsPlain2D()
    {
        EngineObject.DestroyImmediate(Listener.gameObject);
        AudioVoice v = PlayAt(new Vector3(100, 0, 0));
        Assert.Null(Mixer.Listener);
        Assert.Equal(1f, v.Gain, 4);
        Assert.Equal(0f, v.Pan);
    }

    [Fact]
    public void TheMostRecentlyEnabledListenerIsTheOneHeard()
    {
        var second = new GameObject("other camera");
        second.transform.position = new Vector3(0, 0, 9);
        var ears = second.AddComponent<AudioListener>();
        // The source is 1 unit from the second listener and 10 from the first, so the gain alone
        // tells which one is heard.
        AudioVoice v = PlayAt(new Vector3(0, 0, 10));
        Assert.Same(ears, Mixer.Listener);
        Assert.Equal(1f, v.Gain, 4);
        second.SetActive(false);
        Step(1);
        Assert.Same(Listener, Mixer.Listener);
        Assert.Equal(0.1f, v.Gain, 4);
    }
}
