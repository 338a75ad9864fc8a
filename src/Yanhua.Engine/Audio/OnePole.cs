/*
 * Smooths a stream one sample at a time; Low and High both advance the same stored output, so give
 * each sample to only one of them.
 */
namespace Yanhua.Engine.Audio;

/// <summary>A one-pole low-pass (and, by difference, high-pass) filter: 6 dB per octave.</summary>
internal struct OnePole
{
    private float a;
    private float y;

    public OnePole(float cutoff, int sampleRate = SoundSynth.SampleRate)
    {
        a = 0f;
        y = 0f;
        SetCutoff(cutoff, sampleRate);
    }

    /// <summary>
    /// The clamp keeps a between 0 and 1; 900 Hz at 44100 gives about 0.88.
    /// </summary>
    public void SetCutoff(float cutoff, int sampleRate = SoundSynth.SampleRate)
        => a = MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoff, 1f, sampleRate * 0.49f) / sampleRate);

    public float Low(float x) => y = x + (y - x) * a;

    public float High(float x) => x - Low(x);
}
