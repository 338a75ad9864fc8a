/*
 * Splits an input stream into low, band and high outputs, one sample at a time. Set derives the
 * coefficients and leaves the running state alone, so the cutoff may move between samples. Process
 * advances that state and overwrites the three outputs, which callers read after each call.
 */
namespace Yanhua.Engine.Audio;

/// <summary>
/// A 12 dB-per-octave state-variable filter (trapezoidal form), stable while its cutoff sweeps:
/// the synthesiser's main tool for shaping noise.
/// </summary>
internal struct StateVariableFilter
{
    private float ic1, ic2;
    private float a1, a2, a3, k;

    public float LowPass, BandPass, HighPass;

    public StateVariableFilter(float cutoff, float q)
    {
        ic1 = ic2 = 0f;
        a1 = a2 = a3 = k = 0f;
        LowPass = BandPass = HighPass = 0f;
        Set(cutoff, q);
    }

    public void Set(float cutoff, float q)
    {
        // The upper clamp keeps the tangent's argument at 0.45 pi or less, short of its pole at
        // pi/2.
        float fc = Math.Clamp(cutoff, 10f, SoundSynth.SampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / SoundSynth.SampleRate);
        k = 1f / Math.Max(0.05f, q);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public void Process(float x)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        LowPass = v2;
        BandPass = v1;
        HighPass = x - k * v1 - v2;
    }
}
